namespace Stuntyard.Game.Cameras;

/// <summary>The chase camera's views, in the order the camera button cycles them from the default.</summary>
public enum AllCams
{
    defaultCamera = 0,
    closeCamera = 1,
    driverCamera = 2,
}

namespace Stuntyard.Game.Cameras;

/// <summary>The anchor points a car offers the chase camera and the HUD's world-space canvas.</summary>
internal sealed class Vorlan_Camera_Config : Component
{
    public Transform? defaultCamPoint;
    public Transform? camPanner;
    public Transform? internalCamPoint;
    public Transform? canvas3DPoint;
    public Vector3 camPosOffset;
}

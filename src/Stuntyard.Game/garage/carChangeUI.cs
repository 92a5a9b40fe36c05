using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Garage;

/// <summary>The car statistics panel of the main menu and the upgrade screen.</summary>
public sealed class carChangeUI
{
    public SceneObject? accelerationBar;
    public SceneObject? topSpeedBar;
    public SceneObject? brakingBar;
    public Text? carName;
    public Text? accelerationAmt;
    public Text? topSpeedAmt;
    public Text? brakeAmt;
    public float maxAcceleration = 1f;
    public float maxTopSpeed = 1f;
    public float maxBreaking = 1f;
}

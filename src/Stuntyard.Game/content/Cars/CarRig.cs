using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// The parts of a built car that the game wires up: materials the garage recolours, the camera and HUD anchors,
/// the light and sound holders. Filled by <see cref="CarBuilder"/>.
/// </summary>
internal sealed partial class CarRig : Component
{
    public int CarIndex { get; internal set; }

    public VehicleController Vehicle { get; internal set; } = null!;

    public Material BodyMaterial { get; internal set; } = null!;

    public Material GlassMaterial { get; internal set; } = null!;

    public Material RimMaterial { get; internal set; } = null!;

    public Material BrakeLightMaterial { get; internal set; } = null!;

    /// <summary>Behind and above the car: the chase camera sits back from it and looks at it.</summary>
    public Transform CameraPoint { get; internal set; } = null!;

    /// <summary>Pivot the orbiting camera follows.</summary>
    public Transform CameraPanner { get; internal set; } = null!;

    /// <summary>The driver's eyes.</summary>
    public Transform DriverCameraPoint { get; internal set; } = null!;

    /// <summary>Where the HUD's world-space canvas rides.</summary>
    public Transform CanvasPoint { get; internal set; } = null!;

    /// <summary>Parent of the brake-light glows.</summary>
    public SceneObject BrakeLights { get; internal set; } = null!;

    /// <summary>Parent of the light trails.</summary>
    public SceneObject TrailLights { get; internal set; } = null!;

    /// <summary>"All Audio Sources": the car keeps its sounds under this object.</summary>
    public SceneObject AudioSources { get; internal set; } = null!;

    /// <summary>
    /// Per wheel (front left, front right, rear left, rear right) the parent of its rim models "Rim 0".."Rim 9"
    /// (<see cref="CarRims.DesignCount"/>, in design order); one is shown at a time. They turn with the wheel.
    /// </summary>
    public SceneObject[] Rims { get; internal set; } = [];

    private float _glow = -1f;

    /// <summary>The tail lights glow up with the brake pedal (the game's light effects come on top).</summary>
    protected override void OnUpdate()
    {
        if (BrakeLightMaterial == null || Vehicle == null)
        {
            return;
        }

        var glow = MathF.Round(Vehicle.BrakeInput * 20f) / 20f;
        if (glow != _glow)
        {
            _glow = glow;
            BrakeLightMaterial.EmissionColor = new Color(0.35f + (0.65f * glow), 0.02f, 0.02f);
        }
    }
}

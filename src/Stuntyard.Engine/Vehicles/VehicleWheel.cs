using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Vehicles;

/// <summary>
/// One ray-cast wheel: where it hangs on the car, its suspension and camber, and what it touched in the last
/// physics step. The controller owns the simulation; the game sets <see cref="SuspensionTravel"/> and
/// <see cref="Camber"/> (the garage stance) and reads the contact.
/// </summary>
public sealed class VehicleWheel
{
    private const float MinTravel = 0.04f;
    private float _travel;
    private float _camber;

    internal VehicleWheel(string name, Vector3 mount, bool front, bool left, float radius, float width, float travel, float camber)
    {
        Name = name;
        Mount = mount;
        IsFront = front;
        IsLeft = left;
        Radius = radius;
        Width = width;
        SuspensionTravel = travel;
        Camber = camber;
        SpringLength = RestLength;
    }

    /// <summary>"Wheel FL", "Wheel FR", "Wheel RL" or "Wheel RR".</summary>
    public string Name { get; }

    /// <summary>Top of the suspension in car space (relative to the centre of mass).</summary>
    public Vector3 Mount { get; }

    /// <summary>True on the front axle.</summary>
    public bool IsFront { get; }

    /// <summary>True on the left side.</summary>
    public bool IsLeft { get; }

    /// <summary>Metres.</summary>
    public float Radius { get; }

    /// <summary>Metres.</summary>
    public float Width { get; }

    /// <summary>True for the front wheels, which steer.</summary>
    public bool IsSteered => IsFront;

    /// <summary>True when the engine drives this wheel.</summary>
    public bool IsDriven { get; internal set; }

    /// <summary>Spring length at full droop, metres (0.04 or more). The springs stiffen as it shortens, so the
    /// car always sags the same share of it: a longer travel lifts the car, a shorter one lowers it.</summary>
    public float SuspensionTravel
    {
        get => _travel;
        set => _travel = float.IsFinite(value) ? Math.Max(MinTravel, value) : _travel;
    }

    /// <summary>Camber in degrees; positive leans the top of the wheel in towards the body.</summary>
    public float Camber
    {
        get => _camber;
        set => _camber = float.IsFinite(value) ? Math.Clamp(value, -45f, 45f) : _camber;
    }

    /// <summary>The wheel's scene object: the controller places it (suspension, steering, camber).</summary>
    public Transform? Visual { get; set; }

    /// <summary>The part of the wheel that spins (rim and tyre), a child of <see cref="Visual"/>.</summary>
    public Transform? SpinVisual { get; set; }

    // Contact and state of the last physics step.
    /// <summary>True while the wheel touches the ground.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Where it touches the ground (default while in the air).</summary>
    public WheelHit Hit { get; internal set; }

    /// <summary>Current spring length, metres (0 at full bump, <see cref="SuspensionTravel"/> at full droop).</summary>
    public float SpringLength { get; internal set; }

    /// <summary>Spring length with the car at rest on level ground.</summary>
    public float RestLength => _travel * (1f - SagShare);

    /// <summary>Compression as a share of the travel, 0 at full droop.</summary>
    public float Compression => 1f - (SpringLength / _travel);

    /// <summary>Normal load on the tyre, N.</summary>
    public float Load { get; internal set; }

    /// <summary>Steering angle of this wheel, degrees (positive to the right).</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Slip angle, degrees.</summary>
    public float SlipAngle { get; internal set; }

    /// <summary>Drive demand over grip; above 1 the wheel spins.</summary>
    public float SpinRatio { get; internal set; }

    /// <summary>True while the tyre slides beyond its grip.</summary>
    public bool IsSliding { get; internal set; }

    /// <summary>Wheel spin, rad/s (positive rolling forward).</summary>
    public float AngularVelocity { get; internal set; }

    /// <summary>Roll angle of the rim, degrees 0..360.</summary>
    public float SpinAngle { get; internal set; }

    internal float SagShare { get; set; } = 0.45f;

    internal float LastSpringLength { get; set; }

    // Scratch of the current step.
    internal Vector3 MountWorld;
    internal float SpringRate;
    internal float CornerMass;
    internal float Deflection;
    internal float ClosingSpeed;
    internal float TyreLoad;

    /// <summary>Puts the wheel's model in its rest pose for the current travel and camber now, without waiting
    /// for the next physics step (the garage shows a stance change at once).</summary>
    public void Realign()
    {
        SpringLength = RestLength;
        LastSpringLength = SpringLength;
        ApplyVisual();
    }

    internal void ApplyVisual()
    {
        if (Visual != null)
        {
            Visual.LocalPosition = Mount - new Vector3(0f, SpringLength, 0f);
            var camber = (IsLeft ? -_camber : _camber) * (MathF.PI / 180f);
            Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, camber);
        }

        if (SpinVisual != null)
        {
            SpinVisual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle * (MathF.PI / 180f));
        }
    }
}

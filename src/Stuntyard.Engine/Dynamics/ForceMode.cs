namespace Stuntyard.Engine.Dynamics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> and its siblings read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in N·m), applied over the next physics step.</summary>
    Force,

    /// <summary>An acceleration in m/s² (rad/s² for torque), applied over the next physics step whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse in N·s (N·m·s for torque), changing the velocity at once.</summary>
    Impulse,

    /// <summary>A velocity change in m/s (rad/s for torque), at once whatever the mass.</summary>
    VelocityChange,
}

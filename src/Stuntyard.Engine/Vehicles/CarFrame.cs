/*
 * Freezes a body's state in an immutable snapshot, deriving its world axes once so later point
 * conversions share one pose.
 */
using System.Numerics;

namespace Stuntyard.Engine.Vehicles;

/// <summary>The car's pose and motion at the start of a step; every force of the step is worked out from it.</summary>
internal readonly struct CarFrame
{
    public CarFrame(Vector3 origin, Vector3 centerOfMass, Quaternion rotation, Vector3 velocity, Vector3 angularVelocity)
    {
        Origin = origin;
        CenterOfMass = centerOfMass;
        Rotation = rotation;
        Velocity = velocity;
        AngularVelocity = angularVelocity;
        // These axes are unit length only if the rotation is normalised.
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
    }

    public Vector3 Origin { get; }

    public Vector3 CenterOfMass { get; }

    public Quaternion Rotation { get; }

    public Vector3 Velocity { get; }

    public Vector3 AngularVelocity { get; }

    public Vector3 Up { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    /// <summary>
    /// Local points are measured from Origin, not CenterOfMass.
    /// </summary>
    public Vector3 ToWorld(Vector3 local) => Origin + Vector3.Transform(local, Rotation);

    /// <summary>
    /// Velocity must be the centre of mass's, where the lever arm starts: yawing at 2 rad/s, a
    /// point 1.3 m ahead gains 2.6 m/s along Right.
    /// </summary>
    public Vector3 PointVelocity(Vector3 world) => Velocity + Vector3.Cross(AngularVelocity, world - CenterOfMass);
}

namespace Stuntyard.Game.Race;

/// <summary>Where a recorded car was at one physics step, and what its wheels and brake light showed.</summary>
public struct GhostPose
{
    /// <summary>The car body's origin (its centre of mass), world space.</summary>
    public Vector3 Position;

    public Quaternion Rotation;

    /// <summary>Roll angle of each rim in degrees, front left, front right, rear left, rear right; not wrapped.</summary>
    public Vector4 WheelSpin;

    /// <summary>How far each wheel hangs below its mount (its spring length) in metres, in the same order.</summary>
    public Vector4 WheelDrop;

    /// <summary>Steering angle of each wheel in degrees, in the same order.</summary>
    public Vector4 WheelSteer;

    /// <summary>Brake pedal 0..1: the tail lights glow with it.</summary>
    public float Brake;
}

using System.Numerics;
using Stuntyard.Engine.Mathematics;

namespace Stuntyard.Engine.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Body lean of the chassis model per m/s² of acceleration, degrees; the rigid body itself stays flat.</summary>
    private const float LeanPerAcceleration = 0.35f;
    private const float MaxLean = 4f;

    private Vector3 _lastVelocity;
    private bool _hasLastVelocity;
    private float _leanRoll;
    private float _leanPitch;

    /// <inheritdoc/>
    protected internal override void OnLateUpdate()
    {
        foreach (var w in _wheels)
        {
            w.ApplyVisual();
        }

        if (Chassis != null)
        {
            Chassis.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _leanRoll * Mathf.Deg2Rad)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _leanPitch * Mathf.Deg2Rad);
        }
    }

    /// <summary>
    /// The model leans out of corners and dips under braking by the acceleration of the last step, eased, because
    /// a stiffly sprung ray-cast car otherwise looks as if it ran on rails.
    /// </summary>
    private void TrackBodyLean(in CarFrame frame, float dt)
    {
        var accel = _hasLastVelocity && GroundedWheels > 0 ? (frame.Velocity - _lastVelocity) / dt : Vector3.Zero;
        _lastVelocity = frame.Velocity;
        _hasLastVelocity = true;
        var roll = Math.Clamp(Vector3.Dot(accel, frame.Right) * LeanPerAcceleration, -MaxLean, MaxLean);
        var pitch = Math.Clamp(-Vector3.Dot(accel, frame.Forward) * LeanPerAcceleration, -MaxLean, MaxLean);
        var blend = Math.Min(1f, dt * 6f);
        _leanRoll += (roll - _leanRoll) * blend;
        _leanPitch += (pitch - _leanPitch) * blend;
    }
}

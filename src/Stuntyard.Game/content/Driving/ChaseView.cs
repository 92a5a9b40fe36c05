using Stuntyard.Game.Cameras;

namespace Stuntyard.Game.Content.Driving;

/// <summary>
/// A plain chase view for the driving scene: behind and above the car the chase camera is bound to, turning
/// with the car's heading (not its pitch or roll, so jumps and spins stay watchable), eased so it never jerks.
/// </summary>
public sealed class ChaseView : Component
{
    public Vorlan_Camera? chase;
    public float distance = 7.5f;
    public float height = 2.8f;
    public float lookAhead = 3f;

    /// <summary>How quickly the view catches up, per second.</summary>
    public float follow = 5f;

    public float turn = 3.5f;

    private float _yaw;
    private Vector3 _position;
    private bool _placed;

    /// <summary>Jumps straight to the place behind the car.</summary>
    public void Snap() => _placed = false;

    protected override void OnLateUpdate()
    {
        var target = chase != null ? chase.targetT : null;
        if (target == null)
        {
            return;
        }

        Vector3 carPos;
        Quaternion carRot;
        if (chase!.targetRigid is { } body)
        {
            // Follow the pose the car is drawn at, between physics steps, or the view judders.
            body.GetInterpolatedPose(GameHost.Required.Time.InterpolationFactor, out carPos, out carRot);
        }
        else
        {
            carPos = target.Position;
            carRot = target.Rotation;
        }

        var fwd = Vector3.Transform(Vector3.UnitZ, carRot);
        var flat = new Vector2(fwd.X, fwd.Z);
        var carYaw = flat.LengthSquared() > 1e-4f ? MathF.Atan2(flat.X, flat.Y) * Mathf.Rad2Deg : _yaw;
        var dt = Time.UnscaledDeltaTime;
        if (!_placed)
        {
            _yaw = carYaw;
        }
        else
        {
            var d = Euler.Wrap360(carYaw - _yaw);
            if (d > 180f)
            {
                d -= 360f;
            }

            _yaw += d * (1f - MathF.Exp(-turn * dt));
        }

        var a = _yaw * Mathf.Deg2Rad;
        var back = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
        var wanted = carPos - (back * distance) + new Vector3(0f, height, 0f);
        _position = _placed ? Vector3.Lerp(_position, wanted, 1f - MathF.Exp(-follow * dt)) : wanted;
        _placed = true;

        // Never sink below the car's level by much: the view rides over crests and out of pits.
        _position.Y = MathF.Max(_position.Y, carPos.Y + 1f);
        Transform.Position = _position;
        Transform.LookAt(carPos + (back * lookAhead) + new Vector3(0f, 1f, 0f));
    }
}

using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Autopilot;

/// <summary>
/// Drives a car along a line of points: steers at a point a speed-dependent distance ahead (pure pursuit),
/// holds the speed each point asks for, braking in time for slower points ahead, kicks the tail out with the
/// handbrake where the line asks for a slide, and stops on a last point of speed 0. Allocates nothing.
/// </summary>
public sealed class LineFollower
{
    private const float Brake = 6.5f;
    private const float Horizon = 220f;

    // Handbrake pulses that start and renew a slide: short pulls with rests between, above walking pace.
    private const float KickLength = 0.25f;
    private const float KickRest = 0.45f;
    private const float KickMinSpeed = 9f;

    private PathPoint[] _line = [];
    private float[] _along = [];
    private int _index;
    private bool _kicking;
    private float _kickTimer;

    /// <summary>Start again from the first point when the last is passed (free-roam cruising).</summary>
    public bool Loop { get; set; }

    public int Index => _index;

    public int Count => _line.Length;

    /// <summary>Distance along the line of the car's place, as last measured.</summary>
    public float Progress { get; private set; }

    public float Length => _along.Length > 0 ? _along[^1] : 0f;

    /// <summary>True once the car stands still on the last point of a line that ends at speed 0.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Metres the car was off the line at the last step (sideways and in height).</summary>
    public float Offset { get; private set; }

    public float HeightOffset { get; private set; }

    public void SetLine(IReadOnlyList<PathPoint> line)
    {
        _line = new PathPoint[line.Count];
        _along = new float[line.Count];
        for (var i = 0; i < line.Count; i++)
        {
            _line[i] = line[i];
            _along[i] = i == 0 ? 0f : _along[i - 1] + Vector3.Distance(line[i - 1].Position, line[i].Position);
        }

        _index = 0;
        Stopped = false;
        _kicking = false;
    }

    /// <summary>
    /// Distance along the line of its first point near <paramref name="position"/> beyond <paramref name="after"/>
    /// metres (a line may pass a place twice; triggers come in driving order).
    /// </summary>
    public float AlongOf(Vector3 position, float after = -1f)
    {
        var best = float.MaxValue;
        var along = 0f;
        for (var i = 0; i + 1 < _line.Length; i++)
        {
            var d = DistanceToSegment(position, i, out var t);
            var at = _along[i] + (t * (_along[i + 1] - _along[i]));
            if (at <= after)
            {
                continue;
            }

            if (d < best - 0.01f)
            {
                best = d;
                along = at;
            }

            if (best < 3f && d > 40f)
            {
                break;
            }
        }

        return along;
    }

    /// <summary>Finds the car's place on the whole line again (after a reset moved it).</summary>
    public void Relocate(Vector3 position)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < _line.Length; i++)
        {
            var d = DistanceToSegment(position, i, out _);
            if (d < best)
            {
                best = d;
                _index = i;
            }
        }

        Stopped = false;
    }

    public void Drive(VehicleController car, ref VehicleControls c, float dt)
    {
        if (_line.Length < 2)
        {
            c.Handbrake = 1f;
            return;
        }

        var t = car.Transform;
        var pos = t.Position;
        Advance(pos);
        var speed = car.SpeedKmh / 3.6f;
        var tuning = car.Tuning;

        // Steering: aim at a point ahead, farther the faster the car goes.
        var look = Math.Clamp(5f + (0.55f * speed), 7f, 38f);
        var target = PointAt(Progress + look);
        var to = target - pos;
        var fwd = t.Forward;
        var right = t.Right;
        var x = Vector3.Dot(to, right);
        var z = Vector3.Dot(to, fwd);
        var alpha = MathF.Atan2(x, z);
        var wheel = MathF.Atan2(2f * tuning.Wheelbase * MathF.Sin(alpha), MathF.Max(look, 1f)) * Mathf.Rad2Deg;
        var f = Math.Clamp(car.SpeedKmh / tuning.SteerFalloffKmh, 0f, 1f);
        var lockAngle = tuning.MaxSteerAngle + ((tuning.HighSpeedSteerAngle - tuning.MaxSteerAngle) * f * (2f - f));
        c.Steer = Math.Clamp(wheel / MathF.Max(lockAngle, 1f), -1f, 1f);
        if (MathF.Abs(alpha) > 1.9f)
        {
            // Facing away: full lock towards the line, slowly.
            c.Steer = alpha > 0f ? 1f : -1f;
        }

        var wanted = TargetSpeed() / 3.6f;
        var end = _line[^1];
        var last = !Loop && _index >= _line.Length - 2;
        var toEnd = Vector3.Distance(pos, end.Position);
        if (last && end.SpeedKmh <= 0.01f && (toEnd < 4f || Progress >= Length - 0.5f))
        {
            // Park on the last point: brake to walking pace, then hold the handbrake (a held brake would reverse).
            c.Gas = 0f;
            c.Brake = speed > 1f ? 1f : 0f;
            c.Handbrake = speed <= 1f ? 1f : 0f;
            Stopped = speed < 0.5f;
            return;
        }

        Stopped = false;
        if (car.GroundedWheels == 0)
        {
            // In the air: hold the pedals off and let the steering line the car up for the landing.
            c.Gas = 0f;
            c.Brake = 0f;
            return;
        }

        var error = wanted - speed;
        if (error > 0f)
        {
            c.Gas = Math.Clamp(error / 2.5f, 0.2f, 1f);
        }
        else if (error < -1.2f)
        {
            c.Brake = Math.Clamp(-error / 4f, 0.1f, 1f);
        }
        else
        {
            c.Gas = 0.15f;
        }

        if (MathF.Abs(alpha) > 1.2f)
        {
            c.Gas = MathF.Min(c.Gas, 0.4f);
        }

        Slide(car, ref c, dt, speed, wanted, lockAngle, target);
    }

    /// <summary>The line's point at distance <paramref name="s"/> (wrapping on a loop, held at the ends otherwise).</summary>
    public Vector3 PointAt(float s)
    {
        var len = Length;
        if (Loop && len > 0f)
        {
            s %= len;
            if (s < 0f)
            {
                s += len;
            }
        }
        else if (s > len && _line.Length >= 2)
        {
            // Past the end the line runs on straight, so the car drives through the last point instead of circling it.
            var a = _line[^2].Position;
            var b = _line[^1].Position;
            var dir = b - a;
            var l = dir.Length();
            return l > 1e-4f ? b + (dir * ((s - len) / l)) : b;
        }
        else
        {
            s = MathF.Max(s, 0f);
        }

        var i = Array.BinarySearch(_along, s);
        if (i < 0)
        {
            i = ~i - 1;
        }

        i = Math.Clamp(i, 0, _line.Length - 2);
        var seg = _along[i + 1] - _along[i];
        var k = seg > 1e-5f ? (s - _along[i]) / seg : 0f;
        return Vector3.Lerp(_line[i].Position, _line[i + 1].Position, k);
    }

    /// <summary>The slowest speed the line asks for within braking reach, as a speed to have now (km/h).</summary>
    private float TargetSpeed()
    {
        var v = _line[Math.Min(_index + 1, _line.Length - 1)].SpeedKmh / 3.6f;
        var best = v;
        var n = _line.Length;
        for (var k = 1; k < n; k++)
        {
            var j = _index + k;
            if (j >= n)
            {
                if (!Loop)
                {
                    break;
                }

                j -= n;
            }

            var ahead = _along[j] - Progress;
            if (ahead < 0f)
            {
                ahead += Length;
            }

            if (ahead > Horizon)
            {
                break;
            }

            var vj = _line[j].SpeedKmh / 3.6f;
            var reach = MathF.Sqrt((vj * vj) + (2f * Brake * MathF.Max(0f, ahead - 2f)));
            best = MathF.Min(best, reach);
        }

        return best * 3.6f;
    }

    /// <summary>
    /// Through a bend flagged for sliding: the handbrake swings the tail out whenever the slide angle drops
    /// below what counts as a drift, the front wheels point along the car's path (opposite lock) plus the
    /// turn towards the line, and the throttle holds the slide without running wide.
    /// </summary>
    private void Slide(VehicleController car, ref VehicleControls c, float dt, float speed, float wanted, float lockAngle, Vector3 target)
    {
        var next = _line[Math.Min(_index + 1, _line.Length - 1)];
        var sliding = next.Slide && speed > 8f && car.GroundedWheels >= 3;
        if (!sliding)
        {
            _kicking = false;
            return;
        }

        var beta = car.DriftAngle;
        var slip = MathF.Abs(beta);
        _kickTimer -= dt;
        if (_kicking && (slip > 22f || _kickTimer <= 0f))
        {
            _kicking = false;
            _kickTimer = KickRest;
        }
        else if (!_kicking && slip < 13f && _kickTimer <= 0f && speed > KickMinSpeed)
        {
            _kicking = true;
            _kickTimer = KickLength;
        }

        // Aim from the direction of travel, not the nose: in a slide the two differ by the slide angle.
        var t = car.Transform;
        var heading = MathF.Atan2(Vector3.Dot(t.Forward, Vector3.UnitX), Vector3.Dot(t.Forward, Vector3.UnitZ));
        var travel = heading + (beta * Mathf.Deg2Rad);
        var to = target - t.Position;
        var bearing = MathF.Atan2(to.X, to.Z) - travel;
        bearing = MathF.Atan2(MathF.Sin(bearing), MathF.Cos(bearing));
        var wheel = beta + (bearing * Mathf.Rad2Deg * 1.2f);
        c.Steer = Math.Clamp(wheel / MathF.Max(lockAngle, 1f), -1f, 1f);
        c.Brake = 0f;
        c.Handbrake = _kicking ? 1f : 0f;
        c.Gas = speed > wanted + 3f ? 0.3f : slip > 35f ? 0.5f : 1f;
    }

    private void Advance(Vector3 pos)
    {
        // Move on while the car is past the current segment, and skip ahead when a later one is clearly nearer
        // (a landing beyond a checkpoint, a shortcut across a bend).
        var n = _line.Length;
        var bestD = DistanceToSegment(pos, _index, out var bestT);
        var best = _index;
        var from = MathF.Max(Progress, _along[_index]);
        for (var k = 1; k <= 16; k++)
        {
            var i = _index + k;
            if (i >= n - 1)
            {
                if (!Loop)
                {
                    break;
                }

                i -= n - 1;
            }

            if (_along[i] - from > 45f)
            {
                break;
            }

            // The next segment takes over as soon as it is as near; one further on must be clearly nearer, or a
            // line crossing itself (a lap round a cone island) would skip the lap.
            var d = DistanceToSegment(pos, i, out var tt);
            var margin = k == 1 ? 0f : 2f;
            if (d < bestD - margin)
            {
                bestD = d;
                best = i;
                bestT = tt;
            }
        }

        _index = best;
        if (!Loop && _index >= n - 1)
        {
            _index = n - 2;
        }

        var a = _line[_index].Position;
        var b = _line[_index + 1].Position;
        var p = Vector3.Lerp(a, b, bestT);
        Offset = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(pos.X, pos.Z));
        HeightOffset = pos.Y - p.Y;
        Progress = _along[_index] + (bestT * (_along[_index + 1] - _along[_index]));
    }

    private float DistanceToSegment(Vector3 p, int i, out float t)
    {
        var a = new Vector2(_line[i].Position.X, _line[i].Position.Z);
        var b = new Vector2(_line[i + 1].Position.X, _line[i + 1].Position.Z);
        var q = new Vector2(p.X, p.Z);
        var ab = b - a;
        var len2 = ab.LengthSquared();
        t = len2 > 1e-8f ? Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f) : 0f;

        // Height counts too, so a deck is not mistaken for the ground under it.
        var flat = Vector2.Distance(q, a + (ab * t));
        var y = _line[i].Position.Y + ((_line[i + 1].Position.Y - _line[i].Position.Y) * t);
        return flat + (MathF.Abs(p.Y - y - 0.5f) * 0.5f);
    }
}

namespace Stuntyard.Game.Race;

/// <summary>
/// A recorded run's poses, one per physics step, kept quantised in one column per channel: positions to 1/128 m
/// (4 mm at most off), quaternion parts to 1/2048 (0.06 degrees at most), rim angles to 1/256 turn (the eye cannot
/// follow a spinning rim closer, and they cost the most), wheel drops to 1/128 m, steering to 1/16 degree, the
/// brake pedal to 1/20.
/// The recorder fills it and the player reads it back, so what is raced is exactly what would be stored.
/// </summary>
internal sealed class GhostSamples
{
    public const int Channels = 20;

    /// <summary>Five minutes at 50 steps a second: a run of any usual length never grows the columns.</summary>
    public const int InitialCapacity = 15000;

    /// <summary>Half an hour at 50 steps a second; a longer run is not kept.</summary>
    public const int MaxCount = 90000;

    private const float PositionScale = 128f;
    private const float RotationScale = 2048f;
    private const int SpinUnitsPerTurn = 256;
    private const float DropScale = 128f;
    private const float SteerScale = 16f;
    private const float BrakeScale = 20f;
    private const int Rotation = 3;
    private const int Spin = 7;
    private const int Drop = 11;
    private const int Steer = 15;
    private const int Brake = 19;

    private readonly int[][] _columns = new int[Channels][];
    private readonly int[] _last = new int[Channels];

    public GhostSamples()
    {
        for (var c = 0; c < Channels; c++)
        {
            _columns[c] = new int[InitialCapacity];
        }
    }

    public int Count { get; private set; }

    /// <summary>How many earlier values predict the next one in channel <paramref name="channel"/>: two
    /// (steady motion) for position, rotation, rim angles and wheel drops, one (steady value) for steering and brake.</summary>
    public static int PredictionOrder(int channel) => channel < Steer ? 2 : 1;

    public int[] Column(int channel) => _columns[channel];

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="count"/> samples and takes them as filled (decoding writes the columns).</summary>
    public void Resize(int count)
    {
        Grow(count);
        Count = count;
    }

    /// <summary>Appends a pose; false once <see cref="MaxCount"/> samples are held.</summary>
    public bool Add(in GhostPose pose)
    {
        if (Count >= MaxCount)
        {
            return false;
        }

        Grow(Count + 1);
        var i = Count;
        Put(0, i, pose.Position.X * PositionScale);
        Put(1, i, pose.Position.Y * PositionScale);
        Put(2, i, pose.Position.Z * PositionScale);

        // q and -q are the same turn: keep the sign that stays near the last sample, so the parts change smoothly.
        var q = pose.Rotation;
        if (i > 0 && (q.X * _last[Rotation]) + (q.Y * _last[Rotation + 1]) + (q.Z * _last[Rotation + 2]) + (q.W * _last[Rotation + 3]) < 0f)
        {
            q = -q;
        }

        Put(Rotation, i, q.X * RotationScale);
        Put(Rotation + 1, i, q.Y * RotationScale);
        Put(Rotation + 2, i, q.Z * RotationScale);
        Put(Rotation + 3, i, q.W * RotationScale);
        PutSpin(0, i, pose.WheelSpin.X);
        PutSpin(1, i, pose.WheelSpin.Y);
        PutSpin(2, i, pose.WheelSpin.Z);
        PutSpin(3, i, pose.WheelSpin.W);
        Put(Drop, i, pose.WheelDrop.X * DropScale);
        Put(Drop + 1, i, pose.WheelDrop.Y * DropScale);
        Put(Drop + 2, i, pose.WheelDrop.Z * DropScale);
        Put(Drop + 3, i, pose.WheelDrop.W * DropScale);
        Put(Steer, i, pose.WheelSteer.X * SteerScale);
        Put(Steer + 1, i, pose.WheelSteer.Y * SteerScale);
        Put(Steer + 2, i, pose.WheelSteer.Z * SteerScale);
        Put(Steer + 3, i, pose.WheelSteer.W * SteerScale);
        Put(Brake, i, Math.Clamp(pose.Brake, 0f, 1f) * BrakeScale);
        Count = i + 1;
        return true;
    }

    /// <summary>The pose at <paramref name="at"/> samples from the start (fractions interpolate; held at both ends).</summary>
    public void Read(float at, out GhostPose pose)
    {
        pose = default;
        if (Count == 0)
        {
            pose.Rotation = Quaternion.Identity;
            return;
        }

        var last = Count - 1;
        var s = float.IsFinite(at) ? Math.Clamp(at, 0f, last) : 0f;
        var i = Math.Min((int)s, last);
        var j = Math.Min(i + 1, last);
        var f = s - i;
        pose.Position = new Vector3(Lerp(0, i, j, f), Lerp(1, i, j, f), Lerp(2, i, j, f)) / PositionScale;
        var a = RotationAt(i);
        var b = RotationAt(j);
        pose.Rotation = Quaternion.Normalize(Quaternion.Lerp(a, b, f));
        pose.WheelSpin = new Vector4(SpinAt(0, i, j, f), SpinAt(1, i, j, f), SpinAt(2, i, j, f), SpinAt(3, i, j, f));
        pose.WheelDrop = new Vector4(Lerp(Drop, i, j, f), Lerp(Drop + 1, i, j, f), Lerp(Drop + 2, i, j, f), Lerp(Drop + 3, i, j, f)) / DropScale;
        pose.WheelSteer = new Vector4(Lerp(Steer, i, j, f), Lerp(Steer + 1, i, j, f), Lerp(Steer + 2, i, j, f), Lerp(Steer + 3, i, j, f)) / SteerScale;
        pose.Brake = Lerp(Brake, i, j, f) / BrakeScale;
    }

    private void Put(int channel, int i, float value)
    {
        var q = (int)MathF.Round(Math.Clamp(value, -1e9f, 1e9f));
        _columns[channel][i] = q;
        _last[channel] = q;
    }

    /// <summary>
    /// Rim angles are stored unwrapped: of all the turns the measured angle could mean, take the one nearest to
    /// where the last two samples lead, so a wheel spinning half a turn or more per step still turns forwards.
    /// </summary>
    private void PutSpin(int wheel, int i, float degrees)
    {
        var column = _columns[Spin + wheel];
        var raw = (int)MathF.Round(degrees / 360f * SpinUnitsPerTurn);
        var q = raw;
        if (i > 0)
        {
            var predicted = i > 1 ? (2 * column[i - 1]) - column[i - 2] : column[i - 1];
            var off = ((raw - predicted) % SpinUnitsPerTurn + SpinUnitsPerTurn + (SpinUnitsPerTurn / 2)) % SpinUnitsPerTurn - (SpinUnitsPerTurn / 2);
            q = predicted + off;
        }

        column[i] = q;
        _last[Spin + wheel] = q;
    }

    private float Lerp(int channel, int i, int j, float f)
    {
        var c = _columns[channel];
        return c[i] + ((c[j] - c[i]) * f);
    }

    private Quaternion RotationAt(int i) => new(
        _columns[Rotation][i] / RotationScale,
        _columns[Rotation + 1][i] / RotationScale,
        _columns[Rotation + 2][i] / RotationScale,
        _columns[Rotation + 3][i] / RotationScale);

    private float SpinAt(int wheel, int i, int j, float f)
    {
        var c = _columns[Spin + wheel];

        // Whole turns dropped first: the unwrapped count grows past what a float holds to the degree.
        var within = (c[i] % SpinUnitsPerTurn) + ((c[j] - c[i]) * (double)f);
        var degrees = within / SpinUnitsPerTurn * 360.0 % 360.0;
        return (float)(degrees < 0 ? degrees + 360.0 : degrees);
    }

    private void Grow(int needed)
    {
        if (needed <= _columns[0].Length)
        {
            return;
        }

        var size = Math.Min(Math.Max(needed, _columns[0].Length * 2), MaxCount);
        for (var c = 0; c < Channels; c++)
        {
            Array.Resize(ref _columns[c], size);
        }
    }
}

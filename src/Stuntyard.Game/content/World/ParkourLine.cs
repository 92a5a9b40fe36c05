namespace Stuntyard.Game.Content.World;

/// <summary>
/// Lays out one parkour course as a chain of pieces heading north from its start: ramps up, decks (solid
/// platforms), jumps off kickers over open gaps, and the finish deck. It writes the solids, a checkpoint on
/// every deck the car reaches, the finish trigger and the driving line with the speed each jump needs.
/// </summary>
internal sealed class ParkourLine
{
    private const float Gravity = 9.81f;

    /// <summary>Distance past a gap the car aims to touch down.</summary>
    private const float LandingAim = 7f;

    private readonly Course _course;
    private readonly List<Solid> _solids;
    private float _x;
    private float _z;
    private float _h;
    private float _pendingCheckpoint = -1f;
    private float _lastSpeed = 45f;

    public ParkourLine(Course course, List<Solid> solids, float width)
    {
        _course = course;
        _solids = solids;
        Width = width;
        _x = course.Start.Position.X;
        _z = course.Start.Position.Z;
        AddPoint(course.Start.Position with { Y = 0f }, 35f);
    }

    public float Width { get; }

    /// <summary>Scales every jump's launch speed (the car loses a little on the kicker); tuned by test runs.</summary>
    public static float LaunchSpeedScale { get; } = 1.06f;

    public ParkourLine Run(float length, float speedKmh = 40f)
    {
        _z += length;
        AddPoint(new Vector3(_x, _h, _z), speedKmh);
        return this;
    }

    /// <summary>A slope from the current height up by <paramref name="rise"/>, on a block when it starts above the ground.</summary>
    public ParkourLine RampUp(float length, float rise, float speedKmh = 45f)
    {
        if (_h > 0f)
        {
            Add(SolidShape.Block, new Vector3(_x, 0f, _z + (length * 0.5f)), new Vector3(Width, _h, length), SolidStyle.Concrete);
        }

        Add(SolidShape.Ramp, new Vector3(_x, _h, _z + (length * 0.5f)), new Vector3(Width, rise, length), SolidStyle.StuntYellow);
        AddPoint(new Vector3(_x, _h, _z), speedKmh);
        _h += rise;
        _z += length;
        AddPoint(new Vector3(_x, _h, _z), speedKmh);
        _pendingCheckpoint = 6f;
        return this;
    }

    /// <summary>A platform at the current height; a checkpoint goes on it when it is reached by a jump or a ramp.</summary>
    public ParkourLine Deck(float length, float speedKmh = 0f)
    {
        if (speedKmh <= 0f)
        {
            speedKmh = _lastSpeed;
        }

        Add(SolidShape.Block, new Vector3(_x, 0f, _z + (length * 0.5f)), new Vector3(Width, _h, length), SolidStyle.Concrete);
        if (_pendingCheckpoint >= 0f)
        {
            var at = MathF.Min(_pendingCheckpoint, length * 0.6f);
            _course.Checkpoints.Add(new Gate(new Vector3(_x, _h, _z + at), 0f, new Vector3(Width + 1f, 5f, 3f)));
            _pendingCheckpoint = -1f;
        }

        AddPoint(new Vector3(_x, _h, _z + 2f), speedKmh);
        _z += length;
        return this;
    }

    /// <summary>
    /// A kicker on the end of the deck just laid, then an open gap of <paramref name="gap"/> metres; the next
    /// deck starts <paramref name="dh"/> higher and <paramref name="dx"/> to the side.
    /// </summary>
    public ParkourLine Jump(float gap, float angle, float rise, float dh = 0f, float dx = 0f)
    {
        var kicker = Solid.MakeKicker(Vector3.Zero, 0f, Width, angle, rise, SolidStyle.StuntRed);
        var foot = _z - kicker.Length;
        _solids.Add(kicker with { Base = new Vector3(_x, _h, foot + (kicker.Length * 0.5f)) });

        var speed = LaunchSpeed(gap + LandingAim, angle, rise - dh) * LaunchSpeedScale * 3.6f;
        if (foot - 12f > _course.Line[^1].Position.Z + 1f)
        {
            AddPoint(new Vector3(_x, _h, foot - 12f), speed);
        }

        AddPoint(new Vector3(_x, _h, foot), speed);
        AddPoint(new Vector3(_x, _h + rise, _z), speed);
        _z += gap;
        _h += dh;
        _x += dx;
        _pendingCheckpoint = LandingAim + 5f;
        return this;
    }

    /// <summary>The finish deck: the car must come to a stop on it.</summary>
    public void Finish(float length)
    {
        Add(SolidShape.Block, new Vector3(_x, 0f, _z + (length * 0.5f)), new Vector3(Width, _h, length), SolidStyle.Finish);
        AddPoint(new Vector3(_x, _h, _z + 4f), 30f);
        AddPoint(new Vector3(_x, _h, _z + (length * 0.55f)), 0f);
        _course.Finish = new Gate(new Vector3(_x, _h, _z + (length * 0.5f)), 0f, new Vector3(Width, 4f, length));
        _z += length;
    }

    /// <summary>
    /// Launch speed in m/s that carries a point from a lip of angle <paramref name="angleDeg"/> a horizontal
    /// <paramref name="distance"/> to a landing <paramref name="drop"/> metres below the lip.
    /// </summary>
    public static float LaunchSpeed(float distance, float angleDeg, float drop)
    {
        var a = angleDeg * Heading.DegToRad;
        var cos = MathF.Cos(a);
        return MathF.Sqrt(Gravity * distance * distance / (2f * cos * cos * ((distance * MathF.Tan(a)) + drop)));
    }

    private void Add(SolidShape shape, Vector3 baseCentre, Vector3 size, SolidStyle style)
    {
        if (size.Y > 0.01f)
        {
            _solids.Add(new Solid(shape, baseCentre, 0f, size, style));
        }
    }

    private void AddPoint(Vector3 p, float speedKmh)
    {
        _course.Line.Add(new PathPoint(p, speedKmh));
        _lastSpeed = speedKmh;
    }
}

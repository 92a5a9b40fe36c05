using Stuntyard.Game.Autopilot;

namespace Stuntyard.Game.Content.World;

/// <summary>
/// Lays out one parkour course as a chain of pieces heading north from its start: ramps up, decks (solid
/// platforms), jumps off ramps over open gaps, and the finish deck. It writes the solids, a checkpoint on
/// every deck the car reaches, the finish trigger and the driving line with the speed each jump needs.
/// </summary>
internal sealed class ParkourLine
{
    /// <summary>Distance past a gap the car aims to touch down.</summary>
    private const float LandingAim = 8f;

    private readonly Course _course;
    private readonly List<Solid> _solids;
    private float _x;
    private float _z;
    private float _h;
    private float _pendingCheckpoint = -1f;
    private float _lastSpeed = 45f;

    // What the car can reach on the deck just laid: the speed it comes onto the deck with and the run it gets.
    private float _entrySpeed;
    private float _deckRun;
    private bool _pendingLanding;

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

    /// <summary>Metres before a ramp's foot from which the line holds the jump's speed.</summary>
    private const float RunUp = 15f;

    // What the slowest car manages (the hatch): acceleration on a deck, top approach speed, speed kept on landing.
    private const float Acceleration = 2.4f;
    private const float MaxApproach = 82f / 3.6f;
    private const float LandingKeep = 0.66f;
    private const float MinGap = 6f;

    public ParkourLine Run(float length, float speedKmh = 60f)
    {
        _z += length;
        AddPoint(new Vector3(_x, _h, _z), speedKmh);
        return this;
    }

    /// <summary>A slope from the current height up by <paramref name="rise"/>, on a block when it starts above the ground.</summary>
    public ParkourLine RampUp(float length, float rise, float speedKmh = 60f)
    {
        if (_h > 0f)
        {
            Add(SolidShape.Block, new Vector3(_x, 0f, _z + (length * 0.5f)), new Vector3(Width, _h, length), SolidStyle.Concrete);
        }

        Add(SolidShape.Ramp, new Vector3(_x, _h, _z + (length * 0.5f)), new Vector3(Width, rise, length), SolidStyle.StuntYellow);
        AddPoint(new Vector3(_x, _h, _z), speedKmh);
        // A climb costs speed, the steeper the more (measured with the hatch: 7 degrees keeps 0.88, 19 keeps 0.68).
        var slope = MathF.Atan2(rise, length) / Heading.DegToRad;
        _entrySpeed = speedKmh / 3.6f * MathF.Max(0.5f, 1f - (0.017f * slope));
        _deckRun = 0f;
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
        _deckRun += length - (_pendingLanding ? LandingAim : 0f);
        _pendingLanding = false;
        _z += length;
        return this;
    }

    /// <summary>
    /// A straight ramp of <paramref name="angle"/> degrees and <paramref name="rise"/> metres on the end of the deck
    /// just laid, then an open gap of <paramref name="gap"/> metres; the next deck starts <paramref name="dh"/> higher
    /// and <paramref name="dx"/> to the side. The line asks for the speed that lands the car a few metres onto it.
    /// </summary>
    public ParkourLine Jump(float gap, float angle, float rise, float dh = 0f, float dx = 0f)
    {
        var length = rise / MathF.Tan(angle * Heading.DegToRad);
        var foot = _z - length;
        _solids.Add(new Solid(SolidShape.Ramp, new Vector3(_x, _h, foot + (length * 0.5f)), 0f, new Vector3(Width, rise, length), SolidStyle.StuntRed));

        // The gap shrinks to what the slowest car can clear from the run it gets on this deck.
        var reachable = MathF.Min(MaxApproach, MathF.Sqrt((_entrySpeed * _entrySpeed) + (2f * Acceleration * MathF.Max(0f, _deckRun - length))));
        var lip = Flight.LipSpeedFor(gap + LandingAim, angle, rise - dh);
        while (gap > MinGap && Flight.ApproachSpeed(lip, angle, rise) > reachable)
        {
            gap -= 0.5f;
            lip = Flight.LipSpeedFor(gap + LandingAim, angle, rise - dh);
        }

        var speed = Flight.ApproachSpeed(lip, angle, rise) * 3.6f;
        JumpSpeeds.Add(speed);
        Gaps.Add(gap);
        _entrySpeed = lip * LandingKeep;
        _deckRun = 0f;
        _pendingLanding = true;
        if (foot - RunUp > _course.Line[^1].Position.Z + 1f)
        {
            AddPoint(new Vector3(_x, _h, foot - RunUp), speed);
        }

        AddPoint(new Vector3(_x, _h, foot), speed);
        AddPoint(new Vector3(_x, _h + rise, _z), speed);
        _z += gap;
        _h += dh;
        _x += dx;
        _pendingCheckpoint = LandingAim + 5f;
        return this;
    }

    /// <summary>The approach speed (km/h) of each jump, in order.</summary>
    public List<float> JumpSpeeds { get; } = new();

    /// <summary>The gap of each jump as built (shortened where the run-up is too short for the one asked for).</summary>
    public List<float> Gaps { get; } = new();

    /// <summary>The finish deck: the car must come to a stop on it.</summary>
    public void Finish(float length)
    {
        Add(SolidShape.Block, new Vector3(_x, 0f, _z + (length * 0.5f)), new Vector3(Width, _h, length), SolidStyle.Finish);
        AddPoint(new Vector3(_x, _h, _z + 4f), 30f);
        AddPoint(new Vector3(_x, _h, _z + (length * 0.55f)), 0f);
        _course.Finish = new Gate(new Vector3(_x, _h, _z + (length * 0.5f)), 0f, new Vector3(Width, 4f, length));
        _z += length;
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

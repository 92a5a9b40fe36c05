namespace Stuntyard.Engine.Vehicles;

/// <summary>
/// An automatic gearbox. Gear -1 is reverse, 0 neutral, 1..<see cref="GearCount"/> the forward gears. The
/// ratios (engine turns per wheel turn, final drive included) follow from the top speed: the top gear
/// reaches it just below the rev limit, first gear runs out at a set share of it, and the gears between
/// are spaced evenly on a log scale. The automatic decides on road speed, not on the driven wheels' spin, and
/// after one of its own shifts it waits a moment before changing back, so it never hunts.
/// </summary>
internal sealed class Gearbox
{
    private const float RpmPerRadPerSecond = 30f / MathF.PI;
    private float[] _ratios = [];
    private float _shiftTimer;
    private float _holdTimer;
    private bool _neutral;

    public int GearCount => _ratios.Length;

    /// <summary>-1 reverse, 0 neutral, 1 and up forward.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>Neutral holds the gear at 0 (the engine revs freely and drives nothing) until cleared.</summary>
    public bool IsNeutral
    {
        get => _neutral;
        set
        {
            _neutral = value;
            if (value)
            {
                Gear = 0;
            }
        }
    }

    /// <summary>True while a shift cuts the drive.</summary>
    public bool IsShifting => _shiftTimer > 0f;

    public float ShiftTime { get; set; } = 0.15f;

    /// <summary>Seconds after an automatic shift during which the box will not change the other way.</summary>
    public float HoldTime { get; set; } = 1f;

    /// <summary>+1 after an automatic upshift, -1 after a downshift, 0 once the hold has run out.</summary>
    private int _lastShift;

    /// <summary>Engine speed at which the box changes up, rpm.</summary>
    public float UpshiftRpm { get; private set; }

    /// <summary>Engine speed at which the box changes down, rpm.</summary>
    public float DownshiftRpm { get; private set; }

    /// <summary>Ratio of the engaged gear; 0 in neutral.</summary>
    public float Ratio => RatioOf(Gear);

    public float RatioOf(int gear) => gear switch
    {
        > 0 when gear <= _ratios.Length => _ratios[gear - 1],
        < 0 when _ratios.Length > 0 => _ratios[0],
        _ => 0f,
    };

    /// <summary>Works out the ratios again (after the top speed or the wheels change).</summary>
    public void Rebuild(float maxSpeedKmh, float maxRpm, float wheelRadius, int gearCount, float firstGearShare)
    {
        if (gearCount < 1 || !(maxSpeedKmh > 0f) || !(maxRpm > 0f) || !(wheelRadius > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(gearCount), "A gearbox needs a gear, a top speed, a rev limit and a wheel size.");
        }

        if (_ratios.Length != gearCount)
        {
            _ratios = new float[gearCount];
        }

        var top = maxSpeedKmh / 3.6f;
        var topRatio = 0.9f * maxRpm / RpmPerRadPerSecond / (top / wheelRadius);
        var firstRatio = maxRpm / RpmPerRadPerSecond / (Math.Clamp(firstGearShare, 0.05f, 1f) * top / wheelRadius);
        firstRatio = Math.Max(firstRatio, topRatio);
        for (var i = 0; i < gearCount; i++)
        {
            var t = gearCount == 1 ? 1f : i / (float)(gearCount - 1);
            _ratios[i] = firstRatio * MathF.Pow(topRatio / firstRatio, t);
        }

        UpshiftRpm = 0.92f * maxRpm;
        DownshiftRpm = 0.45f * maxRpm;
        Gear = Math.Clamp(Gear, -1, gearCount);
    }

    /// <summary>Engine speed, rpm, that a wheel turning at <paramref name="wheelOmega"/> rad/s gives in <paramref name="gear"/>.</summary>
    public float RpmAt(float wheelOmega, int gear) => MathF.Abs(wheelOmega) * RatioOf(gear) * RpmPerRadPerSecond;

    public void ShiftUp()
    {
        if (_neutral)
        {
            return;
        }

        if (Gear < GearCount)
        {
            Gear = Gear < 0 ? 0 : Gear + 1;
            if (Gear > 1)
            {
                _shiftTimer = ShiftTime;
            }
        }
    }

    public void ShiftDown()
    {
        if (!_neutral && Gear > 1)
        {
            Gear--;
            _shiftTimer = ShiftTime;
        }
    }

    /// <summary>Engages reverse (the caller checks the car is nearly stopped).</summary>
    public void SelectReverse()
    {
        if (!_neutral)
        {
            Gear = -1;
        }
    }

    /// <summary>Engages first gear from reverse or neutral.</summary>
    public void SelectDrive()
    {
        if (!_neutral && Gear <= 0)
        {
            Gear = 1;
        }
    }

    /// <summary>
    /// One step of the automatic: counts down a running shift, then changes up at high revs under throttle
    /// and down at low revs. <paramref name="roadOmega"/> is the speed, rad/s, the driven wheels would turn at
    /// rolling without slip: deciding on spinning wheels would change up at a standstill, lose the wheelspin in
    /// the taller gear and change straight back down. <paramref name="grounded"/> is false while no driven wheel
    /// touches the ground.
    /// </summary>
    public void Step(float dt, float roadOmega, float throttle, bool grounded = true)
    {
        if (_holdTimer > 0f)
        {
            _holdTimer = Math.Max(0f, _holdTimer - dt);
            if (_holdTimer == 0f)
            {
                _lastShift = 0;
            }
        }

        if (_shiftTimer > 0f)
        {
            _shiftTimer = Math.Max(0f, _shiftTimer - dt);
            return;
        }

        // In the air the box holds its gear: the car lands in the gear it took off in.
        if (Gear < 1 || !grounded)
        {
            return;
        }

        var rpm = RpmAt(roadOmega, Gear);
        if (rpm > UpshiftRpm && Gear < GearCount && throttle > 0.05f && _lastShift >= 0)
        {
            Gear++;
            _shiftTimer = ShiftTime;
            Hold(1);
        }
        else if (Gear > 1 && rpm < DownshiftRpm && RpmAt(roadOmega, Gear - 1) < UpshiftRpm * 0.9f && _lastShift <= 0)
        {
            Gear--;
            _shiftTimer = throttle > 0.05f ? ShiftTime : 0f;
            Hold(-1);
        }
    }

    private void Hold(int direction)
    {
        _lastShift = direction;
        _holdTimer = HoldTime;
    }
}

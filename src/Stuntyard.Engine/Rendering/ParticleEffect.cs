using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>Ready-made looks for <see cref="ParticleEffect"/>; choosing one sets every parameter.</summary>
public enum ParticlePreset
{
    /// <summary>Hot streaks thrown out and falling (scraping metal); plays once per <see cref="ParticleEffect.Play"/>.</summary>
    Sparks,

    /// <summary>Rising flames turning to smoke; loops.</summary>
    Fire,

    /// <summary>Falling streaks in a wide box around the object; loops.</summary>
    Rain,

    /// <summary>A one-off burst of coloured bits (a purchase, a reward).</summary>
    Burst,

    /// <summary>Soft grey puffs that swell, drift up and thin out (tyre smoke); emitted with <see cref="ParticleEffect.EmitAt"/>.</summary>
    Smoke,
}

/// <summary>How each particle is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A soft dot facing the camera.</summary>
    Billboard,

    /// <summary>Stretched along its velocity (sparks, rain).</summary>
    Stretched,
}

/// <summary>One simulated particle, in world space.</summary>
public struct Particle
{
    /// <summary>World position, metres.</summary>
    public Vector3 Position;
    /// <summary>Metres per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since birth.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>Size now, metres.</summary>
    public float Size;
    /// <summary>Its own tint, times the effect's colour.</summary>
    public Color Tint;
}

/// <summary>
/// Simulated particles, stepped on the CPU once per frame after late update (game time, or real time with
/// <see cref="UseUnscaledTime"/>) and drawn as camera-facing quads. Storage is made once for
/// <see cref="MaxParticles"/>; nothing is allocated while it plays.
/// </summary>
public sealed partial class ParticleEffect : Component
{
    private Particle[] _particles = new Particle[256];
    private int _alive;
    private float _emitDebt;
    private float _playTime;
    private uint _rng = 0x9E3779B9u;
    private ParticlePreset _preset = ParticlePreset.Sparks;

    /// <summary>An effect with one-second particles and nothing emitted until played.</summary>
    public ParticleEffect()
    {
        ApplyPreset(_preset);
    }

    /// <summary>Sets every parameter to the preset's look (change single ones afterwards).</summary>
    public ParticlePreset Preset
    {
        get => _preset;
        set
        {
            _preset = value;
            ApplyPreset(value);
        }
    }

    /// <summary>Particles alive at most; older ones are not replaced while full.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value != _particles.Length)
            {
                Array.Resize(ref _particles, value);
                _alive = Math.Min(_alive, value);
            }
        }
    }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; }

    /// <summary>Keep emitting until stopped; otherwise emit for <see cref="Duration"/> seconds.</summary>
    public bool Looping { get; set; }

    /// <summary>Seconds the effect emits for each play.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>0..1: each particle's lifetime is shortened by up to this fraction.</summary>
    public float LifetimeVariance { get; set; }

    /// <summary>Start speed in metres per second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>How much a particle's speed may differ from the mean, m/s.</summary>
    public float SpeedVariance { get; set; }

    /// <summary>Emission direction in the object's space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>0 shoots along <see cref="Direction"/>, 1 in any direction of the half space around it, 2 in all directions.</summary>
    public float Spread { get; set; }

    /// <summary>Acceleration in world space, metres per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Full size of the box (object space, unscaled) particles start in; zero for a point.</summary>
    public Vector3 EmitterSize { get; set; }

    /// <summary>Size at birth, metres.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at death, metres.</summary>
    public float EndSize { get; set; } = 0.2f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Give each particle a random bright tint (confetti).</summary>
    public bool RandomTint { get; set; }

    /// <summary>How each particle is drawn.</summary>
    public ParticleShape Shape { get; set; }

    /// <summary>Metres of length per metre per second of speed, for <see cref="ParticleShape.Stretched"/>.</summary>
    public float StretchFactor { get; set; } = 0.05f;

    /// <summary>How the particles blend with what is behind them.</summary>
    public MaterialBlend Blend { get; set; } = MaterialBlend.Additive;

    /// <summary>Starts playing when enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Runs on real time, so it also plays while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Optional picture for each particle (a soft dot when null).</summary>
    public TextureBase? Texture { get; set; }

    /// <summary>True while the effect emits.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int AliveCount => _alive;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    /// <summary>Starts emitting (and throws <see cref="BurstCount"/> at once).</summary>
    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
        _emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            _alive = 0;
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as there is room for).</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        var world = RenderPose.WorldMatrix(Transform);
        var dir = Vector3.TransformNormal(Direction, world);
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        for (var i = 0; i < count && _alive < _particles.Length; i++)
        {
            ref var p = ref _particles[_alive++];
            var local = new Vector3(Signed() * 0.5f * EmitterSize.X, Signed() * 0.5f * EmitterSize.Y, Signed() * 0.5f * EmitterSize.Z);
            p.Position = Vector3.Transform(local, world);
            p.Velocity = SpreadDirection(dir) * MathF.Max(0f, Speed * (1f + (Signed() * SpeedVariance)));
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Lifetime * (1f - (Unit() * LifetimeVariance)));
            p.Size = 0.75f + (Unit() * 0.5f);
            p.Tint = RandomTint ? BrightTint() : Color.White;
        }
    }

    /// <summary>
    /// Emits <paramref name="count"/> particles at <paramref name="position"/> (world space, spread over
    /// <see cref="EmitterSize"/> along the world axes), each moving with <paramref name="velocity"/> plus its own
    /// push of <see cref="Speed"/> along the spread <see cref="Direction"/>. Whether or not the effect is playing.
    /// </summary>
    public void EmitAt(Vector3 position, Vector3 velocity, int count)
    {
        var dir = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        for (var i = 0; i < count && _alive < _particles.Length; i++)
        {
            ref var p = ref _particles[_alive++];
            p.Position = position + new Vector3(Signed() * 0.5f * EmitterSize.X, Signed() * 0.5f * EmitterSize.Y, Signed() * 0.5f * EmitterSize.Z);
            p.Velocity = velocity + (SpreadDirection(dir) * MathF.Max(0f, Speed * (1f + (Signed() * SpeedVariance))));
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Lifetime * (1f - (Unit() * LifetimeVariance)));
            p.Size = 0.75f + (Unit() * 0.5f);
            p.Tint = RandomTint ? BrightTint() : Color.White;
        }
    }

    /// <summary>Advances every particle by <paramref name="dt"/> seconds and emits new ones while playing.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var keep = MathF.Max(0f, 1f - (Drag * dt));
        for (var i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in; order does not matter for additive or soft particles.
                _particles[i] = _particles[--_alive];
                continue;
            }

            p.Velocity = (p.Velocity + (Gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (!IsPlaying)
        {
            return;
        }

        _playTime += dt;
        if (!Looping && _playTime > Duration)
        {
            IsPlaying = false;
            return;
        }

        _emitDebt += EmissionRate * dt;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
    }

    /// <summary>Colour of a particle at its age (start to end, fading in briefly), times its tint.</summary>
    public Color ColorOf(in Particle p)
    {
        var t = p.Age / p.Lifetime;
        var c = Color.Lerp(StartColor, EndColor, t) * p.Tint;
        return t < 0.05f ? c.WithAlpha(c.A * (t / 0.05f)) : c;
    }

    /// <summary>Full size in metres of a particle at its age.</summary>
    public float SizeOf(in Particle p) => (StartSize + ((EndSize - StartSize) * (p.Age / p.Lifetime))) * p.Size;

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        _rng ^= (uint)CreationOrder * 2654435761u;
        if (_rng == 0)
        {
            _rng = 1;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        RenderScene.Current.Particles.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        RenderScene.Current.Particles.Remove(this);
        Stop(true);
    }

    private Vector3 SpreadDirection(Vector3 dir)
    {
        if (Spread <= 0f)
        {
            return dir;
        }

        Vector3 r;
        do
        {
            r = new Vector3(Signed(), Signed(), Signed());
        }
        while (r.LengthSquared() > 1f || r.LengthSquared() < 1e-6f);

        r = Vector3.Normalize(r);
        if (Spread < 2f && Vector3.Dot(r, dir) < 0f)
        {
            r = -r;
        }

        var k = Math.Min(Spread, 1f);
        var v = Vector3.Lerp(dir, r, k);
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : dir;
    }

    private Color BrightTint()
    {
        var h = Unit() * 6f;
        var x = 1f - MathF.Abs((h % 2f) - 1f);
        return (int)h switch
        {
            0 => new Color(1f, x, 0.2f),
            1 => new Color(x, 1f, 0.2f),
            2 => new Color(0.2f, 1f, x),
            3 => new Color(0.2f, x, 1f),
            4 => new Color(x, 0.2f, 1f),
            _ => new Color(1f, 0.2f, x),
        };
    }

    // xorshift32: cheap, allocation-free, reproducible per effect.
    private float Unit()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }

    private float Signed() => (Unit() * 2f) - 1f;
}

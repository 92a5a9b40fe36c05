using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Audio;

/// <summary>
/// A car's sounds: engine loops under load and on the overrun, crossfaded by the gas, each made near idle and
/// high in the revs, crossfaded and pitched by the engine speed; the engine start, a tyre squeal that follows the drift and a crash on impacts. Every source sits
/// under the car's child "All Audio Sources", so hiding that child silences the car. Put it on the car root;
/// it follows the car's <see cref="VehicleController"/> when there is one.
/// </summary>
internal sealed class VehicleSounds : Component
{
    public const string HolderName = "All Audio Sources";

    /// <summary>The engine this car sounds like; without it the car has no engine loops.</summary>
    public EngineSounds? EngineClips;
    public AudioClip? SquealClip;
    public AudioClip? CrashClip;
    public VehicleController? Controller;
    public SceneObject? AllAudioSources;
    public AudioSource? EngineOnLoadLow;
    public AudioSource? EngineOnLoadHigh;
    public AudioSource? EngineOffLoadLow;
    public AudioSource? EngineOffLoadHigh;
    public AudioSource? EngineStart;
    public AudioSource? SkidSound;
    public AudioSource? CrashSound;

    /// <summary>Impacts slower than this (m/s) make no crash sound; at <see cref="CrashFullSpeed"/> it is at full level.</summary>
    public float CrashMinSpeed = 2.5f;
    public float CrashFullSpeed = 14f;

    /// <summary>What the sounds follow, read from the controller each frame when there is one: rpm, gas 0..1, drift 0..1, km/h.</summary>
    public float EngineRpm;
    public float MaxEngineRpm;
    public float IdleRpm;
    public float Gas;
    public float Drift;
    public float SpeedKmh;

    private EngineProfile? _profile;
    private Action<VehicleController, Collision>? _onCollided;
    private float _rpm;
    private float _gas;
    private float _squeal;
    private float _startFade = 1f;

    /// <summary>The engine speed the loops now sound at, in the profile's own rev range.</summary>
    public float SoundingRpm => _rpm;

    /// <summary>Plays the engine start; the running engine fades in as it settles.</summary>
    public void PlayEngineStart()
    {
        if (EngineStart == null)
        {
            return;
        }

        EngineStart.Play();
        _startFade = 0f;
    }

    /// <summary>A crash at <paramref name="speed"/> m/s closing speed; harder hits are louder and deeper.</summary>
    public void PlayCrash(float speed)
    {
        if (CrashSound == null || !(speed >= CrashMinSpeed))
        {
            return;
        }

        var level = Math.Clamp((speed - CrashMinSpeed) / Math.Max(0.01f, CrashFullSpeed - CrashMinSpeed), 0.25f, 1f);
        CrashSound.Gain = level;
        CrashSound.Pitch = 1.1f - (0.2f * level);
        CrashSound.Play();
    }

    protected override void OnCreate()
    {
        Controller ??= GetComponent<VehicleController>();
        AllAudioSources ??= SceneObject.Find(HolderName) ?? SceneObject.CreateChild(HolderName);
        if (EngineClips != null)
        {
            _profile = EngineClips.Profile;
            EngineOnLoadLow ??= AddSource("Engine On Load Low", EngineClips.OnLoadLow, loop: true);
            EngineOnLoadHigh ??= AddSource("Engine On Load High", EngineClips.OnLoadHigh, loop: true);
            EngineOffLoadLow ??= AddSource("Engine Off Load Low", EngineClips.OffLoadLow, loop: true);
            EngineOffLoadHigh ??= AddSource("Engine Off Load High", EngineClips.OffLoadHigh, loop: true);
            EngineStart ??= AddSource("Engine Start", EngineClips.Start, loop: false);
        }

        SkidSound ??= AddSource("Tyre Squeal", SquealClip, loop: true);
        CrashSound ??= AddSource("Crash", CrashClip, loop: false);
        SkidSound.Gain = 0f;
        _rpm = _profile?.IdleRpm ?? 0f;
        if (Controller != null)
        {
            IdleRpm = Controller.Tuning.IdleRpm;
            MaxEngineRpm = Controller.MaxEngineRpm;
        }
        else if (MaxEngineRpm <= IdleRpm && _profile != null)
        {
            IdleRpm = _profile.IdleRpm;
            MaxEngineRpm = _profile.RedlineRpm;
        }

        EngineRpm = IdleRpm;
        if (Controller != null)
        {
            _onCollided = OnCollided;
            Controller.Collided += _onCollided;
        }

        Drive(0f);
    }

    protected override void OnUpdate()
    {
        if (Controller != null && !Controller.IsDestroyed)
        {
            EngineRpm = Controller.EngineRpm;
            MaxEngineRpm = Controller.MaxEngineRpm;
            IdleRpm = Controller.Tuning.IdleRpm;
            Gas = Controller.GasInput;
            SpeedKmh = Controller.SpeedKmh;
            Drift = Controller.IsDrifting ? Math.Clamp(0.35f + (MathF.Abs(Controller.DriftAngle) / 40f), 0f, 1f) : 0f;
        }

        Drive(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (Controller != null && _onCollided != null)
        {
            Controller.Collided -= _onCollided;
            _onCollided = null;
        }
    }

    private void OnCollided(VehicleController car, Collision collision) => PlayCrash(collision.RelativeSpeed);

    /// <summary>Moves the smoothed engine and squeal levels on by <paramref name="dt"/> seconds and sets the sources.</summary>
    private void Drive(float dt)
    {
        if (_profile != null)
        {
            DriveEngine(_profile, dt);
        }

        var wantSqueal = Mathf.Clamp01(Drift) * Mathf.Clamp01(SpeedKmh / 25f);
        _squeal += (wantSqueal - _squeal) * Mathf.Clamp01(dt * (wantSqueal > _squeal ? 12f : 5f));
        if (SkidSound != null)
        {
            SkidSound.Gain = _squeal;
            SkidSound.Pitch = 0.9f + (0.2f * Mathf.Clamp01(SpeedKmh / 120f));
            if (_squeal > 0.002f && !SkidSound.IsPlaying)
            {
                if (SkidSound.IsPaused)
                {
                    SkidSound.UnPause();
                }
                else
                {
                    SkidSound.Play();
                }
            }
            else if (_squeal <= 0.002f && SkidSound.IsPlaying)
            {
                SkidSound.Pause();
            }
        }
    }

    private void DriveEngine(EngineProfile p, float dt)
    {
        // The controller's rev range mapped onto the profile's, so any car tuning sounds like this engine.
        var span = Math.Max(1f, MaxEngineRpm - IdleRpm);
        var r01 = Math.Clamp((EngineRpm - IdleRpm) / span, 0f, 1.05f);
        var target = p.IdleRpm + (r01 * (p.RedlineRpm - p.IdleRpm));

        // Rev changes glide over ~60 ms: the physics step is coarser than the ear.
        _rpm += (target - _rpm) * Mathf.Clamp01(dt * 16f);
        var g = Mathf.Clamp01(Gas);
        _gas += (g - _gas) * Mathf.Clamp01(dt * (g > _gas ? 10f : 6f));
        if (_startFade < 1f)
        {
            var elapsed = EngineStart != null && EngineStart.IsPlaying ? EngineStart.Time : 2f;
            _startFade = Mathf.Clamp01((elapsed - 1.1f) / 0.6f);
        }

        var rev = Mathf.Clamp01((_rpm - p.IdleRpm) / (p.RedlineRpm - p.IdleRpm));
        var high = p.HighBlend(_rpm);
        var lowMix = MathF.Cos(high * MathF.PI / 2f);
        var highMix = MathF.Sin(high * MathF.PI / 2f);
        var load = _startFade * (0.2f + (0.8f * MathF.Sin(_gas * MathF.PI / 2f))) * (0.55f + (0.45f * rev));
        var coast = _startFade * MathF.Cos(_gas * MathF.PI / 2f) * (0.5f + (0.4f * rev));
        SetLoop(EngineOnLoadLow, _rpm / p.LowRpm, load * lowMix);
        SetLoop(EngineOnLoadHigh, _rpm / p.HighRpm, load * highMix);
        SetLoop(EngineOffLoadLow, _rpm / p.LowRpm, coast * lowMix);
        SetLoop(EngineOffLoadHigh, _rpm / p.HighRpm, coast * highMix);
    }

    private static void SetLoop(AudioSource? source, float pitch, float gain)
    {
        if (source == null)
        {
            return;
        }

        source.Pitch = pitch;
        source.Gain = gain;
        if (!source.IsPlaying && source.Clip != null)
        {
            source.Play();
        }
    }

    private AudioSource AddSource(string name, AudioClip? clip, bool loop)
    {
        var source = AllAudioSources!.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}

using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.Sounds;

namespace Stuntyard.Game.Audio;

/// <summary>
/// A car's sounds: engine loops under load and on the overrun, crossfaded by the gas, each made near idle and
/// high in the revs, crossfaded and pitched by the engine speed; the engine start, a tyre squeal that follows the drift and a crash on impacts. Every source sits
/// under the car's child "All Audio Sources", so hiding that child silences the car. Put it on the car root;
/// it follows the car's <see cref="VehicleController"/> when there is one.
/// </summary>
public sealed class Vehicle_Sounds : Component
{
    public const string HolderName = "All Audio Sources";

    /// <summary>Garage car index whose engine this car has; -1 takes it from the car's rig.</summary>
    public int carIndex = -1;
    public VehicleController? theVC;
    public SceneObject? allAudioSources;
    public AudioSource? engineOnLoadLow;
    public AudioSource? engineOnLoadHigh;
    public AudioSource? engineOffLoadLow;
    public AudioSource? engineOffLoadHigh;
    public AudioSource? engineStart;
    public AudioSource? skidSound;
    public AudioSource? crashSound;

    /// <summary>Impacts slower than this (m/s) make no crash sound; at <see cref="crashFullSpeed"/> it is at full level.</summary>
    public float crashMinSpeed = 2.5f;
    public float crashFullSpeed = 14f;

    /// <summary>What the sounds follow, read from the controller each frame when there is one: rpm, gas 0..1, drift 0..1, km/h.</summary>
    public float engineRpm;
    public float maxEngineRpm;
    public float idleRpm;
    public float gas;
    public float drift;
    public float speedKmh;

    private EngineProfile _profile = EngineProfile.Cars[0];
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
        if (engineStart == null)
        {
            return;
        }

        engineStart.Play();
        _startFade = 0f;
    }

    /// <summary>A crash at <paramref name="speed"/> m/s closing speed; harder hits are louder and deeper.</summary>
    public void PlayCrash(float speed)
    {
        if (crashSound == null || !(speed >= crashMinSpeed))
        {
            return;
        }

        var level = Math.Clamp((speed - crashMinSpeed) / Math.Max(0.01f, crashFullSpeed - crashMinSpeed), 0.25f, 1f);
        crashSound.Gain = level;
        crashSound.Pitch = 1.1f - (0.2f * level);
        crashSound.Play();
    }

    protected override void OnCreate()
    {
        theVC ??= GetComponent<VehicleController>();
        if (carIndex < 0)
        {
            carIndex = GetComponent<CarRig>()?.CarIndex ?? 0;
        }

        var clips = GameSounds.Engine(carIndex);
        _profile = clips.Profile;
        allAudioSources ??= SceneObject.Find(HolderName) ?? SceneObject.CreateChild(HolderName);
        engineOnLoadLow ??= AddSource("Engine On Load Low", clips.OnLoadLow, loop: true);
        engineOnLoadHigh ??= AddSource("Engine On Load High", clips.OnLoadHigh, loop: true);
        engineOffLoadLow ??= AddSource("Engine Off Load Low", clips.OffLoadLow, loop: true);
        engineOffLoadHigh ??= AddSource("Engine Off Load High", clips.OffLoadHigh, loop: true);
        engineStart ??= AddSource("Engine Start", clips.Start, loop: false);
        skidSound ??= AddSource("Tyre Squeal", GameSounds.TyreSqueal, loop: true);
        crashSound ??= AddSource("Crash", GameSounds.Crash, loop: false);
        skidSound.Gain = 0f;
        _rpm = _profile.IdleRpm;
        if (theVC != null)
        {
            idleRpm = theVC.Tuning.IdleRpm;
            maxEngineRpm = theVC.MaxEngineRpm;
        }
        else if (maxEngineRpm <= idleRpm)
        {
            idleRpm = _profile.IdleRpm;
            maxEngineRpm = _profile.RedlineRpm;
        }

        engineRpm = idleRpm;
        if (theVC != null)
        {
            _onCollided = OnCollided;
            theVC.Collided += _onCollided;
        }

        Drive(0f);
    }

    protected override void OnUpdate()
    {
        if (theVC != null && !theVC.IsDestroyed)
        {
            engineRpm = theVC.EngineRpm;
            maxEngineRpm = theVC.MaxEngineRpm;
            idleRpm = theVC.Tuning.IdleRpm;
            gas = theVC.GasInput;
            speedKmh = theVC.SpeedKmh;
            drift = theVC.IsDrifting ? Math.Clamp(0.35f + (MathF.Abs(theVC.DriftAngle) / 40f), 0f, 1f) : 0f;
        }

        Drive(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (theVC != null && _onCollided != null)
        {
            theVC.Collided -= _onCollided;
            _onCollided = null;
        }
    }

    private void OnCollided(VehicleController car, Collision collision) => PlayCrash(collision.RelativeSpeed);

    /// <summary>Moves the smoothed engine and squeal levels on by <paramref name="dt"/> seconds and sets the sources.</summary>
    private void Drive(float dt)
    {
        // The controller's rev range mapped onto the profile's, so any car tuning sounds like this engine.
        var span = Math.Max(1f, maxEngineRpm - idleRpm);
        var r01 = Math.Clamp((engineRpm - idleRpm) / span, 0f, 1.05f);
        var target = _profile.IdleRpm + (r01 * (_profile.RedlineRpm - _profile.IdleRpm));

        // Rev changes glide over ~60 ms: the physics step is coarser than the ear.
        _rpm += (target - _rpm) * Mathf.Clamp01(dt * 16f);
        var g = Mathf.Clamp01(gas);
        _gas += (g - _gas) * Mathf.Clamp01(dt * (g > _gas ? 10f : 6f));
        var wantSqueal = Mathf.Clamp01(drift) * Mathf.Clamp01(speedKmh / 25f);
        _squeal += (wantSqueal - _squeal) * Mathf.Clamp01(dt * (wantSqueal > _squeal ? 12f : 5f));
        if (_startFade < 1f)
        {
            var elapsed = engineStart != null && engineStart.IsPlaying ? engineStart.Time : 2f;
            _startFade = Mathf.Clamp01((elapsed - 1.1f) / 0.6f);
        }

        var rev = Mathf.Clamp01((_rpm - _profile.IdleRpm) / (_profile.RedlineRpm - _profile.IdleRpm));
        var high = _profile.HighBlend(_rpm);
        var lowMix = MathF.Cos(high * MathF.PI / 2f);
        var highMix = MathF.Sin(high * MathF.PI / 2f);
        var load = _startFade * (0.2f + (0.8f * MathF.Sin(_gas * MathF.PI / 2f))) * (0.55f + (0.45f * rev));
        var coast = _startFade * MathF.Cos(_gas * MathF.PI / 2f) * (0.5f + (0.4f * rev));
        SetLoop(engineOnLoadLow, _rpm / _profile.LowRpm, load * lowMix);
        SetLoop(engineOnLoadHigh, _rpm / _profile.HighRpm, load * highMix);
        SetLoop(engineOffLoadLow, _rpm / _profile.LowRpm, coast * lowMix);
        SetLoop(engineOffLoadHigh, _rpm / _profile.HighRpm, coast * highMix);
        if (skidSound != null)
        {
            skidSound.Gain = _squeal;
            skidSound.Pitch = 0.9f + (0.2f * Mathf.Clamp01(speedKmh / 120f));
            if (_squeal > 0.002f && !skidSound.IsPlaying)
            {
                if (skidSound.IsPaused)
                {
                    skidSound.UnPause();
                }
                else
                {
                    skidSound.Play();
                }
            }
            else if (_squeal <= 0.002f && skidSound.IsPlaying)
            {
                skidSound.Pause();
            }
        }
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

    private AudioSource AddSource(string name, AudioClip clip, bool loop)
    {
        var source = allAudioSources!.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}

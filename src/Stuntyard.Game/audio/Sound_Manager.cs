using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Audio;

/// <summary>
/// The scene's music (event and non-event tracks), its muffling through an eased high-pass filter, the driven
/// car's sounds on or off, and the sound and music volumes.
/// </summary>
public sealed class Sound_Manager : Component
{
    public AudioSource? currentBGSound;
    public AudioSource? nonEventSound;
    public AudioSource? eventSound;
    public HighPassFilter? ahpf;
    public bool highPassAppliedOnBG;
    public bool temporarilyHalted;
    public bool dullOnStart = true;
    public float highPassCutOff = 5000f;
    public inGameSounds gameSounds = new();
    public Transform? allUISound;
    public List<AudioSource> allUISounds = new();
    public AudioSource? cpSound;

    /// <summary>The resting cut-off: at or below it the filter is switched off.</summary>
    private const float FilterFloor = 100f;

    private readonly List<AudioSource> _carSources = new();
    private Action<VehicleController, Collision>? _onPlayerCollision;
    private SequenceHandle? _continueMusic;
    private float? _musicVolume;

    public void DullBG(bool flag)
    {
        highPassAppliedOnBG = flag;
        if (!flag)
        {
            return;
        }

        if (ahpf != null)
        {
            ahpf.Enabled = true;
            ahpf.CutoffFrequency = FilterFloor;
        }

        highPassCutOff = 5000f;
    }

    public void DullBGToSpecific(float val)
    {
        highPassCutOff = val;
        if (ahpf != null)
        {
            ahpf.Enabled = true;
            ahpf.CutoffFrequency = val;
        }

        highPassAppliedOnBG = true;
    }

    /// <summary>Handler of the player's collisions; which car and which hit do not matter.</summary>
    public void TemporaryDullBG(VehicleController vehicle, Collision collision) => TemporaryDullBG();

    /// <summary>A crash: the music muffles at once and holds for a second, then clears as usual.</summary>
    public void TemporaryDullBG()
    {
        if (ahpf == null)
        {
            return;
        }

        ahpf.Enabled = true;
        ahpf.CutoffFrequency = highPassCutOff;
        temporarilyHalted = true;

        // Each hit holds for a full second: an earlier hit's timer must not end the hold of a later one.
        StopSequence(_continueMusic);
        _continueMusic = StartSequence(ContinueMusicAfter(1f));
    }

    public IEnumerator<Wait> ContinueMusicAfter(float f)
    {
        yield return Wait.Seconds(f);
        temporarilyHalted = false;
    }

    /// <summary>Hides (true) or shows the driven car's sound holder; hidden sources are silent.</summary>
    public void SetVehicle_SoundsOff(bool Off)
    {
        GetAllVehicle_DefaultSounds();
        gameSounds.allVehicleAudios?.SetActive(!Off);
    }

    public void GetAllVehicle_DefaultSounds()
    {
        var car = gameSounds.theCS != null ? gameSounds.theCS.currentCar : null;
        if (car != null && !car.IsDestroyed)
        {
            gameSounds.allVehicleAudios = car.SceneObject.Find(VehicleSounds.HolderName);
        }
    }

    public void GetAllUI_Sounds()
    {
        if (allUISound != null)
        {
            allUISounds = allUISound.SceneObject.GetComponentsInChildren<AudioSource>();
        }
    }

    public void StartEventMusic() => StartMusic(eventSound);

    public void StartNonEventMusic() => StartMusic(nonEventSound);

    public void ChangeVolumeForSounds(float v)
    {
        v = Mathf.Clamp01(v);
        foreach (var s in allUISounds)
        {
            s.Volume = v;
        }

        GetAllVehicle_DefaultSounds();
        if (gameSounds.allVehicleAudios == null)
        {
            return;
        }

        // Hidden sources too: the settings are changed from the pause menu, while the car's sounds are off.
        gameSounds.allVehicleAudios.CollectInChildren(_carSources, includeInactive: true);
        foreach (var s in _carSources)
        {
            s.Volume = v;
        }

        _carSources.Clear();
    }

    public void ChangeVolumeForMusic(float v)
    {
        // Kept for the other track too, so a race's music does not come in at full volume.
        _musicVolume = Mathf.Clamp01(v);
        if (currentBGSound != null)
        {
            currentBGSound.Volume = _musicVolume.Value;
        }
    }

    protected override void OnCreate() => GetAllUI_Sounds();

    protected override void OnStart()
    {
        var record = InterLevelInfo.instance;
        var levelMode = record != null && record.gameMode != InterLevelInfo.gameModes.freeRoam;
        StartMusic(levelMode && eventSound != null ? eventSound : nonEventSound);
        if (dullOnStart)
        {
            DullBG(true);
            if (ahpf != null)
            {
                ahpf.CutoffFrequency = 5000f;
            }
        }

        if (gameSounds.theCS != null)
        {
            _onPlayerCollision = TemporaryDullBG;
            VehicleController.PlayerCollision += _onPlayerCollision;
        }
    }

    protected override void OnUpdate()
    {
        if (ahpf == null)
        {
            return;
        }

        var t = 5f * Time.DeltaTime;
        if (highPassAppliedOnBG)
        {
            ahpf.CutoffFrequency = Mathf.Lerp(ahpf.CutoffFrequency, highPassCutOff, t);
        }
        else if (!temporarilyHalted)
        {
            if (ahpf.CutoffFrequency > FilterFloor)
            {
                ahpf.CutoffFrequency = Mathf.Lerp(ahpf.CutoffFrequency, 0f, t);
            }

            if (ahpf.CutoffFrequency <= FilterFloor)
            {
                ahpf.CutoffFrequency = FilterFloor;
                ahpf.Enabled = false;
            }
        }
    }

    protected override void OnDestroy()
    {
        // The event is static: a manager of an unloaded scene must not hear the next scene's crashes.
        if (_onPlayerCollision != null)
        {
            VehicleController.PlayerCollision -= _onPlayerCollision;
            _onPlayerCollision = null;
        }
    }

    private void StartMusic(AudioSource? track)
    {
        // Without an event track the non-event music plays for races too.
        track ??= nonEventSound;
        currentBGSound = track;
        ahpf = track != null ? track.Filter ?? track.GetComponent<HighPassFilter>() : null;
        eventSound?.Stop();
        nonEventSound?.Stop();
        if (track == null)
        {
            return;
        }

        if (_musicVolume.HasValue)
        {
            track.Volume = _musicVolume.Value;
        }

        track.Play();
    }
}

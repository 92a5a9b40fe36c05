using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Race;

/// <summary>
/// The ghost car of the driving scene. Every level run is recorded at the physics rate; the run that sets a
/// level's best result is stored with it. On the next attempt the better of the player's best run and the
/// level's par run drives beside the car as a see-through model, in step with the race clock, and the HUD shows
/// the gap to it at each checkpoint. The player can turn the ghost off (<see cref="StoreKeys.HideGhost"/>).
/// </summary>
public sealed class GhostRace : Component
{
    public Car_Selection? Spawner;

    /// <summary>One see-through model per garage car index.</summary>
    public GhostCar[] Models = [];

    /// <summary>The shipped par run of each level index, as stored bytes (null where there is none).</summary>
    public byte[]?[] ParRuns = [];

    public SceneObject? GapPanel;
    public Text? GapText;

    /// <summary>Real seconds a gap stays on screen.</summary>
    public float GapSeconds = 3f;

    /// <summary>Within this many metres of the car the ghost is faint, from the end on fully shown.</summary>
    private const float FadeStart = 1.5f;
    private const float FadeEnd = 6f;
    private const float NearOpacity = 0.12f;

    private readonly GhostRun _recording = new();
    private GhostRun _playback = new();
    private GhostRun _candidate = new();
    private VehicleController? _recordedCar;
    private bool _recordingOn;
    private bool _recordingFull;
    private bool _playing;
    private GhostCar? _shown;
    private float _clock;
    private float _gapUntil;

    /// <summary>True while a ghost is loaded for the running attempt (shown unless the player hid ghosts).</summary>
    public bool HasGhost => _playing;

    /// <summary>The ghost's model on screen now, or null.</summary>
    public GhostCar? ShownCar => _shown != null && _shown.SceneObject.ActiveSelf ? _shown : null;

    public static bool GhostsHidden => Store.GetInt(StoreKeys.HideGhost) != 0;

    internal GhostRun Recording => _recording;

    internal GhostRun Playback => _playback;

    /// <summary>
    /// A race starts (also a retry or the next level): records <paramref name="car"/> from now and loads the ghost
    /// of <paramref name="level"/>. A level of −1 (a race joined in free roam) records nothing and shows no ghost.
    /// </summary>
    public void BeginRun(int level, VehicleController car)
    {
        CancelRun();
        if (level < 0 || level >= StoreKeys.LevelCount)
        {
            return;
        }

        var index = Spawner != null ? Array.IndexOf(Spawner.allCars, car) : 0;
        _recording.Begin(level, Math.Max(index, 0), Time.FixedDeltaTime);
        _recordedCar = car;
        _recordingOn = true;
        _recordingFull = false;
        _clock = -1f;
        _playing = Load(level);
        _shown = _playing ? Models[_playback.Car] : null;
    }

    /// <summary>The player collected a checkpoint at <paramref name="raceTime"/> on the race clock.</summary>
    public void Checkpoint(float raceTime)
    {
        if (_recordingOn)
        {
            Split(raceTime);
        }
    }

    /// <summary>The player reached the finish: the recording ends with the finish time.</summary>
    public void Finish(float raceTime)
    {
        if (_recordingOn)
        {
            Split(raceTime);
            _recordingOn = false;
        }
    }

    /// <summary>The race was left: no recording, no ghost.</summary>
    public void CancelRun()
    {
        _recordingOn = false;
        _playing = false;
        _shown?.SceneObject.SetActive(false);
        _shown = null;
        GapPanel?.SetActive(false);
    }

    /// <summary>
    /// The stored form of the run just finished on <paramref name="level"/> with <paramref name="result"/>, to be
    /// written with the level's new record; null when that run was not recorded whole.
    /// </summary>
    public byte[]? TakeRecording(int level, float result, bool higherIsBetter)
    {
        if (_recording.Level != level || _recordingFull || _recording.Samples.Count == 0)
        {
            return null;
        }

        _recording.Result = result;
        _recording.HigherIsBetter = higherIsBetter;
        return GhostCodec.Encode(_recording);
    }

    protected override void OnFixedUpdate() => Step();

    protected override void OnLateUpdate() => Draw();

    /// <summary>One physics step: a sample of the recorded car, and the ghost's clock moves on.</summary>
    internal void Step()
    {
        if (_recordingOn && _recordedCar != null)
        {
            Sample(_recordedCar, out var pose);
            _recordingFull |= !_recording.Samples.Add(pose);
        }

        if (_playing)
        {
            _clock += Time.FixedDeltaTime / _playback.Step;
        }
    }

    /// <summary>Once a frame: the ghost is put where its run was at this moment of the race.</summary>
    internal void Draw()
    {
        var visible = _playing && !GhostsHidden;
        if (_shown != null && _shown.SceneObject.ActiveSelf != visible)
        {
            _shown.SceneObject.SetActive(visible);
        }

        if (GapPanel != null && GapPanel.ActiveSelf && (!visible || Time.RealtimeSinceStartup >= _gapUntil))
        {
            GapPanel.SetActive(false);
        }

        if (!visible || _shown == null)
        {
            return;
        }

        // Drawn where the car itself is drawn: between the last two physics steps.
        var alpha = GameHost.Required.Time.InterpolationFactor;
        _playback.Samples.Read(_clock + (alpha * Time.FixedDeltaTime / _playback.Step), out var pose);
        _shown.Apply(pose);

        // Close to the car the ghost all but vanishes: overlapping the car it would only flicker through it.
        var near = _recordedCar != null ? Vector3.Distance(_recordedCar.Transform.Position, pose.Position) : FadeEnd;
        _shown.Look?.Fade(Math.Clamp((near - FadeStart) / (FadeEnd - FadeStart), NearOpacity, 1f));
    }

    private static void Sample(VehicleController car, out GhostPose pose)
    {
        var w = car.Wheels;
        pose = new GhostPose
        {
            Position = car.Transform.Position,
            Rotation = car.Transform.Rotation,
            WheelSpin = new Vector4(w[0].SpinAngle, w[1].SpinAngle, w[2].SpinAngle, w[3].SpinAngle),
            WheelDrop = new Vector4(w[0].SpringLength, w[1].SpringLength, w[2].SpringLength, w[3].SpringLength),
            WheelSteer = new Vector4(w[0].SteerAngle, w[1].SteerAngle, w[2].SteerAngle, w[3].SteerAngle),
            Brake = car.BrakeInput,
        };
    }

    private void Split(float raceTime)
    {
        var k = _recording.SplitCount;
        _recording.AddSplit(raceTime);
        if (!_playing || GhostsHidden || k >= _playback.SplitCount || GapText == null)
        {
            return;
        }

        var gap = raceTime - _playback.Split(k);
        GapText.Content = GhostGap.Text(gap);
        GapText.Color = GhostGap.ColorOf(gap);
        GapPanel?.SetActive(true);
        _gapUntil = Time.RealtimeSinceStartup + GapSeconds;
    }

    /// <summary>The player's own best run, or the par run where that is better or the player has none.</summary>
    private bool Load(int level)
    {
        var own = TryLoad(Store.GetBlob(StoreKeys.LevelGhost(level)), level, _playback, "The ghost of level index ");
        var par = level < ParRuns.Length && TryLoad(ParRuns[level], level, _candidate, "The par ghost of level index ");
        if (par && (!own || !_playback.IsAtLeastAsGoodAs(_candidate)))
        {
            (_playback, _candidate) = (_candidate, _playback);
        }

        return own || par;
    }

    private bool TryLoad(byte[]? blob, int level, GhostRun into, string what)
    {
        if (blob == null)
        {
            return false;
        }

        var reason = GhostCodec.TryDecode(blob, into, out var damage) ? Mismatch(into, level) : damage;
        if (reason.Length == 0)
        {
            return true;
        }

        Log.Warning(what + level + " was dropped: " + reason + ".");
        return false;
    }

    private string Mismatch(GhostRun run, int level) =>
        run.Level != level ? "it was recorded on level index " + run.Level
        : run.Car >= Models.Length || Models[run.Car] == null ? "its car model " + run.Car + " is unknown"
        : "";
}

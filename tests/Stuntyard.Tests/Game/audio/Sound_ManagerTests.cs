/*
 * Checks how Sound_Manager chooses the music track, applies volumes and moves the high-pass filter
 * of the current track. Each test builds a SoundScene, which assembles its objects while inactive,
 * activates them and runs one frame, so the manager has started before the test acts. Whatever the
 * manager reads at its start, such as an InterLevelInfo record, must therefore exist before the
 * SoundScene. The tests advance time through the shared TestHost, and crashes are raised by
 * reflection instead of physics.
 */
using System.Reflection;
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content.Sounds;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Tests.Support.AudioTestKit;

namespace Stuntyard.Tests.Game.Audio;

public sealed class Sound_ManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no scene objects or stored
    /// values pass from one case to the next.
    /// </summary>
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void ChangeVolume_OutOfRange_Clamps(float asked, float expected)
    {
        var scene = new SoundScene(withCar: true);
        scene.Manager.ChangeVolumeForMusic(asked);
        scene.Manager.ChangeVolumeForSounds(asked);

        Assert.Equal(expected, scene.Manager.currentBGSound!.Volume);
        Assert.All(scene.Manager.allUISounds, s => Assert.Equal(expected, s.Volume));
        Assert.All(scene.CarSources(), s => Assert.Equal(expected, s.Volume));
    }

    /// <summary>
    /// A null mode means no record object is created at all; the manager must then fall back to the
    /// non-event track, as it does for free roam.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(InterLevelInfo.gameModes.freeRoam, false)]
    [InlineData(InterLevelInfo.gameModes.parkour, true)]
    public void Start_ByChosenMode_PlaysOneTrack(InterLevelInfo.gameModes? mode, bool eventTrack)
    {
        if (mode != null)
        {
            // The record must be in place before SoundScene runs its first frame, because the
            // track is chosen then.
            new SceneObject("Record").AddComponent(new InterLevelInfo { gameMode = mode.Value });
        }

        var scene = new SoundScene(withCar: false);
        var expected = eventTrack ? scene.Event : scene.NonEvent;
        var other = eventTrack ? scene.NonEvent : scene.Event;
        Assert.Same(expected, scene.Manager.currentBGSound);
        Assert.Same(expected.Filter, scene.Manager.ahpf);
        Assert.True(expected.IsPlaying);
        Assert.False(other.IsPlaying);
    }

    [Fact]
    public void Start_LevelModeWithoutEventTrack_PlaysNonEventMusic()
    {
        new SceneObject("Record").AddComponent(new InterLevelInfo { gameMode = InterLevelInfo.gameModes.checkpoint });
        var scene = new SoundScene(withCar: false, withEventTrack: false);
        Assert.Same(scene.NonEvent, scene.Manager.currentBGSound);
        Assert.True(scene.NonEvent.IsPlaying);

        // Asking for event music when there is no event track must leave the current track in
        // place, not clear it.
        scene.Manager.StartEventMusic();
        Assert.Same(scene.NonEvent, scene.Manager.currentBGSound);
    }

    [Fact]
    public void DullBG_True_StartsAt100HzAndRisesTowards5000()
    {
        var scene = new SoundScene(withCar: false);
        var filter = scene.Manager.ahpf!;
        scene.Manager.DullBG(true);
        Assert.True(filter.Enabled);
        Assert.Equal(100f, filter.CutoffFrequency);

        var last = 100f;
        for (var i = 0; i < 60; i++)
        {
            _t.Frames(1);
            // The rise must be strict on all 60 frames, so the cut-off has to approach 5000
            // gradually. Landing on 5000 early and staying there would fail here.
            Assert.True(filter.CutoffFrequency > last, "the cut-off keeps rising");
            last = filter.CutoffFrequency;
        }

        Assert.InRange(last, 4900f, 5000f);
    }

    [Fact]
    public void DullFlagCleared_DisablesOnFirstFrameAtOrBelow100Hz()
    {
        var scene = new SoundScene(withCar: false);
        var filter = scene.Manager.ahpf!;
        scene.Manager.DullBGToSpecific(5000f);
        _t.Frames(2);
        scene.Manager.highPassAppliedOnBG = false;

        var frames = 0;
        while (filter.Enabled)
        {
            // Checked before each further frame, so a filter left enabled at or below 100 Hz fails
            // at once. The frame limit below stops the loop if the filter never switches off.
            Assert.True(filter.CutoffFrequency > 100f, "still above 100 Hz while enabled");
            _t.Frames(1);
            frames++;
            Assert.True(frames < 200, "the filter never switched off");
        }

        // Exactly 100 shows that the last step is held at the floor and does not pass below it.
        Assert.Equal(100f, filter.CutoffFrequency);
        Assert.InRange(frames, 40, 50);
    }

    [Fact]
    public void Crash_NoDulling_HoldsOneSecondThenClears()
    {
        var scene = new SoundScene(withCar: true);
        var filter = scene.Manager.ahpf!;
        // Dulling left from the start would hide the effect of the hit, so the filter is brought
        // to rest first.
        ClearDulling(scene);

        RaisePlayerCollision(scene.Car!);
        Assert.True(filter.Enabled);
        Assert.Equal(5000f, filter.CutoffFrequency);
        // The two waits straddle the one-second hold: at 0.95 s it must still be on, and at 1.05 s
        // it must be over.
        _t.Seconds(0.95f);
        Assert.Equal(5000f, filter.CutoffFrequency);
        Assert.True(scene.Manager.temporarilyHalted);

        _t.Seconds(0.1f);
        Assert.False(scene.Manager.temporarilyHalted);
        Assert.True(filter.CutoffFrequency < 5000f, "easing down after the hold");
        _t.Seconds(1.5f);
        Assert.False(filter.Enabled);
    }

    [Fact]
    public void Crash_SecondHitDuringHold_HoldsAFullSecondAgain()
    {
        var scene = new SoundScene(withCar: false);
        ClearDulling(scene);
        scene.Manager.TemporaryDullBG();
        _t.Seconds(0.6f);
        scene.Manager.TemporaryDullBG();
        // This is 1.5 s after the first hit but only 0.9 s after the second. A timer left over
        // from the first hit would have ended the hold at 1.0 s.
        _t.Seconds(0.9f);

        Assert.True(scene.Manager.temporarilyHalted, "the first hit's timer must not cut the second hold short");
        Assert.Equal(5000f, scene.Manager.ahpf!.CutoffFrequency);
    }

    [Fact]
    public void Crash_AfterManagerDestroyed_IsIgnored()
    {
        var scene = new SoundScene(withCar: true);
        // PlayerCollision is static and outlives the scene, so the manager has to unsubscribe when
        // destroyed or it would still react to the next hit.
        SceneObject.Destroy(scene.Manager.SceneObject);

        RaisePlayerCollision(scene.Car!);
        Assert.False(scene.Manager.temporarilyHalted, "an unloaded scene's manager no longer listens");
    }

    [Fact]
    public void SetVehicle_SoundsOff_SilencesTheCarAndBack()
    {
        // Without music the manager has no track to play, so what the mixer renders here comes
        // from the car.
        var scene = new SoundScene(withCar: true, withMusic: false);
        var mixer = _t.Host.GetSystem<AudioMixer>();
        _t.Frames(3);
        Assert.True(Rms(Render(mixer, 0.2f)) > 0.01f, "the idling engine is heard");

        scene.Manager.SetVehicle_SoundsOff(true);
        // This short render is thrown away so the change can pass through the mixer; the 0.2 s
        // after it must be exactly silent.
        Render(mixer, 0.02f);
        Assert.Equal(0f, Peak(Render(mixer, 0.2f)));

        scene.Manager.SetVehicle_SoundsOff(false);
        Render(mixer, 0.02f);
        Assert.True(Rms(Render(mixer, 0.2f)) > 0.01f);
    }

    [Fact]
    public void Volumes_ChangedWhileCarHiddenOrTrackSwitched_StillApply()
    {
        var scene = new SoundScene(withCar: true);
        // The order matters: both volumes are set while the car is hidden and before the event
        // track becomes current, so each must be remembered and applied to sources that were not
        // in use at the time.
        scene.Manager.SetVehicle_SoundsOff(true);
        scene.Manager.ChangeVolumeForSounds(0.3f);
        scene.Manager.ChangeVolumeForMusic(0.2f);
        scene.Manager.StartEventMusic();
        scene.Manager.SetVehicle_SoundsOff(false);

        Assert.All(scene.CarSources(), s => Assert.Equal(0.3f, s.Volume));
        Assert.Equal(0.2f, scene.Event.Volume);
    }

    [Fact]
    public void Frames_MusicDullingAndCar_AllocateNothing()
    {
        var scene = new SoundScene(withCar: true);
        scene.Manager.DullBG(true);
        // Thirty warm-up frames keep one-time allocations out of the measurement.
        _t.Frames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _t.Frames(120);
        // The first 120 frames cover the dulled state; clearing the flag makes the next 120 cover
        // the descent and the switch-off too.
        scene.Manager.highPassAppliedOnBG = false;
        _t.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Only the declaring class can raise a C# event, so the private static field behind it is read
    /// by reflection. That field carries the event's name only while the event is declared without
    /// custom accessors.
    /// </summary>
    private static void RaisePlayerCollision(VehicleController car)
    {
        // The controller raises it from its physics contacts; a test hands over a hit directly.
        var field = typeof(VehicleController).GetField(nameof(VehicleController.PlayerCollision), BindingFlags.Static | BindingFlags.NonPublic)!;
        // The field is null when nobody has subscribed, and the call is then skipped.
        var handlers = (Action<VehicleController, Collision>?)field.GetValue(null);
        handlers?.Invoke(car, default);
    }

    /// <summary>
    /// Two seconds are ample for the cut-off to fall to 100 Hz. The assertion makes a failed setup
    /// show here and not in the test that relies on it.
    /// </summary>
    private void ClearDulling(SoundScene scene)
    {
        scene.Manager.highPassAppliedOnBG = false;
        _t.Seconds(2f);
        Assert.False(scene.Manager.ahpf!.Enabled);
    }

    /// <summary>Two short music loops with filters, two UI sounds and, optionally, a car under a spawner.</summary>
    private sealed class SoundScene
    {
        public SoundScene(bool withCar, bool withEventTrack = true, bool withMusic = true)
        {
            var root = new SceneObject("Sounds");
            // The root stays inactive until the end so that the manager starts with its tracks, UI
            // sounds and spawner already assigned.
            root.SetActive(false);
            NonEvent = Track(root, "Non-Event", 220f);
            Event = Track(root, "Event", 330f);
            var ui = root.CreateChild("UI Sounds");
            ui.CreateChild("Click").AddComponent<AudioSource>().Clip = Sine(1000f, 0.05f);
            ui.CreateChild("Back").AddComponent<AudioSource>().Clip = Sine(600f, 0.05f);
            Manager = root.AddComponent(new Sound_Manager
            {
                nonEventSound = withMusic ? NonEvent : null,
                eventSound = withEventTrack && withMusic ? Event : null,
                allUISound = ui.Transform,
            });
            if (withCar)
            {
                var carObject = new SceneObject("Car");
                Car = carObject.AddComponent<VehicleController>();
                carObject.AddComponent(CarSounds.For(1));
                var spawner = new SceneObject("Spawner");
                spawner.SetActive(false);
                Spawner = spawner.AddComponent(new Car_Selection { allCars = [Car] });
                spawner.SetActive(true);
                Manager.gameSounds.theCS = Spawner;
            }

            root.SetActive(true);
            // One frame lets the manager start, so tests can read currentBGSound and ahpf straight
            // after construction.
            GameHostFrames(1);
        }

        public Sound_Manager Manager { get; }

        public AudioSource NonEvent { get; }

        public AudioSource Event { get; }

        public VehicleController? Car { get; }

        public Car_Selection? Spawner { get; }

        /// <summary>
        /// Valid only for a scene built with a car. Inactive sources are included so that a hidden
        /// car's volumes can be checked too.
        /// </summary>
        public List<AudioSource> CarSources() =>
            Car!.SceneObject.Find(VehicleSounds.HolderName)!.GetComponentsInChildren<AudioSource>(includeInactive: true);

        /// <summary>
        /// A nested class cannot reach the test's _t, so the frames run on the current host, which
        /// must already exist.
        /// </summary>
        private static void GameHostFrames(int n) => Stuntyard.Engine.Core.GameHost.Required.RunFrames(n, TestHost.Frame);

        private static AudioSource Track(SceneObject root, string name, float hz)
        {
            var o = root.CreateChild(name);
            var s = o.AddComponent<AudioSource>();
            s.Clip = Sine(hz, 1f);
            s.Loop = true;
            // The filter starts disabled, so finding it enabled later shows that the manager
            // switched it on.
            o.AddComponent<HighPassFilter>().Enabled = false;
            return s;
        }
    }
}

/*
 * Plays simulated rewarded videos on a TestHost, with time advanced by hand and clicks sent to the
 * overlay by name. Most tests call Install, which registers an AdServices with the host, then
 * start a video through the service or the mediation side and check the result, the time scale and
 * the overlay. The rest need no running video and check ids, keys and settings as they are read.
 * Results reach the tests through the callback passed to Show, collected in one list, or through
 * the static rewarded event.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Services;

/// <summary>The simulated ad sources and the video they play, headless.</summary>
public sealed class RewardedVideoTests : IDisposable
{
    /// <summary>
    /// Long enough for the video and its end card to run out, with 0.2 s to spare for frame
    /// rounding.
    /// </summary>
    private const float WholeVideo = VideoOverlay.VideoSeconds + VideoOverlay.EndCardSeconds + 0.2f;

    private readonly TestHost _t = new();
    private readonly List<ShowResult> _results = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Show_WatchedToTheEnd_StopsTheGameMeanwhileAndReportsFinishedOnClose()
    {
        var ads = Install(AdSimulation.Default);
        // A value other than 1 shows that the end of the video restores the earlier scale and does
        // not just reset it.
        _t.Host.Time.TimeScale = 0.1f;

        ads.Service.Show(SimulatedAdService.RewardedPlacement, _results.Add);
        // Stops 0.1 s before the end of the video; the 0.2 s step further down crosses it and
        // brings up the end card.
        _t.Seconds(VideoOverlay.VideoSeconds - 0.1f);
        Assert.Equal(0f, _t.Host.Time.TimeScale);
        Assert.NotNull(UiQuery.Find("Video Close"));
        // Passes whether the end card does not exist yet or exists but is inactive.
        Assert.False(UiQuery.Find("Video End Card")?.SceneObject.ActiveInHierarchy ?? false);
        _t.Seconds(0.2f);
        Assert.True(UiQuery.Find("Video End Card")!.SceneObject.ActiveInHierarchy);
        // Reaching the end card is not enough: the result is reported only when the overlay
        // closes.
        Assert.Empty(_results);

        _t.Seconds(VideoOverlay.EndCardSeconds);

        Assert.Equal([ShowResult.Finished], _results);
        Assert.Equal(0.1f, _t.Host.Time.TimeScale);
        Assert.False(ads.IsShowingVideo);
        Assert.Null(UiQuery.Find("Video Close"));
    }

    /// <summary>
    /// At 2 s the countdown still runs. At 5.3 s it is over and the overlay is still open, so the
    /// same control now collects the reward.
    /// </summary>
    [Theory]
    [InlineData(2f, ShowResult.Skipped)]
    [InlineData(5.3f, ShowResult.Finished)]
    public void CloseControl_IsASkipBeforeTheCountdownEndsAndCollectsAfter(float closeAt, ShowResult expected)
    {
        var ads = Install(AdSimulation.Default);
        ads.Service.Show(SimulatedAdService.RewardedPlacement, _results.Add);
        _t.Seconds(closeAt);

        _t.Click("Video Close");

        Assert.Equal([expected], _results);
        Assert.Equal(1f, _t.Host.Time.TimeScale);
    }

    [Fact]
    public void Show_ViewerWhoSkipsOrVideoThatFails_EndsWithoutTheReward()
    {
        var skipper = Install(new AdSimulation(true, true, ShowResult.Skipped));
        skipper.Service.Show(SimulatedAdService.RewardedPlacement, _results.Add);
        _t.Seconds(WholeVideo);

        // Not added to the host, and no frame runs after Show, so the failure has to be reported
        // within the call itself.
        var failing = new AdServices(new AdSimulation(true, true, ShowResult.Failed));
        failing.Service.Initialize("", false);
        Assert.True(failing.Service.IsReady(SimulatedAdService.RewardedPlacement));
        failing.Service.Show(SimulatedAdService.RewardedPlacement, _results.Add);

        Assert.Equal([ShowResult.Skipped, ShowResult.Failed], _results);
        Assert.False(failing.IsShowingVideo);
        // After the failure the mediation side has no video to offer either.
        Assert.False(failing.Mediation.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Videos_PlayOneAtATime()
    {
        var ads = Install(AdSimulation.Default);
        ads.Service.Show(SimulatedAdService.RewardedPlacement, _results.Add);
        _t.Frames(2);

        Assert.True(ads.Service.IsShowing);
        // While one video plays, both sources report that they have none and the player refuses to
        // start another.
        Assert.False(ads.Service.IsReady(SimulatedAdService.RewardedPlacement));
        Assert.False(ads.Mediation.IsRewardedVideoAvailable());
        Assert.False(ads.Player.Play(_ => { }, viewerQuits: false));
        Assert.Single(Scene.FindObjectsOfType<VideoOverlay>());
    }

    [Fact]
    public void Overlay_WhilePlaying_AllocatesNothingPerFrame()
    {
        var ads = Install(AdSimulation.Default);
        ads.Service.Show(SimulatedAdService.RewardedPlacement, _results.Add);
        // The first frames build the overlay and warm up the code, so their allocations stay out
        // of the measurement.
        _t.Frames(30);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _t.Frames(180);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured frames fell within the video and did not run on after its end.
        Assert.True(ads.IsShowingVideo);
    }

    [Fact]
    public void Overlay_TakenAwayWithItsScene_CountsAsASkip()
    {
        var ads = Install(AdSimulation.Default);
        ads.Service.Show(SimulatedAdService.RewardedPlacement, _results.Add);
        _t.Seconds(1f);

        // No frame follows, so the destruction itself has to report the skip and restore the time
        // scale. Otherwise the game would stay stopped.
        SceneObject.Destroy(ads.Player.Overlay!.SceneObject);

        Assert.Equal([ShowResult.Skipped], _results);
        Assert.Equal(1f, _t.Host.Time.TimeScale);
    }

    [Fact]
    public void Mediation_WatchedRaisesTheRewardedEvent_ClosedEarlyDropsTheWaitingHandlers()
    {
        var ads = Install(AdSimulation.Default);
        var rewards = 0;
        // The event is static and the handler waits there until a video ends.
        MediationEvents.RewardedVideoAdRewarded += _ => rewards++;
        ads.Mediation.ShowRewardedVideo();
        _t.Seconds(1f);
        _t.Click("Video Close");

        Assert.Equal(0, rewards);
        Assert.False(MediationEvents.HasRewardedHandlers);

        // Subscribed again because closing early dropped the first handler. Had that one survived,
        // the count below would be 2.
        MediationEvents.RewardedVideoAdRewarded += _ => rewards++;
        ads.Mediation.ShowRewardedVideo();
        _t.Seconds(WholeVideo);
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// Six and eight digits miss the length by one, and the letter breaks the digits-only rule. The
    /// escaped characters are digits outside ASCII, which a general Unicode digit test would let
    /// through.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("1234567", true)]
    [InlineData("123456", false)]
    [InlineData("12345678", false)]
    [InlineData("12a4567", false)]
    [InlineData("\u0661\u0662\u0663\u0664\u0665\u0666\u0667", false)]
    public void Initialize_GameIdOfTheWrongForm_IsRefusedAndTheServiceNeverHasAVideo(string id, bool accepted)
    {
        var ads = new AdServices(AdSimulation.Default);

        Assert.Equal(accepted, ads.Service.Initialize(id, testMode: false));

        Assert.Equal(accepted, ads.Service.IsReady(SimulatedAdService.RewardedPlacement));
        // A placement the service does not know is not ready, even when the id was accepted.
        Assert.False(ads.Service.IsReady("interstitial"));
        Assert.Equal(!accepted, _t.Host.Logger.Contains("must be 7 digits"));
    }

    /// <summary>
    /// The accepted key mixes upper and lower case. The refused ones include a letter just past f
    /// and a key one character short.
    /// </summary>
    [Theory]
    [InlineData("0a1B2c3D", true)]
    [InlineData("0a1b2c3g", false)]
    [InlineData("0a1b2c3", false)]
    [InlineData("", false)]
    public void Init_AppKeyOfTheWrongForm_SwitchesMediationOffForTheRun(string key, bool accepted)
    {
        var ads = new AdServices(AdSimulation.Default);

        Assert.Equal(accepted, ads.Mediation.Init(key));

        Assert.Equal(accepted, ads.Mediation.IsStarted);
        Assert.Equal(accepted, ads.Mediation.IsRewardedVideoAvailable());
        Assert.Equal(!accepted, _t.Host.Logger.Contains("must be 8 hexadecimal characters"));
    }

    /// <summary>
    /// Null leaves the setting out. Missing and unknown values both fall back to two sources and a
    /// finished video, and an unknown source is logged as well.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true, ShowResult.Finished)]
    [InlineData("none", null, false, false, ShowResult.Finished)]
    [InlineData("service", "skipped", true, false, ShowResult.Skipped)]
    [InlineData("mediation", "failed", false, true, ShowResult.Failed)]
    [InlineData("sometimes", "later", true, true, ShowResult.Finished)]
    public void FromSettings_ReadsWhichSourceHasAVideoAndHowItEnds(string? ads, string? outcome, bool service, bool mediation, ShowResult result)
    {
        var settings = new Dictionary<string, string>();
        if (ads != null)
        {
            settings[AdSimulation.AdsSetting] = ads;
        }

        if (outcome != null)
        {
            settings[AdSimulation.OutcomeSetting] = outcome;
        }

        Assert.Equal(new AdSimulation(service, mediation, result), AdSimulation.FromSettings(settings));
        Assert.Equal(ads == "sometimes", _t.Host.Logger.Contains("must be none, service, mediation or both"));
    }

    [Fact]
    public void ReadIds_TakesTheHostSettingsBeforeTheDataFolderFile()
    {
        using var dir = new TempDir();
        // Spaces around the equals sign are optional and the line starting with # is skipped. The
        // unknown key on the fourth line is logged by its number without spoiling the others.
        File.WriteAllLines(Path.Combine(dir.Path, AdIds.FileName), ["# ids", "ad-game-id = 7654321", "ad-app-key=0a1b2c3d", "colour = blue"]);
        var options = new GameHostOptions
        {
            DataDirectory = dir.Path,
            Settings = new Dictionary<string, string> { [AdIds.GameIdSetting] = "1234567" },
        };

        var ids = AdIds.Read(options);

        // The game id comes from the host settings and the app key from the file, so each value is
        // chosen separately.
        Assert.Equal(new AdIds("1234567", "0a1b2c3d"), ids);
        Assert.True(_t.Host.Logger.Contains("line 4 of ads.cfg"));
        Assert.Equal(AdIds.None, AdIds.Read(new GameHostOptions()));
    }

    // Neither may hold up the start: a FIFO blocks an open for reading, a device link never ends.
    [Theory]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("link to /dev/zero", "is not a regular file")]
    [InlineData("folder", "is not a regular file")]
    [InlineData("large", "is larger than")]
    public async Task ReadIds_AFileThatIsNoSettingsFile_IsIgnoredWithALine(string setup, string line)
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, AdIds.FileName);
        switch (setup)
        {
            case "fifo":
                // Waits for mkfifo to finish, so the pipe exists before the read starts.
                System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // The first line would be a valid id, so getting no ids below proves that an
                // oversized file is refused whole and not cut short.
                File.WriteAllText(path, "ad-game-id = 7654321\n" + new string('#', 8000));
                break;
        }

        var read = Task.Run(() => AdIds.Read(new GameHostOptions { DataDirectory = dir.Path }));
        // The read runs on another thread and races a 10 s delay. If it blocks, the delay finishes
        // first and the test fails instead of hanging.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal(AdIds.None, await read);
        Assert.True(_t.Host.Logger.Contains(line));
    }

    /// <summary>
    /// Initialises the service before handing it to the host, whose frames then drive the video.
    /// Tests that build AdServices themselves get no such updates.
    /// </summary>
    private AdServices Install(AdSimulation simulation)
    {
        var ads = new AdServices(simulation);
        ads.Service.Initialize("", testMode: true);
        _t.Host.AddSystem(ads);
        return ads;
    }
}

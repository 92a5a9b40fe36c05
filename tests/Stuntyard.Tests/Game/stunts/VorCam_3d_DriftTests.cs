/*
 * Tests the drift reward: ticks that speed up while a drift is held, tiers chosen by tick count,
 * the counters for each side and the payout after the banner. StuntScene sets the camera's drift
 * flags, and DriftUntil runs frames until the common counter reaches a number, so a test can stop
 * on an exact tick. Counters and Rewards are two components of the same type, one read for the
 * side badges and the other for the banner, the screen counter and the coins. Further tests cover
 * camera views, races and per-frame allocation.
 */
using Stuntyard.Engine.UI;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Stunts;

public sealed class VorCam_3d_DriftTests : IDisposable
{
    private const float Frame = TestHost.Frame;

    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void SteadyDrift_TicksComeFasterDownToATenthOfASecond()
    {
        var s = new StuntScene(_t);
        var ticks = new List<float>();
        var elapsed = 0f;
        s.Drift(1);
        while (ticks.Count < 40)
        {
            // Reading the counter on both sides of one frame dates each tick to the frame it
            // happened in.
            var before = s.Rewards.universalDriftCounter;
            _t.Frames(1);
            elapsed += Frame;
            if (s.Rewards.universalDriftCounter != before)
            {
                ticks.Add(elapsed);
                Assert.Equal(ticks.Count >= 5, s.DriftBannerShowing);
                if (ticks.Count == 5)
                {
                    Assert.Equal("GOOD DRIFT!", s.Rewards.complimentTxt!.Content);
                }
            }
        }

        // Each interval, plus up to a frame to run out and the frame after it.
        float[] first = [1f, 0.75f, 0.5625f, 0.421875f, 0.31640625f];
        // Each of these intervals is 0.75 of the one before, starting from 1 second.
        var previous = 0f;
        for (var i = 0; i < first.Length; i++)
        {
            Assert.InRange(ticks[i] - previous, first[i] - 0.001f, first[i] + (2f * Frame) + 0.001f);
            previous = ticks[i];
        }

        // The five intervals add up to about 3.05 seconds, and each may run up to two frames late,
        // hence the ten frames of slack.
        Assert.InRange(ticks[4], 3.05f, 3.05f + (10f * Frame));
        // At a factor of 0.75 the tenth interval would be about 0.075, below the 0.1 floor, so by
        // tick 30 the pace has long been constant.
        for (var i = 30; i < ticks.Count; i++)
        {
            Assert.InRange(ticks[i] - ticks[i - 1], 0.1f - 0.001f, 0.1f + (2f * Frame) + 0.001f);
        }

        Assert.Equal(0.1f, s.Rewards.startTimer);
    }

    [Theory]
    [InlineData(4, null, 0)]
    [InlineData(5, "GOOD DRIFT!", 200)]
    [InlineData(9, "GOOD DRIFT!", 200)]
    [InlineData(10, "AMAZING DRIFT!", 400)]
    [InlineData(19, "AMAZING DRIFT!", 400)]
    [InlineData(20, "INCREDIBLE DRIFT!", 800)]
    [InlineData(29, "INCREDIBLE DRIFT!", 800)]
    [InlineData(30, "EXTREME DRIFT!", 1200)]
    public void DriftEnd_PaysTheTierOfItsTicksAfterTheBanner(int ticks, string? compliment, int coins)
    {
        var s = new StuntScene(_t);
        // The loop stops on the frame the count is reached, so the drift ends with exactly this
        // many ticks; tiers begin at 5, 10, 20 and 30.
        s.DriftUntil(-1, ticks);
        Assert.Equal(compliment != null, s.DriftBannerShowing);
        // Below five ticks the banner stays hidden and its text is still GOOD!, which is no tier's
        // wording.
        Assert.Equal(compliment ?? "GOOD!", s.Rewards.complimentTxt!.Content);

        s.Drift(0);
        _t.Seconds(1.1f);
        Assert.Equal(0, s.Paid);
        _t.Seconds(0.2f);

        Assert.Equal(coins, s.Paid);
        Assert.False(s.DriftBannerShowing);
        Assert.Equal(coins > 0, _t.Host.Logger.Contains("Added " + coins + "$ for drifting!"));
    }

    [Fact]
    public void LeftToRightWithoutABreak_KeepsTheCommonCountAndRestartsTheSideCounter()
    {
        var s = new StuntScene(_t);
        s.Camera.currentCamera = AllCams.driverCamera;
        s.DriftUntil(-1, 3);
        // The side counters rest at 1, not 0, so three ticks read 4 while the common counter reads
        // 3.
        Assert.Equal((4, "4"), (s.Rewards.driftCounterL, s.Rewards.DriftTxt2D!.Content));
        Assert.True(s.Counters.leftDrift!.ActiveSelf);

        var seconds = s.DriftUntil(1, 5);

        // Ticks four and five take 0.421875 + 0.31640625, about 0.74 seconds. A pace restarted by
        // the change of side would need 1.75.
        Assert.InRange(seconds, 0.73f, 0.82f);
        Assert.Equal((1, 3, 5), (s.Rewards.driftCounterL, s.Rewards.driftCounterR, s.Rewards.universalDriftCounter));
        Assert.Equal("3", s.Rewards.DriftTxt2D.Content);
        Assert.Equal("3", s.Counters.rightDriftTxt3D!.Content);
        Assert.Equal((false, true), (s.Counters.leftDrift.ActiveSelf, s.Counters.rightDrift3D!.ActiveSelf));
        Assert.True(s.DriftBannerShowing);
    }

    [Fact]
    public void OneFrameWithoutDrift_DropsTheCountAndTheNextDriftStartsFromTheLowestTier()
    {
        var s = new StuntScene(_t);
        s.DriftUntil(-1, 12);
        Assert.Equal("AMAZING DRIFT!", s.Rewards.complimentTxt!.Content);

        s.Drift(0);
        _t.Frames(1);
        // A single frame without drift is enough to zero the count and put the interval back to 1
        // second.
        Assert.Equal((0, 1f), (s.Rewards.universalDriftCounter, s.Rewards.startTimer));

        var seconds = s.DriftUntil(-1, 5);
        // A first drift needs about 3.05 seconds for five ticks. This range fits the last four
        // intervals alone, 0.75 + 0.5625 + 0.421875 + 0.31640625, or about 2.05.
        Assert.InRange(seconds, 2.0f, 2.5f);
        Assert.Equal(400, s.Paid);
        Assert.Equal("GOOD DRIFT!", s.Rewards.complimentTxt.Content);
        s.Drift(0);
        _t.Seconds(1.3f);
        Assert.Equal(400 + 200, s.Paid);
    }

    [Fact]
    public void NewDriftReachingATierWhileTheLastOneWaits_PaysTheWaitingCoinsAtOnce()
    {
        var s = new StuntScene(_t);
        (s.Rewards.startTimer, s.Rewards.initST, s.Rewards.timer) = (0.1f, 0.1f, 0.1f);
        // With the timers set to 0.1, five more ticks after the 0.3 second wait still come before
        // the first payout is due, which the usual slow start would not allow.
        s.DriftUntil(1, 10);
        s.Drift(0);
        _t.Seconds(0.3f);

        s.DriftUntil(1, 5);
        Assert.Equal(400, s.Paid);
        Assert.True(s.DriftBannerShowing);
        // The banner now shows the new drift's coins, while the 400 from the old one are already
        // stored.
        Assert.Equal("+200$", s.Rewards.moneyTxt!.Content);

        s.Drift(0);
        _t.Seconds(1.5f);
        Assert.Equal(400 + 200, s.Paid);
    }

    [Fact]
    public void ScreenCounter_ShowsOnlyInTheDriverViewWhileRewardsAccrueInEveryView()
    {
        var s = new StuntScene(_t);
        var counter = s.Rewards.Drift2D!;
        // The scene starts outside the driver view, so the rewards run here with the screen
        // counter hidden.
        s.DriftUntil(-1, 6);
        Assert.False(counter.ActiveSelf);
        Assert.True(s.DriftBannerShowing);

        s.Camera.currentCamera = AllCams.driverCamera;
        _t.Frames(1);
        Assert.True(counter.ActiveSelf);
        Assert.Equal(s.Rewards.driftCounterL.ToString(), s.Rewards.DriftTxt2D!.Content);

        s.Camera.currentCamera = AllCams.closeCamera;
        _t.Frames(1);
        Assert.False(counter.ActiveSelf);
        s.Drift(0);
        _t.Seconds(1.3f);
        Assert.Equal(200, s.Paid);
    }

    [Fact]
    public void SideCounters_PopOnATickAndShrinkBackToTheirRestSize()
    {
        var s = new StuntScene(_t);
        var badge = s.Counters.leftDrift!.Transform;
        s.DriftUntil(-1, 1);

        Assert.Equal("2", s.Counters.leftDriftTxt!.Content);
        // DriftUntil returns on the tick's own frame, which catches the badge at its largest. The
        // half second after it is shorter than the next interval of 0.75, so no second pop
        // disturbs the shrinking.
        Assert.InRange(badge.LocalScale.X, 0.64f, 0.7f);
        _t.Seconds(0.5f);
        Assert.InRange(badge.LocalScale.X, 0.25f, 0.28f);

        s.Drift(0);
        _t.Frames(1);
        Assert.False(s.Counters.leftDrift.ActiveSelf);
        Assert.Equal(1, s.Counters.driftCounterL);
    }

    [Theory]
    [InlineData(InterLevelInfo.gameModes.drift, 27, false)]
    [InlineData(InterLevelInfo.gameModes.checkpoint, 12, true)]
    public void DuringARace_OnlyADriftChallengeStopsTheCounting(InterLevelInfo.gameModes mode, int level, bool counts)
    {
        var race = new RaceScene(_t, mode, level);
        // Passing the race's spawner ties the rewards to the running race; without it StuntScene
        // would make a separate one.
        var s = new StuntScene(_t, race.Spawner);
        Assert.True(race.Race.playerInRace);
        s.Camera.currentCamera = AllCams.driverCamera;
        var before = s.Rewards.universalDriftCounter;

        s.Drift(-1);
        // Four seconds give at least five ticks, and the 200 coins expected below need fewer than
        // ten, so changing this length can change the payout.
        _t.Seconds(4f);

        Assert.Equal(counts, s.Rewards.universalDriftCounter > before);
        Assert.Equal(counts, s.Counters.leftDrift!.ActiveSelf);
        Assert.Equal(counts, s.Rewards.Drift2D!.ActiveSelf);
        s.Drift(0);
        _t.Seconds(1.5f);
        Assert.Equal(counts ? 200 : 0, s.Paid);
    }

    [Fact]
    public void SteadyFlightAndDrift_AllocateNothingPerFrame()
    {
        var s = new StuntScene(_t);
        var ui = UiSystem.Current;
        s.Camera.currentCamera = AllCams.driverCamera;

        void Run(float seconds)
        {
            for (var f = 0; f < seconds / Frame; f++)
            {
                _t.Frames(1);
                // Building the draw list each frame puts the drawing of the counters under the
                // allocation check too.
                ui.BuildDrawList();
            }
        }

        // A first flight and drift make each shown text once.
        s.Collector.airTimersStartNow = true;
        s.Drift(-1);
        // The warm-up lasts 8 seconds and the second run 5 in all, so the measured part shows no
        // air time that was not shown before.
        Run(8f);
        s.Land();
        s.Drift(0);
        Run(2f);

        s.Collector.airTimersStartNow = true;
        s.Drift(-1);
        // This second takes the start of the flight and drift out of the measured stretch.
        Run(1f);

        var ticks = s.Rewards.universalDriftCounter;
        var shown = s.Air.airText!.Content;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(4f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Zero allocation would also hold if nothing moved, so both counters must have changed
        // during the measurement.
        Assert.True(s.Rewards.universalDriftCounter > ticks && s.Air.airText.Content != shown, "the counters ran");
    }
}

/*
 * Tests the jump reward from take-off to payout: the air time counter, the tier chosen at landing,
 * the banner and the coins paid when it leaves. A test flies and lands through StuntScene, lets
 * time pass on the shared host, then reads the banner texts and the stored money. The later tests
 * interrupt that path with a pause, a reset in the air, a second jump or the destruction of the
 * reward object. Waits are built around a payout that falls between 1.1 and 1.3 seconds after
 * landing.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Stunts;

public sealed class VorCam_3d_AirTests : IDisposable
{
    /// <summary>
    /// An eighth is exact in binary, so the summed frames land precisely on the tier limits: 8 of
    /// them make exactly 1 second.
    /// </summary>
    private const float Eighth = 0.125f;

    private readonly TestHost _t = new();
    private readonly StuntScene _s;

    /// <summary>
    /// xUnit creates a new instance for each case, and _t is initialised before this body runs, so
    /// every case gets its own host and scene.
    /// </summary>
    public VorCam_3d_AirTests() => _s = new StuntScene(_t);

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(3, null, 0)]
    [InlineData(4, "GOOD JUMP!", 200)]
    [InlineData(7, "GOOD JUMP!", 200)]
    [InlineData(8, "AMAZING JUMP!", 400)]
    [InlineData(15, "AMAZING JUMP!", 400)]
    [InlineData(16, "INCREDIBLE JUMP!", 800)]
    [InlineData(23, "INCREDIBLE JUMP!", 800)]
    [InlineData(24, "EXTREME JUMP!", 1200)]
    public void UprightLanding_PaysTheTierOfTheAirTimeWhenTheBannerHasLeft(int eighths, string? compliment, int coins)
    {
        // The tiers start at 0.5, 1, 2 and 3 seconds: 3 eighths are 0.375 and earn nothing, 4 are
        // 0.5 and earn 200.
        _s.Fly(eighths, Eighth);
        _s.Land();

        Assert.Equal(compliment != null, _s.JumpBannerShowing);
        if (compliment != null)
        {
            Assert.Equal(compliment, _s.Air.complimentTxt!.Content);
            Assert.Equal("+" + coins + "$", _s.Air.moneyTxt!.Content);
        }

        _t.Seconds(1.1f);
        Assert.Equal(0, _s.Paid);
        _t.Seconds(0.2f);
        Assert.Equal(coins, _s.Paid);
        Assert.False(_s.JumpBannerShowing);
        Assert.Equal(coins > 0, _t.Host.Logger.Contains("Added " + coins + "$ for jump!"));
    }

    [Theory]
    [InlineData(1.25f, 0.01f, "1.3s")]
    [InlineData(1.99f, 0.01f, "2s")]
    [InlineData(0f, 0.04f, "0s")]
    [InlineData(0.4f, 0.05f, "0.5s")]
    public void AirCounter_ShowsSecondsWithAtMostOneDecimal(float before, float frame, string shown)
    {
        // The time is preset so that one frame gives the value to round: 1.25 + 0.01 shows as
        // 1.3s, and 1.99 + 0.01 as 2s without a decimal.
        _s.Air.airTime = before;
        _s.Fly(1, frame);

        Assert.True(_s.Air.airUI!.ActiveSelf);
        Assert.Equal(shown, _s.Air.airText!.Content);
    }

    [Fact]
    public void Pause_FreezesTheCounterAndTheBanner()
    {
        _s.Fly(40);
        var shown = _s.Air.airText!.Content;
        Time.TimeScale = 0f;
        _s.Fly(120);
        Assert.Equal(shown, _s.Air.airText.Content);

        Time.TimeScale = 1f;
        // Only the 40 frames before the pause and these 40 count, which earns 400; counting the
        // 120 paused ones would lift the jump to a higher tier.
        _s.Fly(40);
        _s.Land();
        Time.TimeScale = 0f;
        _t.Seconds(3f);
        Assert.True(_s.JumpBannerShowing);
        Assert.Equal(0, _s.Paid);

        Time.TimeScale = 1f;
        _t.Seconds(1.3f);
        Assert.Equal(400, _s.Paid);
    }

    [Fact]
    public void LandingNotUpright_PaysNothingAndLogsTheFailedJump()
    {
        _s.Fly(150);
        _s.Land(upright: false);
        _t.Seconds(2f);

        Assert.False(_s.JumpBannerShowing);
        Assert.Equal(0, _s.Paid);
        Assert.True(_t.Host.Logger.Contains("<color=yellow>JUMP UNSUCCESSFUL!</color>"));
        Assert.Equal((0f, false), (_s.Air.airTime, _s.Air.startedAirTime));
    }

    [Fact]
    public void ResetInTheAir_IsNoLandingAndPaysNothing()
    {
        var air = new SceneObject("Car").AddComponent(new In_Air_Controls { startAirTimer = true });
        _s.Collector.theIAC = air;
        _s.Fly(200);

        // The landing that follows is upright and comes after 200 frames, so without this reset it
        // would pay; nor may it be logged as a failed jump.
        air.ResetAirTimer();
        _s.Land(upright: true);
        _t.Seconds(2f);

        Assert.False(_s.JumpBannerShowing);
        Assert.Equal(0, _s.Paid);
        Assert.False(_t.Host.Logger.Contains(VorCam_3d_Air.UnsuccessfulLine));
        Assert.Equal((0f, false), (_s.Air.airTime, _s.Air.startedAirTime));
    }

    [Fact]
    public void NewJumpDuringTheBanner_HidesItAndTheWaitingCoinsArePaidAtTheirTime()
    {
        _s.Fly(66);
        _s.Land();
        _t.Seconds(0.25f);
        // The 0.25 seconds and these 130 frames outlast the first banner's payout time, so its 400
        // coins arrive in mid-flight.
        _s.Fly(130);

        Assert.False(_s.JumpBannerShowing);
        Assert.Equal(400, _s.Paid);
        _s.Land();
        Assert.Equal("+800$", _s.Air.moneyTxt!.Content);
        _t.Seconds(1.3f);
        Assert.Equal(400 + 800, _s.Paid);
    }

    [Fact]
    public void LandingAgainBeforeTheLastBannerPaid_PaysBothJumpsOnce()
    {
        _s.Fly(66);
        _s.Land();
        _t.Seconds(0.2f);
        // This hop is short enough that the second landing comes before the first payout is due,
        // and that landing pays the first jump at once.
        _s.Fly(36);
        _s.Land();

        Assert.Equal(400, _s.Paid);
        Assert.Equal("GOOD JUMP!", _s.Air.complimentTxt!.Content);
        _t.Seconds(3f);
        Assert.Equal(400 + 200, _s.Paid);
    }

    [Fact]
    public void Payout_ReachesTheWalletOnTheNextFrame()
    {
        _s.Fly(66);
        _s.Land();
        var frames = 0;
        // Paid reads the store, which changes a frame before wallet.money does. The limit of 200
        // frames ends the loop if no payout comes.
        while (_s.Paid == 0 && frames++ < 200)
        {
            _t.Frames(1);
        }

        Assert.Equal(StuntScene.StartMoney, _s.Wallet.money);
        _t.Frames(1);
        Assert.Equal(StuntScene.StartMoney + 400, _s.Wallet.money);
    }

    [Fact]
    public void LeavingTheSceneDuringTheBanner_StillPaysTheJump()
    {
        _s.Fly(66);
        _s.Land();
        SceneObject.Destroy(_s.Air.SceneObject);

        // No frame runs after the destruction, so the payment has to happen during it.
        Assert.Equal(400, _s.Paid);
    }
}

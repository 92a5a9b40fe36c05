/*
 * Takes the driving HUD's rewarded-video offers from the press to the payout, with a simulated ad
 * source whose video finishes, is skipped or fails. Arrange registers the ad system, builds a race
 * scene, brings the offer's screen up and notes the wallet balance. Press then calls the HUD
 * method behind the offer, simulated time runs past the video, and AssertRewarded compares the
 * race, the screen or the wallet with what Arrange left. Arrange must run first, because it fills
 * the scene, wallet and balance fields that the other helpers read.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.Services;
using Stuntyard.Tests.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>The driving HUD's four rewarded-video offers through both ad sources.</summary>
public sealed class AdOffersTests : IDisposable
{
    /// <summary>
    /// The video and its end card run back to back, and the extra 0.2 s carries the frame stepping
    /// past the end of both.
    /// </summary>
    private const float WholeVideo = VideoOverlay.VideoSeconds + VideoOverlay.EndCardSeconds + 0.2f;
    private const int BeaconCoins = 1500;

    private readonly TestHost _t = new();
    private RaceScene _s = null!;
    private Player_Wallet _wallet = null!;
    /// <summary>
    /// Noted as the last step of Arrange, so coins paid while the race was being set up don't count
    /// towards an offer's reward.
    /// </summary>
    private int _coinsBefore;

    public enum Offer
    {
        SkipCP,
        DoubleReward,
        CoinBeacon,
        Continue,
    }

    public enum Source
    {
        Mediation,
        Service,
    }

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(Offer.SkipCP, Source.Mediation)]
    [InlineData(Offer.SkipCP, Source.Service)]
    [InlineData(Offer.DoubleReward, Source.Mediation)]
    [InlineData(Offer.DoubleReward, Source.Service)]
    [InlineData(Offer.CoinBeacon, Source.Mediation)]
    [InlineData(Offer.CoinBeacon, Source.Service)]
    [InlineData(Offer.Continue, Source.Mediation)]
    [InlineData(Offer.Continue, Source.Service)]
    public void Offer_VideoWatchedToTheEnd_GrantsTheReward(Offer offer, Source source)
    {
        Arrange(offer, Simulation(source, ShowResult.Finished));

        Press(offer);
        // Without this check a reward paid at the press, with no video at all, would pass as well.
        Assert.True(AdServices.Current.IsShowingVideo);
        _t.Seconds(WholeVideo);

        AssertRewarded(offer, true);
        // Both sources must have dropped their handlers by now; one left behind would run again
        // when a later video completes and pay for the wrong offer.
        Assert.Null(Ads_Manager.onCompletedRewarded);
        Assert.False(MediationEvents.HasRewardedHandlers);
        Assert.False(_s.Hud.theADS!.noAdsUI!.ActiveSelf);
    }

    [Theory]
    [InlineData(Offer.SkipCP, Source.Mediation, ShowResult.Skipped)]
    [InlineData(Offer.SkipCP, Source.Service, ShowResult.Skipped)]
    [InlineData(Offer.SkipCP, Source.Mediation, ShowResult.Failed)]
    [InlineData(Offer.SkipCP, Source.Service, ShowResult.Failed)]
    [InlineData(Offer.DoubleReward, Source.Mediation, ShowResult.Skipped)]
    [InlineData(Offer.DoubleReward, Source.Service, ShowResult.Skipped)]
    [InlineData(Offer.DoubleReward, Source.Mediation, ShowResult.Failed)]
    [InlineData(Offer.DoubleReward, Source.Service, ShowResult.Failed)]
    [InlineData(Offer.CoinBeacon, Source.Mediation, ShowResult.Skipped)]
    [InlineData(Offer.CoinBeacon, Source.Service, ShowResult.Skipped)]
    [InlineData(Offer.CoinBeacon, Source.Mediation, ShowResult.Failed)]
    [InlineData(Offer.CoinBeacon, Source.Service, ShowResult.Failed)]
    [InlineData(Offer.Continue, Source.Mediation, ShowResult.Skipped)]
    [InlineData(Offer.Continue, Source.Service, ShowResult.Skipped)]
    [InlineData(Offer.Continue, Source.Mediation, ShowResult.Failed)]
    [InlineData(Offer.Continue, Source.Service, ShowResult.Failed)]
    public void Offer_VideoSkippedOrFailed_GrantsNothingAndAFailureShowsTheNotice(Offer offer, Source source, ShowResult outcome)
    {
        Arrange(offer, Simulation(source, outcome));

        Press(offer);
        // Read before any time passes: a failure has to raise the notice within the press itself,
        // and a skip has to leave it hidden.
        var noticeAtOnce = _s.Hud.theADS!.noAdsUI!.ActiveSelf;
        _t.Seconds(WholeVideo);

        AssertRewarded(offer, false);
        // Skipped and Failed both pay nothing, so the notice is what tells them apart: expected
        // true for Failed, false for Skipped.
        Assert.Equal(outcome == ShowResult.Failed, noticeAtOnce);
        Assert.Null(Ads_Manager.onCompletedRewarded);
        Assert.False(MediationEvents.HasRewardedHandlers);
        Assert.False(AdServices.Current.IsShowingVideo);
    }

    [Theory]
    [InlineData(Source.Mediation)]
    [InlineData(Source.Service)]
    public void Double_Reward_PressedTwice_PaysOnce(Source source)
    {
        Arrange(Offer.DoubleReward, Simulation(source, ShowResult.Finished));
        var claim = _s.Hud.claim2x_CP!;

        _s.Hud.Double_Reward();
        // This press lands while the first video is still playing, and the one after the wait
        // lands when the reward has already been paid.
        _s.Hud.Double_Reward();
        _t.Seconds(WholeVideo);
        _s.Hud.Double_Reward();
        _t.Seconds(WholeVideo);

        // Three presses add 1312 once; a payout for each press would add 3936.
        Assert.Equal(_coinsBefore + 1312, _wallet.money);
        Assert.False(claim.ActiveSelf);
    }

    [Fact]
    public void Double_Reward_ItsHandlerAlreadyWaiting_AddsNoSecondCopy()
    {
        Arrange(Offer.DoubleReward, Simulation(Source.Service, ShowResult.Finished));
        // Subscribes the HUD's own callback by hand, so the press finds it waiting and has to
        // leave the list at one entry.
        Ads_Manager.onCompletedRewarded += _s.Hud.DoubleReward_CallBack;

        _s.Hud.Double_Reward();

        // Checked while the video is still pending, because the handler is gone once it completes;
        // the balance below then shows that the single entry paid once.
        Assert.Single(Ads_Manager.onCompletedRewarded!.GetInvocationList());
        _t.Seconds(WholeVideo);
        Assert.Equal(_coinsBefore + 1312, _wallet.money);
    }

    [Fact]
    public void WireAdOffers_BoundTwice_BeaconButtonPlaysOneVideoAndTheSkipShowsWithTheParkourHud()
    {
        Arrange(Offer.CoinBeacon, Simulation(Source.Service, ShowResult.Finished));
        var holder = UiFactory.Element(_s.Canvas, "Skip Holder");
        var skip = UiFactory.Button(holder, "Skip", "SKIP", new Vector2(0.5f), Vector2.Zero, new Vector2(100f));
        // Hidden to begin with, so that the last assertion can only hold if ShowParkourUI turned
        // the holder on.
        holder.SceneObject.SetActive(false);

        _s.Hud.WireAdOffers(_s.Layout.Offers, skip);
        // The repeated call is the point of the test: a second click subscription would ask for
        // two videos, and a second list entry would put the holder in the parkour UI twice.
        _s.Hud.WireAdOffers(_s.Layout.Offers, skip);
        // Goes through the button and not through CoinBecon_Ad, so the wiring itself is exercised.
        _s.Layout.CoinBeaconButton.Click();
        _t.Seconds(WholeVideo);

        AssertRewarded(Offer.CoinBeacon, true);
        Assert.Single(_s.Hud.allParkoutUI, o => o == holder.SceneObject);
        _s.Hud.ShowParkourUI(true);
        Assert.True(holder.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SkipCP_OnTheLastCheckpoint_LogsAndAsksForNoVideo()
    {
        Arrange(Offer.SkipCP, Simulation(Source.Service, ShowResult.Finished));
        // Arrange has already entered checkpoint 0, so starting at 1 and stopping below
        // CheckpointsPerCourse leaves the car at the last checkpoint with the course unfinished.
        for (var i = 1; i < RaceScene.CheckpointsPerCourse; i++)
        {
            _s.Enter(_s.Trigger(2, i));
        }

        _s.Hud.SkipCP();

        Assert.True(_t.Host.Logger.Contains("We are on last CP!"));
        Assert.False(AdServices.Current.IsShowingVideo);
        Assert.Null(Ads_Manager.onCompletedRewarded);
    }

    /// <summary>
    /// Just one source has a video, so a reward can only have come through the source named in the
    /// test: Source.Service gives true for the service and false for mediation.
    /// </summary>
    private static AdSimulation Simulation(Source source, ShowResult outcome) =>
        new(ServiceHasVideo: source == Source.Service, MediationHasVideo: source == Source.Mediation, outcome);

    /// <summary>A scene with the offer's screen up: a parkour car stuck at its first checkpoint, a won race, an open beacon prompt or a lost race.</summary>
    private void Arrange(Offer offer, AdSimulation simulation)
    {
        _t.Host.AddSystem(new AdServices(simulation));
        _wallet = new SceneObject("Wallet").AddComponent<Player_Wallet>();
        // The level chosen here is also the first argument of the Trigger calls below (2 for the
        // skip, 12 for the won race), so the two must change together.
        var (mode, level) = offer switch
        {
            Offer.SkipCP => (InterLevelInfo.gameModes.parkour, 2),
            Offer.CoinBeacon => (InterLevelInfo.gameModes.freeRoam, 0),
            _ => (InterLevelInfo.gameModes.checkpoint, 12),
        };
        _s = new RaceScene(_t, mode, level);
        _s.Hud.theADS = new SceneObject("Ads Manager").AddComponent(new Ads_Manager { noAdsUI = NoAdsNotice.Build() });
        _t.Frames(1);
        // The race modes get 3.4 s to run before a trigger is entered; free roam needs no such
        // wait.
        if (mode != InterLevelInfo.gameModes.freeRoam)
        {
            _t.Seconds(3.4f);
        }

        switch (offer)
        {
            case Offer.SkipCP:
                _s.Enter(_s.Trigger(2, 0));
                // Checkpoint 0 gives the car a place to return to, and after three returns the
                // skip button is enabled, which the assertion confirms before the test relies on
                // it.
                for (var i = 0; i < 3; i++)
                {
                    _s.Race.PutVehicleOnLastCheckpoint();
                }

                Assert.True(_s.Hud.skipBTN!.Enabled);
                break;
            case Offer.DoubleReward:
                // The bound is inclusive, unlike the loop in the last-checkpoint test: index
                // CheckpointsPerCourse lies one past the final checkpoint, and entering it
                // completes the course.
                for (var i = 0; i <= RaceScene.CheckpointsPerCourse; i++)
                {
                    _s.Enter(_s.Trigger(12, i));
                }

                // The claim button is not expected at the instant of the win; 0.45 s later it must
                // be up.
                _t.Seconds(0.45f);
                Assert.True(_s.Hud.claim2x_CP!.ActiveSelf);
                break;
            case Offer.CoinBeacon:
                _s.Race.GiveCoinBeconPrompt(true, BeaconCoins);
                break;
            case Offer.Continue:
                _s.Race.GiveCPLosePrompt();
                break;
        }

        _coinsBefore = _wallet.money;
    }

    private void Press(Offer offer)
    {
        switch (offer)
        {
            case Offer.SkipCP:
                _s.Hud.SkipCP();
                break;
            case Offer.DoubleReward:
                _s.Hud.Double_Reward();
                break;
            case Offer.CoinBeacon:
                _s.Hud.CoinBecon_Ad();
                break;
            default:
                _s.Hud.Checkpoint_Continue();
                break;
        }
    }

    private void AssertRewarded(Offer offer, bool rewarded)
    {
        switch (offer)
        {
            case Offer.SkipCP:
                // A granted skip moves the stored return position on to checkpoint 1, while a
                // refused one leaves it at checkpoint 0, where Arrange put the car.
                var target = _s.Trigger(2, rewarded ? 1 : 0).Transform.Position;
                Assert.Equal(target, _s.Race.lastPosition);
                // The offer is used up by a reward but stays open after a skip or failure, so the
                // player can try again; the other offers follow the same rule with their own
                // button or screen.
                Assert.Equal(!rewarded, _s.Hud.skipBTN!.Enabled);
                break;
            case Offer.DoubleReward:
                Assert.Equal(_coinsBefore + (rewarded ? 1312 : 0), _wallet.money);
                Assert.Equal(!rewarded, _s.Hud.claim2x_CP!.ActiveSelf);
                break;
            case Offer.CoinBeacon:
                Assert.Equal(_coinsBefore + (rewarded ? BeaconCoins : 0), _wallet.money);
                Assert.Equal(!rewarded, _s.Hud.coinBeconScreen!.ActiveSelf);
                break;
            default:
                // Continue lands here. A reward must both clear the loss and put the player back
                // in the race, so the two flags are expected to be opposites.
                Assert.Equal(!rewarded, _s.Race.gameAlreadyLost);
                Assert.Equal(rewarded, _s.Race.playerInRace);
                Assert.Equal(!rewarded, _s.Hud.checkpointLose_Screen!.ActiveSelf);
                break;
        }
    }
}

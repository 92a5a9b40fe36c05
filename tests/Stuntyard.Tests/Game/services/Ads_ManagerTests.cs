/*
 * Runs the rewarded-ad manager against simulated ad services, so that each test can choose a
 * missing, skipped, finished or failed video. Scene registers the simulation and starts a manager;
 * the test then hangs handlers on the static onCompletedRewarded and onFailedRewarded delegates,
 * asks for an ad and moves the host's time on. What happened is read from the handlers, the
 * delegates, the notice object and the log. LevelListOffer plays the part of a caller that
 * registers one method for both outcomes and clears the delegates itself.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Services;
using Stuntyard.Game.Props;
using Stuntyard.Game.Services;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Services;

public sealed class Ads_ManagerTests : IDisposable
{
    /// <summary>
    /// The extra 0.2 s carries the stepped time past the end card, so the result has been delivered
    /// when the assertions run.
    /// </summary>
    private const float WholeVideo = VideoOverlay.VideoSeconds + VideoOverlay.EndCardSeconds + 0.2f;

    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void NoVideoAnywhere_LevelListOfferRegisteredForFailure_OpensAtOnceAndClearsBothDelegates()
    {
        var ads = Scene(new AdSimulation(false, false, ShowResult.Finished));
        var offer = new LevelListOffer();

        offer.WatchAdOnLevelSelect(ads);

        // StartParkour waits in both delegates, yet it must run once: with no video, the failure
        // side alone is called.
        Assert.Equal(1, offer.Opened);
        Assert.Null(Ads_Manager.onCompletedRewarded);
        Assert.Null(Ads_Manager.onFailedRewarded);
        // A handler registered for failure takes the place of the notice, which therefore stays
        // hidden.
        Assert.False(ads.noAdsUI!.ActiveSelf);
        Assert.True(_t.Host.Logger.Contains("Rewarded ad is not ready."));
    }

    [Fact]
    public void SkippedVideo_AfterALevelListOffer_ClearsBothDelegatesAndOpensNothing()
    {
        var ads = Scene(new AdSimulation(true, false, ShowResult.Finished));
        var offer = new LevelListOffer();
        offer.WatchAdOnLevelSelect(ads);
        // One second in, the video is still playing, so closing it counts as a skip and not as a
        // finish.
        _t.Seconds(1f);

        _t.Click("Video Close");

        Assert.Equal(0, offer.Opened);
        // StartParkour did not run, so it cannot have cleared the delegates; the skip itself has
        // to do it.
        Assert.Null(Ads_Manager.onCompletedRewarded);
        Assert.Null(Ads_Manager.onFailedRewarded);
        Assert.True(_t.Host.Logger.Contains("The ad was skipped before reaching the end."));
    }

    [Fact]
    public void FinishedVideo_PaysTheWaitingHandlersOnceAndClearsThem()
    {
        var ads = Scene(new AdSimulation(true, false, ShowResult.Finished));
        var paid = 0;
        Ads_Manager.onCompletedRewarded += () => paid++;

        ads.ShowRewardedAd();
        // A second request while the first video is up must not lead to a second payment.
        ads.ShowRewardedAd();
        _t.Seconds(WholeVideo);

        Assert.Equal(1, paid);
        Assert.Null(Ads_Manager.onCompletedRewarded);
        Assert.True(_t.Host.Logger.Contains("The ad was successfully shown."));
    }

    [Theory]
    [InlineData(false, ShowResult.Finished)]
    [InlineData(true, ShowResult.Failed)]
    public void NoVideo_WithoutAFallback_ShowsTheNoticeForFiveSecondsAlsoWhileTheGameStandsStill(bool serviceHasVideo, ShowResult outcome)
    {
        var ads = Scene(new AdSimulation(serviceHasVideo, false, outcome));
        var paid = 0;
        Ads_Manager.onCompletedRewarded += () => paid++;
        // With a time scale of zero, a timer on game time would stand still and the notice would
        // never close.
        _t.Host.Time.TimeScale = 0f;

        ads.ShowRewardedAd();
        _t.Seconds(Ads_Manager.NoAdsSeconds - 0.1f);
        Assert.True(ads.noAdsUI!.ActiveSelf);
        // The two waits add up to 0.1 s more than NoAdsSeconds, which brackets the moment of
        // closing.
        _t.Seconds(0.2f);

        Assert.False(ads.noAdsUI.ActiveSelf);
        Assert.Equal(0, paid);
        Assert.Null(Ads_Manager.onCompletedRewarded);
        // The failure line belongs to a video that was there and failed; with no video to start,
        // it must be absent.
        Assert.Equal(outcome == ShowResult.Failed, _t.Host.Logger.Contains("The ad failed to be shown."));
    }

    [Fact]
    public void NoticeAskedForAgain_StaysFiveSecondsFromTheLastAsk()
    {
        var ads = Scene(new AdSimulation(false, false, ShowResult.Finished));
        ads.ShowRewardedAd();
        _t.Seconds(3f);

        // Asked at 0 s and again at 3 s: at 6 s the first five seconds are over but the notice is
        // still up, and at 8.1 s, 5.1 s after the last request, it is gone.
        ads.ShowRewardedAd();
        _t.Seconds(3f);

        Assert.True(ads.noAdsUI!.ActiveSelf);
        _t.Seconds(2.1f);
        Assert.False(ads.noAdsUI.ActiveSelf);
    }

    [Fact]
    public void IsEventHandlerRegistered_LooksForTheMethodAmongTheWaitingHandlers()
    {
        var offer = new LevelListOffer();
        var method = SymbolExtensions.GetMethodInfo(() => offer.StartParkour());
        Assert.False(Ads_Manager.IsEventHandlerRegistered(method));

        // A different handler is waiting here, so a check for a delegate that is merely not null
        // would wrongly succeed.
        Ads_Manager.onCompletedRewarded += offer.Other;
        Assert.False(Ads_Manager.IsEventHandlerRegistered(method));
        Ads_Manager.onCompletedRewarded += offer.StartParkour;
        Assert.True(Ads_Manager.IsEventHandlerRegistered(method));
    }

    [Fact]
    public void GetMethodInfo_OfAnythingButOneCall_Throws()
    {
        // A constructor call is not a method call, so the expression has no method to return.
        var e = Assert.Throws<ArgumentException>(() => SymbolExtensions.GetMethodInfo(() => new object()));
        Assert.StartsWith("Invalid Expression. Expression should consist of a Method call only.", e.Message);
    }

    [Fact]
    public void Start_WithABadGameIdSetting_RefusesIt()
    {
        // The id is seven characters long, so checking the length alone would let it through; the
        // dash is what makes it bad.
        _t.Host.AddSystem(new AdServices(AdSimulation.Default, new AdIds("12-4567", "")));
        var ads = new SceneObject("Ads").AddComponent<Ads_Manager>();
        _t.Frames(1);

        Assert.Equal("12-4567", ads.gameID);
        Assert.False(AdServices.Current.Service.IsInitialized);
        Assert.True(_t.Host.Logger.Contains("must be 7 digits"));
    }

    private Ads_Manager Scene(AdSimulation simulation)
    {
        // The services must be registered before the manager's first frame, in which it starts up
        // and uses them.
        _t.Host.AddSystem(new AdServices(simulation));
        var ads = new SceneObject("Ads").AddComponent(new Ads_Manager { noAdsUI = NoAdsNotice.Build() });
        _t.Frames(1);
        return ads;
    }

    /// <summary>Stands in for a garage offer that opens a level list when the video ends, or when there is none.</summary>
    private sealed class LevelListOffer
    {
        public int Opened { get; private set; }

        public void WatchAdOnLevelSelect(Ads_Manager ads)
        {
            Ads_Manager.onCompletedRewarded += StartParkour;
            Ads_Manager.onFailedRewarded += StartParkour;
            ads.ShowRewardedAd();
        }

        public void StartParkour()
        {
            // Both delegates are emptied, since the method was added to both and a later ad would
            // otherwise open the list again.
            Ads_Manager.onCompletedRewarded = null;
            Ads_Manager.onFailedRewarded = null;
            Opened++;
        }

        public void Other()
        {
        }
    }
}

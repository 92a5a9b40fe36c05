using System.Reflection;
using Stuntyard.Engine.Services;

namespace Stuntyard.Game.Services;

/// <summary>
/// The scene's way to the ad service's rewarded videos, and the request every rewarded offer makes. One sits in each
/// scene that offers rewards; its two delegates are static, so they are shared by all scenes. A feature appends its
/// reward handler to <see cref="onCompletedRewarded"/> (and, if it has one, its fallback to
/// <see cref="onFailedRewarded"/>) and calls <see cref="ShowRewardedAd"/>. The reward handlers are cleared after every
/// result; the fallbacks after a skip or once they have run.
/// </summary>
public sealed class Ads_Manager : Component
{
    public const string RewardedPlacement = SimulatedAdService.RewardedPlacement;

    /// <summary>How long the no-ads notice stays up.</summary>
    public const float NoAdsSeconds = 5f;

    public string gameID = "";
    public bool testMode;
    public SceneObject? noAdsUI;

    public static OnCompletedRewarded? onCompletedRewarded;
    public static OnFailedToLoad? onFailedRewarded;

    private Action<ShowResult>? _resultCallback;
    private SequenceHandle? _noAdsTimer;

    static Ads_Manager() => StaticReset.Register(() =>
    {
        onCompletedRewarded = null;
        onFailedRewarded = null;
    });

    public delegate void OnCompletedRewarded();

    public delegate void OnFailedToLoad();

    /// <summary>The scene's ad manager; the first call puts one, with its no-ads notice, into the scene being built.</summary>
    public static Ads_Manager AddToScene() =>
        Scene.FindObjectOfType<Ads_Manager>(includeInactive: true)
        ?? new SceneObject("Ads Manager").AddComponent(new Ads_Manager { noAdsUI = NoAdsNotice.Build() });

    /// <summary>True while a rewarded video of either source is on screen; offers wait for it to end.</summary>
    public static bool IsShowingVideo => AdServices.Current.IsShowingVideo;

    /// <summary>Whether the mediation source, preferred over the ad service, has a video now.</summary>
    public static bool MediationHasVideo => AdServices.Current.Mediation.IsRewardedVideoAvailable();

    /// <summary>
    /// Plays a mediation video for <paramref name="handler"/>, which runs if it is watched to the end. A handler
    /// already waiting is not added twice, so pressing an offer twice never pays twice.
    /// </summary>
    public static void ShowMediationVideo(Action<RewardPlacement> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        MediationEvents.RewardedVideoAdRewarded -= handler;
        MediationEvents.RewardedVideoAdRewarded += handler;
        AdServices.Current.Mediation.ShowRewardedVideo();
    }

    /// <summary>
    /// The request every rewarded offer makes: the mediation source's video when it has one, else the ad service's
    /// through <paramref name="ads"/>; a null <paramref name="serviceHandler"/> adds nothing to the ad service's
    /// delegate. While a video plays a press is ignored, as that video answers the offer already made, and a handler
    /// already waiting is not added twice, so one video pays once.
    /// </summary>
    public static void RequestReward(Ads_Manager? ads, Action<RewardPlacement> mediationHandler, OnCompletedRewarded? serviceHandler)
    {
        if (IsShowingVideo)
        {
            return;
        }

        if (MediationHasVideo)
        {
            ShowMediationVideo(mediationHandler);
            return;
        }

        if (ads == null)
        {
            Log.Warning("No ad manager in this scene: the rewarded offer is not available.");
            return;
        }

        onCompletedRewarded -= serviceHandler;
        onCompletedRewarded += serviceHandler;
        ads.ShowRewardedAd();
    }

    /// <summary>True if a handler in <see cref="onCompletedRewarded"/> is the method <paramref name="d"/>.</summary>
    public static bool IsEventHandlerRegistered(MethodInfo d)
    {
        var handlers = onCompletedRewarded;
        if (handlers == null || d == null)
        {
            return false;
        }

        foreach (var h in handlers.GetInvocationList())
        {
            if (h.Method == d)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shows an ad-service video, or the no-ads notice (or the features' fallbacks) when it has none.</summary>
    public void ShowRewardedAd()
    {
        var service = AdServices.Current.Service;
        if (AdServices.Current.IsShowingVideo)
        {
            // The video on screen pays the handlers already waiting; a second one must not clear them.
            Log.Info("A rewarded video is already playing.");
            return;
        }

        if (service.IsReady(RewardedPlacement))
        {
            service.Show(RewardedPlacement, _resultCallback ??= HandleShowResult);
            return;
        }

        Log.Info("Rewarded ad is not ready.");
        NoVideo();
        onCompletedRewarded = null;
    }

    /// <summary>The ad service's result for a shown video.</summary>
    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                onCompletedRewarded?.Invoke();
                onCompletedRewarded = null;
                break;
            case ShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                onCompletedRewarded = null;
                onFailedRewarded = null;
                break;
            default:
                Log.Error("The ad failed to be shown.");
                NoVideo();
                onCompletedRewarded = null;
                break;
        }
    }

    public void TurnOffNoAdsUI() => noAdsUI?.SetActive(false);

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(gameID))
        {
            gameID = AdServices.Current.Ids.GameId;
        }
    }

    protected override void OnStart()
    {
        var service = AdServices.Current.Service;
        if (!service.IsInitialized)
        {
            service.Initialize(gameID, testMode);
        }

        TurnOffNoAdsUI();
    }

    private void NoVideo()
    {
        var fallbacks = onFailedRewarded;
        if (fallbacks != null)
        {
            // The fallbacks clear themselves; clearing here too keeps one that forgot from answering a later offer.
            fallbacks.Invoke();
            onFailedRewarded = null;
            return;
        }

        if (noAdsUI == null || IsDestroyed)
        {
            return;
        }

        // Real time: the notice is often asked for on a screen that has stopped the game, and must still go away.
        noAdsUI.SetActive(true);
        StopSequence(_noAdsTimer);
        _noAdsTimer = StartSequence(HideNoAdsUIAfter(NoAdsSeconds));
    }

    private IEnumerator<Wait> HideNoAdsUIAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        TurnOffNoAdsUI();
    }
}

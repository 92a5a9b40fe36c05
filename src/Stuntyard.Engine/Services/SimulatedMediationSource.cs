using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Services;

/// <summary>
/// The desktop mediation source: its rewarded video is the house video. Whether it has one and how the viewer treats
/// it come from <see cref="AdSimulation"/>. It needs no start-up to play, but an application key of the wrong form
/// switches it off for the run. A watched video raises <see cref="MediationEvents.RewardedVideoAdRewarded"/>; any
/// other ending drops the waiting handlers (see there).
/// </summary>
internal sealed class SimulatedMediationSource : IMediationSource
{
    public const string PlacementName = "DefaultRewardedVideo";

    private static readonly RewardPlacement Placement = new(PlacementName, "Reward", 1);

    private readonly RewardedVideoPlayer _player;
    private readonly bool _hasVideo;
    private readonly ShowResult _outcome;
    private Action<bool>? _onVideoEnded;
    private bool _refused;
    private bool _showing;

    public SimulatedMediationSource(RewardedVideoPlayer player, bool hasVideo, ShowResult outcome)
    {
        ArgumentNullException.ThrowIfNull(player);
        _player = player;
        _hasVideo = hasVideo;
        _outcome = outcome;
    }

    public bool IsStarted { get; private set; }

    public bool IsShowing => _showing;

    public bool HasConsent { get; private set; }

    /// <summary>What a device without an advertising id reports: a computer has none.</summary>
    public const string NoAdvertiserId = "00000000-0000-0000-0000-000000000000";

    public string UserId { get; private set; } = "";

    public bool ClientSideCallbacks { get; private set; }

    /// <summary>A video that would fail to play never counts as available: the ad service is asked instead.</summary>
    public bool IsRewardedVideoAvailable() => _hasVideo && !_refused && !_player.IsPlaying && _outcome != ShowResult.Failed;

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable())
        {
            Log.Warning("Mediation: no rewarded video could be played.");
            MediationEvents.DropRewardedHandlers();
            return;
        }

        _showing = true;
        _onVideoEnded ??= VideoEnded;
        _player.Play(_onVideoEnded, viewerQuits: _outcome == ShowResult.Skipped);
    }

    public void SetUserId(string userId) => UserId = userId ?? "";

    public void SetClientSideCallbacks(bool enabled) => ClientSideCallbacks = enabled;

    public string GetAdvertiserId() => NoAdvertiserId;

    public void SetConsent(bool consent) => HasConsent = consent;

    public bool Init(string appKey)
    {
        if (IsStarted)
        {
            return true;
        }

        if (!AdIds.IsValidAppKey(appKey))
        {
            _refused = true;
            Log.Error($"Mediation: the application key {AdIds.Shown(appKey ?? "")} is refused: it must be 8 hexadecimal characters ({AdIds.AppKeySetting}). No mediation videos this run.");
            return false;
        }

        IsStarted = true;
        Log.Info(HasConsent ? "Mediation started with consent." : "Mediation started without consent.");
        return true;
    }

    public void ValidateIntegration() =>
        Log.Info(IsStarted ? "Mediation integration: complete." : "Mediation integration: not started.");

    public void OnApplicationPause(bool paused) => Log.Info(paused ? "Mediation: paused." : "Mediation: resumed.");

    private void VideoEnded(bool watched)
    {
        _showing = false;
        if (watched)
        {
            MediationEvents.RaiseRewarded(Placement);
        }
        else
        {
            MediationEvents.DropRewardedHandlers();
        }
    }
}

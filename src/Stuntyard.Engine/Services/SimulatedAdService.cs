using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Services;

/// <summary>
/// The desktop ad service: its rewarded placement plays the house video. Whether it has a video and how the viewer
/// treats it come from <see cref="AdSimulation"/>. A bad game id keeps it uninitialised, so it never has a video;
/// with no id at all the house video still plays, as it needs no registration.
/// </summary>
public sealed class SimulatedAdService : IAdService
{
    /// <summary>The one placement it offers.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    private readonly RewardedVideoPlayer _player;
    private readonly bool _hasVideo;
    private readonly ShowResult _outcome;
    private Action<ShowResult>? _pending;
    private Action<bool>? _onVideoEnded;

    /// <summary>A service that plays its videos on <paramref name="player"/>, each ending as <paramref name="outcome"/> says.</summary>
    public SimulatedAdService(RewardedVideoPlayer player, bool hasVideo, ShowResult outcome)
    {
        ArgumentNullException.ThrowIfNull(player);
        _player = player;
        _hasVideo = hasVideo;
        _outcome = outcome;
    }

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }

    /// <inheritdoc/>
    public bool IsShowing => _pending != null;

    /// <summary>True when it was started in test mode.</summary>
    public bool TestMode { get; private set; }

    /// <inheritdoc/>
    public bool Initialize(string gameId, bool testMode)
    {
        if (IsInitialized)
        {
            return true;
        }

        gameId ??= "";
        if (gameId.Length == 0)
        {
            Log.Info($"Ad service: no game id is set ({AdIds.GameIdSetting}); the house video plays unregistered.");
        }
        else if (!AdIds.IsValidGameId(gameId))
        {
            Log.Error($"Ad service: the game id {AdIds.Shown(gameId)} is refused: it must be 7 digits ({AdIds.GameIdSetting}). No ad-service videos this run.");
            return false;
        }

        IsInitialized = true;
        TestMode = testMode;
        Log.Info(testMode ? "Ad service initialised in test mode." : "Ad service initialised.");
        return true;
    }

    /// <inheritdoc/>
    public bool IsReady(string placementId) =>
        _hasVideo && IsInitialized && !_player.IsPlaying && string.Equals(placementId, RewardedPlacement, StringComparison.Ordinal);

    /// <inheritdoc/>
    public void Show(string placementId, Action<ShowResult> resultCallback)
    {
        ArgumentNullException.ThrowIfNull(resultCallback);
        if (!IsReady(placementId) || _outcome == ShowResult.Failed)
        {
            resultCallback(ShowResult.Failed);
            return;
        }

        _pending = resultCallback;
        _onVideoEnded ??= VideoEnded;
        _player.Play(_onVideoEnded, viewerQuits: _outcome == ShowResult.Skipped);
    }

    private void VideoEnded(bool watched)
    {
        var callback = _pending;
        _pending = null;
        callback?.Invoke(watched ? ShowResult.Finished : ShowResult.Skipped);
    }
}

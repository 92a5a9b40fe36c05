namespace Stuntyard.Engine.Services;

/// <summary>
/// The ad mediation source, preferred for rewarded videos whenever it has one. A video watched to the end raises
/// <see cref="MediationEvents.RewardedVideoAdRewarded"/>; a video closed early or one that cannot be played raises
/// nothing. Everything runs on the main thread.
/// </summary>
public interface IMediationSource
{
    /// <summary>True once <see cref="Init"/> accepted an application key.</summary>
    bool IsStarted { get; }

    /// <summary>True while one of its videos is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>The consent last passed with <see cref="SetConsent"/>.</summary>
    bool HasConsent { get; }

    /// <summary>Whether rewards are reported to the game itself (on the main thread) rather than only to a server.</summary>
    bool ClientSideCallbacks { get; }

    /// <summary>True when a video is ready to play.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Turns reward reports to the game on or off; set before <see cref="Init"/>.</summary>
    void SetClientSideCallbacks(bool enabled);

    /// <summary>
    /// The device's advertising id. A device that has none, or whose player limits ad tracking, gives the all-zero id.
    /// </summary>
    string GetAdvertiserId();

    /// <summary>Plays a ready video; its events report how it ended.</summary>
    void ShowRewardedVideo();

    /// <summary>The id rewards are reported for.</summary>
    void SetUserId(string userId);

    /// <summary>Whether ads may be personalised; passed before <see cref="Init"/>.</summary>
    void SetConsent(bool consent);

    /// <summary>
    /// Starts the source. <paramref name="appKey"/> must be 8 hexadecimal characters; any other form is refused with an
    /// error in the log and the source offers no videos for the rest of the run. Returns whether it started.
    /// </summary>
    bool Init(string appKey);

    /// <summary>Logs whether the start-up was complete.</summary>
    void ValidateIntegration();

    /// <summary>The game was paused (true) or resumed.</summary>
    void OnApplicationPause(bool paused);
}

namespace Stuntyard.Engine.Services;

/// <summary>
/// The rewarded-video ad service: initialised once per run with the game's id, it reports whether a placement has a
/// video ready and plays one, reporting how it ended. Everything runs on the main thread.
/// </summary>
public interface IAdService
{
    /// <summary>True once the service has started.</summary>
    bool IsInitialized { get; }

    /// <summary>True while one of its videos is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>
    /// Registers the game. <paramref name="gameId"/> must be 7 decimal digits; any other form is refused with an error
    /// in the log and the service stays uninitialised. Returns whether the service is initialised afterwards.
    /// </summary>
    bool Initialize(string gameId, bool testMode);

    /// <summary>Whether a video of <paramref name="placementId"/> can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>
    /// Plays a video of <paramref name="placementId"/>. <paramref name="resultCallback"/> runs once, on the main thread,
    /// when it ends; at once with <see cref="ShowResult.Failed"/> when none can be played.
    /// </summary>
    void Show(string placementId, Action<ShowResult> resultCallback);
}

using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Services;

/// <summary>The mediation source's static events; cleared with every host.</summary>
public static class MediationEvents
{
    static MediationEvents() => StaticReset.Register(() => RewardedVideoAdRewarded = null);

    /// <summary>
    /// Raised on the main thread when a mediation video was watched to the end. Handlers wait for the next reward only:
    /// a video closed early, or one that could not be played, drops them, so a later video never pays an old request.
    /// </summary>
    public static event Action<RewardPlacement>? RewardedVideoAdRewarded;

    /// <summary>Whether any handler waits for a reward.</summary>
    public static bool HasRewardedHandlers => RewardedVideoAdRewarded != null;

    internal static void RaiseRewarded(RewardPlacement placement)
    {
        var handlers = RewardedVideoAdRewarded;
        if (handlers == null)
        {
            return;
        }

        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<RewardPlacement>)d)(placement);
            }
            catch (Exception e)
            {
                Log.Error($"A rewarded-video handler failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal static void DropRewardedHandlers() => RewardedVideoAdRewarded = null;
}

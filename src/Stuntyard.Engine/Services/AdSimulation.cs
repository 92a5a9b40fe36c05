using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Services;

/// <summary>
/// Which simulated source has a video and how its videos end, from the settings "ads" (none, service, mediation,
/// both) and "ad-outcome" (finished, skipped, failed). Without them both sources have videos that play to the end,
/// so a player can use every rewarded offer.
/// </summary>
public readonly record struct AdSimulation(bool ServiceHasVideo, bool MediationHasVideo, ShowResult Outcome)
{
    /// <summary>The setting for which sources have videos.</summary>
    public const string AdsSetting = "ads";
    /// <summary>The setting for how a video ends.</summary>
    public const string OutcomeSetting = "ad-outcome";

    /// <summary>Both sources have videos, and each is watched to the end.</summary>
    public static AdSimulation Default => new(true, true, ShowResult.Finished);

    /// <summary>Reads the two settings; an unknown value is logged and the default kept.</summary>
    public static AdSimulation FromSettings(IReadOnlyDictionary<string, string> settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var result = Default;
        if (settings.TryGetValue(AdsSetting, out var ads))
        {
            switch (ads)
            {
                case "none":
                    result = result with { ServiceHasVideo = false, MediationHasVideo = false };
                    break;
                case "service":
                    result = result with { MediationHasVideo = false };
                    break;
                case "mediation":
                    result = result with { ServiceHasVideo = false };
                    break;
                case "both":
                    break;
                default:
                    Log.Warning($"Setting '{AdsSetting}' must be none, service, mediation or both; using both.");
                    break;
            }
        }

        if (settings.TryGetValue(OutcomeSetting, out var outcome))
        {
            switch (outcome)
            {
                case "finished":
                    break;
                case "skipped":
                    result = result with { Outcome = ShowResult.Skipped };
                    break;
                case "failed":
                    result = result with { Outcome = ShowResult.Failed };
                    break;
                default:
                    Log.Warning($"Setting '{OutcomeSetting}' must be finished, skipped or failed; using finished.");
                    break;
            }
        }

        return result;
    }
}

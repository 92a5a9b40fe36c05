using System.Globalization;

namespace Stuntyard.Game.Progress;

/// <summary>
/// Every progress-store key the game writes under a fixed name. Keys that belong to one car or one settings
/// control are configuration on their components.
/// </summary>
public static class StoreKeys
{
    /// <summary>The coin balance (int).</summary>
    public const string Money = "ppf_Money";

    /// <summary>1 once the start-up coins were granted (int).</summary>
    public const string FirstTime = "ppf_First_Time";

    /// <summary>1 once the driving tutorial was finished (int).</summary>
    public const string Tutorial = "ppf_Tut";

    /// <summary>Index of the car last chosen in the garage (int).</summary>
    public const string LastCar = "PPF_LastCar";

    /// <summary>Advertising consent: 0 not asked, 1 given, 2 refused (int).</summary>
    public const string Consent = "myConcent";

    /// <summary>Coins of a jump whose banner is still showing (int); paid into the balance when the banner leaves.</summary>
    public const string PendingJump = "ppf_Pending_Jump";

    /// <summary>Coins of a drift whose banner is still showing (int); paid into the balance when the banner leaves.</summary>
    public const string PendingDrift = "ppf_Pending_Drift";

    /// <summary>Number of race levels; level indexes run 0..34.</summary>
    public const int LevelCount = 35;

    /// <summary>Best result of a level (float, 0 = no record): "ppf_Time_01" for level index 0 up to "ppf_Time_35".</summary>
    public static string LevelTime(int levelIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(levelIndex, LevelCount);
        return "ppf_Time_" + (levelIndex + 1).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The recorded run that set a level's best result (blob): "ppf_Ghost_01" for level index 0 up to
    /// "ppf_Ghost_35". Written in one commit with <see cref="LevelTime"/>, so the two always belong together.
    /// </summary>
    public static string LevelGhost(int levelIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(levelIndex, LevelCount);
        return "ppf_Ghost_" + (levelIndex + 1).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>1 when the player turned the ghost car off (int; absent or 0 shows it).</summary>
    public const string HideGhost = "ppf_Hide_Ghost";
}

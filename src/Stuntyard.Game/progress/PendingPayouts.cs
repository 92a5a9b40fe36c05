using System.Globalization;

namespace Stuntyard.Game.Progress;

/// <summary>
/// Coins earned but not yet paid: a stunt's banner shows its amount for a moment before the coins go in. The amount
/// is stored as it is earned, so quitting, a crash or a kill in that moment never loses it; the next start pays it.
/// </summary>
public static class PendingPayouts
{
    private static readonly (string Key, string ForWhat)[] Kinds =
    [
        (StoreKeys.PendingJump, "jump"),
        (StoreKeys.PendingDrift, "drifting"),
    ];

    /// <summary>Stores <paramref name="amount"/> as the coins waiting under <paramref name="key"/>; nothing when it already is.</summary>
    public static void Hold(string key, int amount)
    {
        if (Store.GetInt(key) != amount)
        {
            Store.SetInt(key, amount);
        }
    }

    /// <summary>
    /// Pays <paramref name="amount"/> held under <paramref name="key"/> into the balance in one commit, then logs
    /// "Added N$ for ...!"; false (and nothing logged as paid) when the store refused the write.
    /// </summary>
    public static bool Pay(string key, int amount, string forWhat)
    {
        Hold(key, amount);
        if (!Store.MoveInt(key, StoreKeys.Money))
        {
            return false;
        }

        Log.Info(string.Concat("Added ", amount.ToString(CultureInfo.InvariantCulture), "$ for ", forWhat, "!"));
        return true;
    }

    /// <summary>Pays what an earlier run earned and did not get to pay.</summary>
    public static void SettleLeftovers()
    {
        foreach (var (key, forWhat) in Kinds)
        {
            var amount = Store.GetInt(key);
            if (amount != 0)
            {
                Log.Info($"Coins of the last run's {forWhat} were still waiting.");
                Pay(key, amount, forWhat);
            }
        }
    }
}

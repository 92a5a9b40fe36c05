using Stuntyard.Engine.Audio;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Stunts;

/// <summary>A reward step of a stunt: the least air time or drift ticks that reach it, the banner's lines and the coins.</summary>
internal readonly record struct StuntTier(float From, string Compliment, string Amount, int Coins);

/// <summary>What the jump and drift rewards share: the banner's animation states, their tiers and the payout.</summary>
internal static class StuntRewards
{
    public const string EntryState = "Rewards_Drift_Entry";
    public const string ExitState = "Rewards_Drift_Exit";

    /// <summary>How long a banner stays before it leaves, and how long its exit takes before the coins are paid.</summary>
    public const float BannerSeconds = 1f;
    public const float ExitSeconds = 0.2f;

    private static readonly StuntTier[] JumpTiers =
    [
        new(0.5f, "GOOD JUMP!", "+200$", 200),
        new(1f, "AMAZING JUMP!", "+400$", 400),
        new(2f, "INCREDIBLE JUMP!", "+800$", 800),
        new(3f, "EXTREME JUMP!", "+1200$", 1200),
    ];

    private static readonly StuntTier[] DriftTiers =
    [
        new(5f, "GOOD DRIFT!", "+200$", 200),
        new(10f, "AMAZING DRIFT!", "+400$", 400),
        new(20f, "INCREDIBLE DRIFT!", "+800$", 800),
        new(30f, "EXTREME DRIFT!", "+1200$", 1200),
    ];

    /// <summary>The tier of a jump of <paramref name="seconds"/> in the air; false below the first.</summary>
    public static bool JumpTier(float seconds, out StuntTier tier) => Find(JumpTiers, seconds, out tier);

    /// <summary>The tier of a drift of <paramref name="ticks"/>; false below the first.</summary>
    public static bool DriftTier(int ticks, out StuntTier tier) => Find(DriftTiers, ticks, out tier);

    /// <summary>
    /// Pays <paramref name="amount"/>, held under <paramref name="pendingKey"/> while the banner showed, into the stored
    /// balance, which the wallet picks up on its next frame, and rings the coin sound. The sum stops at the largest
    /// balance the store can hold instead of wrapping.
    /// </summary>
    public static void Pay(string pendingKey, int amount, string forWhat, AudioSource? coinSound)
    {
        if (PendingPayouts.Pay(pendingKey, amount, forWhat))
        {
            coinSound?.Play();
        }
    }

    private static bool Find(StuntTier[] tiers, float value, out StuntTier tier)
    {
        for (var i = tiers.Length - 1; i >= 0; i--)
        {
            if (value >= tiers[i].From)
            {
                tier = tiers[i];
                return true;
            }
        }

        tier = default;
        return false;
    }
}

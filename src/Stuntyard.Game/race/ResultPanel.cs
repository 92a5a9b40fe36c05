using System.Globalization;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Race;

/// <summary>
/// The reward lines of one result panel: the completion reward, two bonuses (a bonus not earned shows "0") and
/// their total.
/// </summary>
internal readonly record struct ResultPanel(Text? Completion, Text? Bonus1, Text? Bonus2, Text? Total)
{
    /// <summary>
    /// Writes the lines for reward row <paramref name="row"/> (none pays nothing) and returns the total: the
    /// completion reward, the row's secondary reward for the first bonus, <paramref name="bonus2Amount"/> for the second.
    /// </summary>
    public int Fill(RewardClass? row, bool bonus1Earned, bool bonus2Earned, int bonus2Amount, string bonus2Label)
    {
        var completion = row != null ? row.completionReward : 0;
        Set(Completion, Amount(completion));
        var total = completion;
        if (bonus1Earned)
        {
            var amount = row != null ? row.secondaryReward : 0;
            Set(Bonus1, Amount(amount));
            total = ProgressStore.Saturate(total, amount);
        }
        else
        {
            Set(Bonus1, "0");
        }

        if (bonus2Earned)
        {
            Set(Bonus2, bonus2Label);
            total = ProgressStore.Saturate(total, bonus2Amount);
        }
        else
        {
            Set(Bonus2, "0");
        }

        Set(Total, Amount(total));
        return total;
    }

    /// <summary>The per-second amount times the whole seconds of air; earned for any air time at all.</summary>
    public static bool AirTimeBonus(RewardClass? row, float airSeconds, out int amount, out string label)
    {
        amount = PerSecond(row, airSeconds);
        label = Amount(amount) + " (" + airSeconds.ToString("F1", CultureInfo.InvariantCulture) + "s)";
        return airSeconds > 0f;
    }

    /// <summary>The per-second amount times the whole seconds of drift; the label shows ten metres a second.</summary>
    public static bool DriftTimeBonus(RewardClass? row, float driftSeconds, out int amount, out string label)
    {
        amount = PerSecond(row, driftSeconds);
        label = Amount(amount) + " (" + (driftSeconds * 10f).ToString("F1", CultureInfo.InvariantCulture) + "m)";
        return driftSeconds > 0f;
    }

    // Rewards come from a file: a huge per-second amount holds at the int range instead of wrapping negative.
    private static int PerSecond(RewardClass? row, float seconds) =>
        (int)Math.Clamp((long)(row != null ? row.tertiaryReward : 0) * (int)seconds, int.MinValue, int.MaxValue);

    public static string Amount(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? text, string content)
    {
        if (text != null)
        {
            text.Content = content;
        }
    }
}

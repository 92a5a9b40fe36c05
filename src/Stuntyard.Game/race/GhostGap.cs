using System.Globalization;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Race;

/// <summary>The gap to the ghost at a checkpoint: "-1.24" in green when ahead, "+0.80" in red when behind.</summary>
public static class GhostGap
{
    public static readonly Color Ahead = new(0.25f, 0.95f, 0.4f);
    public static readonly Color Behind = new(1f, 0.3f, 0.25f);
    public static readonly Color Level = Color.White;

    /// <summary>
    /// <paramref name="gap"/> is the player's race time minus the ghost's at the same checkpoint, in seconds.
    /// Hundredths, always signed; a minute or more reads "+1:02.50". A gap that rounds to nothing is "0.00".
    /// </summary>
    public static string Text(float gap)
    {
        var hundredths = float.IsFinite(gap) ? (long)MathF.Round(MathF.Abs(gap) * 100f, MidpointRounding.AwayFromZero) : 0L;
        if (hundredths == 0)
        {
            return "0.00";
        }

        var sign = gap < 0f ? "-" : "+";
        var seconds = hundredths / 100;
        var fraction = (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
        if (seconds < 60)
        {
            return sign + seconds.ToString(CultureInfo.InvariantCulture) + "." + fraction;
        }

        return sign + (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture) + "." + fraction;
    }

    public static Color ColorOf(float gap) => Text(gap) == "0.00" ? Level : gap < 0f ? Ahead : Behind;
}

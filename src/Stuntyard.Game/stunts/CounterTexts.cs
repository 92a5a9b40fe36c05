using System.Globalization;

namespace Stuntyard.Game.Stunts;

/// <summary>
/// The strings a stunt counter shows, each made once on first use, so a counter that runs for a whole jump or
/// drift allocates nothing after its first pass over a number.
/// </summary>
internal sealed class CounterTexts
{
    private const int Cached = 1000;

    private readonly string?[] _numbers = new string?[Cached];
    private readonly string?[] _seconds = new string?[Cached];

    public string Number(int n)
    {
        if ((uint)n >= Cached)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }

        return _numbers[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Seconds in the pattern "0.#" and an s: at most one decimal, left out when it would be 0 (1.26 gives "1.3s",
    /// 2.0 gives "2s"). Formatted into the stack each call; a string is made once per shown value.
    /// </summary>
    public string Seconds(float seconds)
    {
        Span<char> digits = stackalloc char[48];
        if (!seconds.TryFormat(digits, out var length, "0.#", CultureInfo.InvariantCulture))
        {
            return seconds.ToString("0.#", CultureInfo.InvariantCulture) + "s";
        }

        var shown = digits[..length];
        var key = TenthsOf(shown);
        if ((uint)key >= Cached)
        {
            return string.Concat(shown, "s");
        }

        return _seconds[key] ??= string.Concat(shown, "s");
    }

    /// <summary>"12.3" as 123, "4" as 40; -1 for anything else (a sign, an exponent).</summary>
    private static int TenthsOf(ReadOnlySpan<char> shown)
    {
        var whole = 0;
        var i = 0;
        for (; i < shown.Length && char.IsAsciiDigit(shown[i]); i++)
        {
            if (whole > Cached)
            {
                return -1;
            }

            whole = (whole * 10) + (shown[i] - '0');
        }

        if (i == 0)
        {
            return -1;
        }

        if (i == shown.Length)
        {
            return whole * 10;
        }

        return i + 2 == shown.Length && shown[i] == '.' && char.IsAsciiDigit(shown[i + 1]) ? (whole * 10) + (shown[i + 1] - '0') : -1;
    }
}

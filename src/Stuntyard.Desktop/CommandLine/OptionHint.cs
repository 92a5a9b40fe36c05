namespace Stuntyard.Desktop.CommandLine;

/// <summary>The known option a mistyped one most likely meant.</summary>
internal static class OptionHint
{
    /// <summary>
    /// The known option closest to <paramref name="typed"/> by edit distance (dashes and case aside), or one it
    /// starts; null when nothing is close enough to be a fair guess.
    /// </summary>
    public static string? Closest(string typed, IReadOnlyList<string> known)
    {
        var bare = Bare(typed);
        if (bare.Length == 0)
        {
            return null;
        }

        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var option in known)
        {
            var candidate = Bare(option);
            var distance = candidate.StartsWith(bare, StringComparison.Ordinal) && bare.Length >= 3 ? 1 : Distance(bare, candidate);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = option;
            }
        }

        // One slip in four letters, at least one and at most three: past that a guess is noise.
        var allowed = Math.Clamp(bare.Length / 4, 1, 3);
        return bestDistance <= allowed ? best : null;
    }

    private static string Bare(string option) => option.TrimStart('-').ToLowerInvariant();

    /// <summary>Levenshtein distance with adjacent swaps counted as one edit.</summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }

        for (var j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                var v = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    v = Math.Min(v, d[i - 2, j - 2] + 1);
                }

                d[i, j] = v;
            }
        }

        return d[a.Length, b.Length];
    }
}

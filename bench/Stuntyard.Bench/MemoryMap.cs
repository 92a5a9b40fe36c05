using System.Globalization;

namespace Stuntyard.Bench;

/// <summary>
/// Where a process's resident memory lies, read from /proc/PID/smaps and summed by kind of mapping. Anonymous
/// mappings that touch are taken as one region and told apart by the room that region reserves: the managed heap
/// reserves gigabytes, the C allocator's thread arenas 64 MB each, its main arena is "[heap]".
/// </summary>
internal sealed class MemoryMap
{
    /// <summary>The kinds, in the order the tables print them.</summary>
    public static readonly string[] Kinds =
    [
        "managed heap",
        "C heap, main arena",
        "C heap, thread arenas",
        "other anonymous (stacks, big C blocks)",
        "JIT code",
        "GL driver: LLVM library",
        "GL driver: other libraries",
        ".NET runtime and assemblies",
        "other files and shared memory",
    ];

    private const long GigabyteKb = 1024 * 1024;
    private const long ArenaKb = 64 * 1024;

    private readonly double[] _kb = new double[Kinds.Length];

    /// <summary>Resident kilobytes of kind <paramref name="kind"/> (an index into <see cref="Kinds"/>).</summary>
    public double Kb(int kind) => _kb[kind];

    public double TotalKb => _kb.Sum();

    /// <summary>The map of process <paramref name="pid"/>, or null when it cannot be read (the process ended).</summary>
    public static MemoryMap? Read(int pid)
    {
        try
        {
            return Parse(File.ReadLines($"/proc/{pid}/smaps"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Sums the lines of an smaps file.</summary>
    public static MemoryMap Parse(IEnumerable<string> smaps)
    {
        var map = new MemoryMap();
        // The anonymous region being summed: where it ends, what it reserves and holds so far.
        ulong regionEnd = 0;
        long regionKb = 0;
        double regionRss = 0;
        var kind = -1;
        var inAnon = false;
        var skip = false;
        ulong lastEnd = 0;
        foreach (var line in smaps)
        {
            if (TryHeader(line, out var start, out var end, out var path))
            {
                // A process that maps and unmaps while its map is read can show a mapping twice: count it once.
                skip = start < lastEnd;
                if (skip)
                {
                    continue;
                }

                lastEnd = end;
                var anon = path.Length == 0;
                if (anon && inAnon && start == regionEnd)
                {
                    regionEnd = end;
                    regionKb += (long)((end - start) / 1024);
                    kind = -1;
                    continue;
                }

                map.CloseRegion(inAnon, regionKb, regionRss);
                inAnon = anon;
                regionEnd = end;
                regionKb = (long)((end - start) / 1024);
                regionRss = 0;
                kind = anon ? -1 : KindOf(path);
            }
            else if (!skip && line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                var kb = double.Parse(line.AsSpan(4).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture);
                if (inAnon)
                {
                    regionRss += kb;
                }
                else if (kind >= 0)
                {
                    map._kb[kind] += kb;
                }
            }
        }

        map.CloseRegion(inAnon, regionKb, regionRss);
        return map;
    }

    private void CloseRegion(bool anon, long reservedKb, double rssKb)
    {
        if (!anon)
        {
            return;
        }

        var kind = reservedKb >= GigabyteKb ? 0 : reservedKb >= ArenaKb && reservedKb % ArenaKb == 0 ? 2 : 3;
        _kb[kind] += rssKb;
    }

    private static int KindOf(string path)
    {
        if (path == "[heap]")
        {
            return 1;
        }

        if (path.Contains("doublemapper", StringComparison.Ordinal))
        {
            return 4;
        }

        if (path.Contains("libLLVM", StringComparison.Ordinal))
        {
            return 5;
        }

        if (path.Contains("/dri/", StringComparison.Ordinal) || path.Contains("libGL", StringComparison.Ordinal) || path.Contains("libgallium", StringComparison.Ordinal))
        {
            return 6;
        }

        if (path.Contains("/dotnet/", StringComparison.Ordinal) || path.EndsWith(".dll", StringComparison.Ordinal))
        {
            return 7;
        }

        // [stack], [vdso] and the like count with the files: small, and nothing to cut there.
        return 8;
    }

    // A mapping's first line: "start-end perms offset dev inode   path".
    private static bool TryHeader(string line, out ulong start, out ulong end, out string path)
    {
        start = end = 0;
        path = "";
        var dash = line.IndexOf('-');
        var space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out start)
            || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out end))
        {
            return false;
        }

        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        path = fields.Length == 6 ? fields[5].Trim() : "";
        return true;
    }
}

using System.Globalization;
using System.Text.RegularExpressions;
using Stuntyard.EndToEnd;

namespace Stuntyard.Bench.Reliability;

/// <summary>What the kill, storm and soak checks share: settings from the environment, folders, reading a run.</summary>
internal static partial class ReliabilityRun
{
    /// <summary>Set by a check that found a fault; the bench then exits 1.</summary>
    public static bool Failed { get; set; }

    public static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    public static string FreshFolder(string kind)
    {
        var path = Path.Combine(Path.GetTempPath(), $"stuntyard-reliability-{kind}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Lines that tell of an exception caught in a frame, or of a crash.</summary>
    public static int Exceptions(IEnumerable<string> lines, string error)
    {
        var n = 0;
        foreach (var line in lines)
        {
            if (ExceptionLine().IsMatch(line))
            {
                n++;
            }
        }

        return n + (error.Contains("crashed", StringComparison.Ordinal) ? 1 : 0);
    }

    /// <summary>Resident memory of a running process in megabytes, 0 when it cannot be read.</summary>
    public static double ResidentMegabytes(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }

        return 0;
    }

    /// <summary>Runs the program to its end and gives its output, error text, exit code and peak memory.</summary>
    public static (string[] Output, string Error, int ExitCode, double FirstMb, double LastMb) RunToEnd(params string[] args)
    {
        using var game = new RunningGame(args);
        double first = 0, last = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!game.WaitForExit(TimeSpan.FromSeconds(1)))
        {
            var mb = ResidentMegabytes(game.Id);
            if (mb > 0)
            {
                first = first == 0 && clock.Elapsed.TotalSeconds > 5 ? mb : first;
                last = mb;
            }
        }

        return (game.Output, game.Error, game.ExitCode, first, last);
    }

    [GeneratedRegex(@"Exception|\[error\] .*: \w+: ")]
    private static partial Regex ExceptionLine();
}

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Stuntyard.EndToEnd;

/// <summary>
/// Kills the program with SIGKILL again and again in a race with payouts, on one data folder, and checks after each
/// kill that what is on disk (the balance plus coins held for a banner, paid at the next start) is never below the
/// first-run grant plus every payment the program reported. Random kills land anywhere in a run; aimed kills wait
/// until a stunt banner holds coins in the store and kill at once.
/// </summary>
public static partial class KillCheck
{
    public const int StartCoins = 500;

    private static readonly string[] RaceArgs = ["--headless", "--scene", "driving", "--mode", "parkour", "--level", "1", "--autopilot"];

    public sealed record Figures(int Kills, int AimedHits, int AimedMisses, long Reported, long Stored, long MinimumMargin, int Breaches, long HeldAtKills, string FirstBreach);

    /// <summary>Runs <paramref name="randomKills"/> kills at random moments and <paramref name="aimedKills"/> aimed at a banner.</summary>
    public static Figures Run(string dataFolder, int randomKills, int aimedKills, int seed)
    {
        var random = new Random(seed);
        var db = Path.Combine(dataFolder, "progress.db");
        long reported = 0;
        var margin = long.MaxValue;
        var breaches = 0;
        var first = "";
        var hits = 0;
        var misses = 0;
        long held = 0;
        var kills = 0;
        var plan = new List<bool>();
        plan.AddRange(Enumerable.Repeat(false, randomKills));
        plan.AddRange(Enumerable.Repeat(true, aimedKills));
        plan = plan.OrderBy(_ => random.Next()).ToList();
        for (var i = 0; i < plan.Count; i++)
        {
            var aimed = plan[i];
            using var game = new RunningGame([.. RaceArgs, "--data-dir", dataFolder]);
            if (aimed)
            {
                if (!WaitForHeldCoins(db, game, TimeSpan.FromSeconds(60)))
                {
                    misses++;
                    game.KillHard();
                    reported += Paid(game.Output);
                    continue;
                }
            }
            else
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(300, 6000)));
            }

            game.KillHard();
            kills++;
            reported += Paid(game.Output);
            var (money, pending) = Read(db);
            held += pending;
            if (aimed)
            {
                if (pending > 0)
                {
                    hits++;
                }
                else
                {
                    // The banner left between the look and the kill; aim again so every aimed kill counts.
                    plan.Add(true);
                    misses++;
                }
            }

            var m = money + pending - (StartCoins + reported);
            if (money + pending > 0 || reported > 0)
            {
                margin = Math.Min(margin, m);
            }

            if (m < 0 && (money != 0 || reported != 0))
            {
                breaches++;
                first = first.Length > 0 ? first : $"kill {kills}: stored {money} + held {pending}, reported {StartCoins} + {reported}";
            }

            if (misses > 3 * aimedKills + 10)
            {
                break;
            }
        }

        // A clean start pays what the last kill left held.
        var settle = GameProcess.Run(null, [.. RaceArgs, "--data-dir", dataFolder, "--frames", "2"]);
        reported += Paid(settle.Output.Split('\n'));
        var (final, left) = Read(db);
        if (final + left < StartCoins + reported)
        {
            breaches++;
            first = first.Length > 0 ? first : $"at the end: stored {final}, reported {StartCoins} + {reported}";
        }

        return new Figures(kills, hits, misses, reported, final, margin == long.MaxValue ? 0 : margin, breaches, held, first);
    }

    /// <summary>Coins the program said it paid: "Added N$ for ..." of stunts, "Wallet +N$" of races and beacons.</summary>
    public static long Paid(IEnumerable<string> lines)
    {
        long sum = 0;
        string? previous = null;
        foreach (var line in lines)
        {
            var m = PaidLine().Match(line);
            if (m.Success)
            {
                sum += long.Parse(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value, CultureInfo.InvariantCulture);
                previous = line;
                continue;
            }

            // The log writes a line repeated in a row once, with a count after it.
            var again = Repeated().Match(line);
            if (again.Success && previous != null)
            {
                var times = again.Groups[1].Success ? int.Parse(again.Groups[1].Value, CultureInfo.InvariantCulture) : 1;
                var p = PaidLine().Match(previous);
                sum += times * long.Parse(p.Groups[1].Success ? p.Groups[1].Value : p.Groups[2].Value, CultureInfo.InvariantCulture);
                continue;
            }

            previous = null;
        }

        return sum;
    }

    private static bool WaitForHeldCoins(string db, RunningGame game, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout && !game.HasExited)
        {
            if (Read(db).Pending > 0)
            {
                return true;
            }
        }

        return false;
    }

    private static (long Money, long Pending) Read(string db)
    {
        if (!File.Exists(db))
        {
            return (0, 0);
        }

        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT key, value FROM prefs WHERE key IN ('ppf_Money', 'ppf_Pending_Jump', 'ppf_Pending_Drift')";
            using var r = cmd.ExecuteReader();
            long money = 0, pending = 0;
            while (r.Read())
            {
                var v = Convert.ToInt64(r.GetValue(1), CultureInfo.InvariantCulture);
                if (r.GetString(0) == "ppf_Money")
                {
                    money = v;
                }
                else
                {
                    pending += v;
                }
            }

            return (money, pending);
        }
        catch (SqliteException)
        {
            return (0, 0);
        }
    }

    [GeneratedRegex(@"^Added (\d+)\$ for |^Wallet \+?(-?\d+)\$")]
    private static partial Regex PaidLine();

    [GeneratedRegex(@"^\(the line above (?:(\d+) more times|once more)\)")]
    private static partial Regex Repeated();
}

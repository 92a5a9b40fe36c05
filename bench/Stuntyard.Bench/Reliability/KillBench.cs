/*
 * Runs the kill check in a new data folder and reports its tallies. The killing and the coin
 * accounting happen inside KillCheck.Run; this class supplies the counts and turns any breach into
 * a failed bench run.
 */
using Stuntyard.EndToEnd;

namespace Stuntyard.Bench.Reliability;

/// <summary>SIGKILLs in a race with payouts: never less on disk than what the program reported paid.</summary>
internal sealed class KillBench : IBenchmark
{
    public string Name => "kill";

    public void Run(BenchReport report)
    {
        // Unset, unparsable, zero or negative settings fall back to 30 random and 10 aimed kills.
        var random = ReliabilityRun.Setting("STUNTYARD_KILLS", 30);
        var aimed = ReliabilityRun.Setting("STUNTYARD_AIMED_KILLS", 10);
        var data = ReliabilityRun.FreshFolder("kill");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var f = KillCheck.Run(data, random, aimed, seed: Environment.TickCount);
        report.Figure("kill: SIGKILLs (random and aimed)", f.Kills, "");
        report.Figure("kill: aimed kills that hit a banner holding coins", f.AimedHits, "");
        report.Figure("kill: aimed kills that came too late (re-aimed)", f.AimedMisses, "");
        report.Figure("kill: coins held for banners at the kills", f.HeldAtKills, "");
        report.Figure("kill: coins reported paid", f.Reported, "");
        report.Figure("kill: coins stored at the end (with 500 at start)", f.Stored, "");
        report.Figure("kill: least margin stored minus reported", f.MinimumMargin, "");
        report.Figure("kill: kills that left less than reported", f.Breaches, "");
        report.Figure("kill: seconds", clock.Elapsed.TotalSeconds, "s");
        // Judged after the figures are out, so a failing run still shows its numbers; the flag
        // makes the process exit with 1.
        if (f.Breaches > 0)
        {
            report.Note("FAILED: " + f.FirstBreach);
            ReliabilityRun.Failed = true;
        }
    }
}

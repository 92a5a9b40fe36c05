/*
 * Writes a random input script for each of two scenes and plays it headless through
 * ReliabilityRun.RunToEnd. Script draws one action after another and adds up their estimated
 * durations until the scene's share of game time is used. A non-zero exit code or a logged
 * exception marks the whole bench as failed, but the other scene still runs. One Random serves
 * both scripts, so the second continues the sequence of the first.
 */
using System.Globalization;
using System.Text;

namespace Stuntyard.Bench.Reliability;

/// <summary>
/// An input storm: minutes of game time of random key presses, holds, developer chords and pointer drags all over
/// the screen, in the garage and in the driving scene. Nothing may throw.
/// </summary>
internal sealed class StormBench : IBenchmark
{
    private static readonly string[] Keys =
        ["W", "A", "S", "D", "Up", "Down", "Left", "Right", "Space", "LeftShift", "N", "R", "C", "M", "Escape", "Enter", "F5", "F8", "E", "Q", "Digit5"];

    public string Name => "storm";

    public void Run(BenchReport report)
    {
        var minutes = ReliabilityRun.Setting("STUNTYARD_STORM_MINUTES", 10);
        // Seeded from the clock, so inputs differ between runs; the script stays in the data
        // folder for a replay.
        var random = new Random(Environment.TickCount);
        var inputs = 0;
        var exceptions = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var scene in new[] { "garage", "driving" })
        {
            var data = ReliabilityRun.FreshFolder("storm");
            var script = Path.Combine(data, "storm.txt");
            // Each scene gets half the time: 10 minutes give 10 * 30 = 300 s per scene, 600 s in
            // all.
            File.WriteAllText(script, Script(random, minutes * 30f, ref inputs));
            var r = ReliabilityRun.RunToEnd("--headless", "--data-dir", data, "--scene", scene, "--script", script);
            var found = ReliabilityRun.Exceptions(r.Output, r.Error);
            exceptions += found;
            report.Figure($"storm {scene}: exit code", r.ExitCode, "");
            report.Figure($"storm {scene}: exceptions and crashes", found, "");
            if (r.ExitCode != 0 || found > 0)
            {
                ReliabilityRun.Failed = true;
                // Without error text, the first three output lines that mention an exception stand
                // in for it.
                report.Note(r.Error.Length > 0 ? r.Error : string.Join('\n', r.Output.Where(l => l.Contains("Exception", StringComparison.Ordinal)).Take(3)));
            }
        }

        report.Figure("storm: game minutes", minutes, "min");
        report.Figure("storm: inputs", inputs, "");
        report.Figure("storm: exceptions and crashes", exceptions, "");
        report.Figure("storm: seconds", clock.Elapsed.TotalSeconds, "s");
    }

    private static string Script(Random random, float seconds, ref int inputs)
    {
        var text = new StringBuilder();
        var time = 0f;
        while (time < seconds)
        {
            // The thresholds are cumulative: 30% presses, 25% holds, 5% chords, 25% drags and 15%
            // idle frames.
            var roll = random.NextDouble();
            var key = Keys[random.Next(Keys.Length)];
            if (roll < 0.3)
            {
                text.Append("press ").Append(key).Append('\n');
                time += 1f / 60f;
            }
            else if (roll < 0.55)
            {
                // Between 0.05 and 0.65 s, written with a decimal point whatever the machine's
                // culture.
                var hold = 0.05f + (float)random.NextDouble() * 0.6f;
                text.Append(CultureInfo.InvariantCulture, $"hold {key} {hold:0.###}\n");
                time += hold;
            }
            else if (roll < 0.6)
            {
                text.Append(CultureInfo.InvariantCulture, $"press LeftShift+{random.Next(10)}\n");
                time += 1f / 60f;
            }
            else if (roll < 0.85)
            {
                var t = 0.05f + (float)random.NextDouble() * 0.3f;
                text.Append(CultureInfo.InvariantCulture, $"drag {random.Next(1280)} {random.Next(720)} {random.Next(1280)} {random.Next(720)} {t:0.###}\n");
                time += t;
            }
            else
            {
                // 1 to 19 frames, as the upper bound is exclusive; 12 frames add 0.2 s.
                var frames = random.Next(1, 20);
                text.Append(CultureInfo.InvariantCulture, $"frames {frames}\n");
                time += frames / 60f;
                // Waiting is not an input, so it skips the count below.
                continue;
            }

            inputs++;
        }

        // Ends the program after the last action; RunToEnd waits for that exit.
        text.Append("quit\n");
        return text.ToString();
    }
}

using System.Globalization;
using System.Text.RegularExpressions;

namespace Stuntyard.EndToEnd;

/// <summary>
/// One first start of the real program, played once for the loop's tests: the consent, a checkpoint race chosen in
/// the garage after a watched video and won by the autopilot, OK back to the garage, and the checkpoint list opened
/// again. What the tests read is taken as the run left it, before any of them starts the program again.
/// </summary>
public sealed partial class GarageLoopRun : IDisposable
{
    private readonly ScratchFolder _dir = new("garage-loop");
    private readonly object _gate = new();
    private Outcome? _outcome;

    public sealed record Outcome(GameProcess.Result Result, int Reward, int Money, int Record, string LevelList, string Data);

    /// <summary>Plays the run on <paramref name="screen"/> the first time it is asked for; later calls get the same outcome.</summary>
    public Outcome Race(VirtualScreen screen)
    {
        lock (_gate)
        {
            return _outcome ??= Play(screen);
        }
    }

    /// <summary>A copy of the data folder as the race left it, for a test to start the program on.</summary>
    public string CopyOfData(string name)
    {
        var copy = _dir[name];
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(_outcome!.Data))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        return copy;
    }

    public string this[string name] => _dir[name];

    public string Script(string name, params string[] lines) => _dir.Script(name, lines);

    public void Dispose() => _dir.Dispose();

    private Outcome Play(VirtualScreen screen)
    {
        var data = _dir["data"];
        var list = _dir["list.png"];

        // Every step waits for what it clicks; the race itself runs until its result panel offers OK. A tenth of a
        // second a frame halves the frames drawn: the physics steps at its own rate whatever the frame time.
        var race = _dir.Script("race.txt",
            "wait-for consentAcceptButton", "click consentAcceptButton",
            "wait-for playButton", "click playButton",
            "wait-for driveButton", "click driveButton",
            "wait-for CHECKPOINT", "click CHECKPOINT",
            "wait-for Checkpoint Level 1", "click Checkpoint Level 1",
            "wait-for OK within 150", "expect-log Race reward paid:", "click OK",
            "wait-for driveButton within 30", "click driveButton",
            "wait-for CHECKPOINT", "click CHECKPOINT",
            "wait-for Checkpoint Level 1", "wait 0.5", "screenshot " + list);

        var result = GameProcess.Run(screen.Display, "--data-dir", data, "--window", "1280x720", "--fixed-dt", "0.1", "--autopilot",
            "--ads", "service", "--ad-outcome", "finished", "--script", race);
        var paid = RewardLine().Match(result.Output);
        var reward = paid.Success ? int.Parse(paid.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        var db = Path.Combine(data, "progress.db");
        var stored = File.Exists(db);
        return new Outcome(result, reward, stored ? ProgressFile.Int(db, "ppf_Money") : 0, stored ? ProgressFile.Int(db, "ppf_Time_11") : 0, list, data);
    }

    [GeneratedRegex(@"Race reward paid: (\d+)")]
    private static partial Regex RewardLine();
}

using System.Globalization;
using System.Text.RegularExpressions;
using Xunit;

namespace Stuntyard.EndToEnd;

/// <summary>
/// The whole loop in the real program: the first start, a checkpoint race chosen in the garage after a watched video
/// and won by the autopilot, back to the garage with the reward and the stars, then an engine step bought with the
/// coins at the next start.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed partial class GarageLoopTests : IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly ScratchFolder _dir = new("garage-loop");

    public GarageLoopTests(VirtualScreen screen)
    {
        _screen = screen;
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void FirstStart_WinsTheFirstCheckpointRace_BackInTheGarageWithItsRewardAndStars_ThenBuysAnEngineStep()
    {
        Assert.True(_screen.Display != null, _screen.Why);
        var data = _dir["data"];
        var db = Path.Combine(data, "progress.db");
        var list = _dir["list.png"];
        var race = _dir.Script("race.txt",
            "wait 1.5", "click consentAcceptButton", "click playButton", "wait 2", "click driveButton", "wait 1.5",
            "click CHECKPOINT", "wait 8.5", "click Checkpoint Level 1",
            "wait 50", "expect-log Race reward paid:", "click OK", "wait 2",
            "click driveButton", "wait 1.5", "click CHECKPOINT", "wait 8.5", "screenshot " + list);

        var first = GameProcess.Run(_screen.Display, "--data-dir", data, "--window", "1280x720", "--fixed-dt", "0.05", "--autopilot",
            "--ads", "service", "--ad-outcome", "finished", "--script", race);

        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Error}\n{Tail(first.Output)}");
        var reward = int.Parse(RewardLine().Match(first.Output).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(reward > 0);
        Assert.Equal(500 + reward, Read(db, "ppf_Money"));
        Assert.True(Read(db, "ppf_Time_11") > 0, "the race's time is the level's record");
        var tiles = PngImage.Load(list);
        Assert.True(tiles.Any(0.17f, 0.42f, 0.27f, 0.45f, IsGold), "tile 0 shows the stars won");
        Assert.True(tiles.Any(0.32f, 0.325f, 0.41f, 0.335f, IsBlue), "tile 1 is open");
        Assert.False(tiles.Any(0.46f, 0.325f, 0.54f, 0.335f, IsBlue), "tile 2 is still locked");

        var upgrade = _dir["upgrade.png"];
        var buy = _dir.Script("buy.txt",
            "wait 1.5", "click playButton", "wait 2", "click upgradeBTN", "wait 1", "click buyUpgradeBTN", "wait 1.5",
            "expect-store ppf_Car0_Upgrades 100", "screenshot " + upgrade);

        var second = GameProcess.Run(_screen.Display, "--data-dir", data, "--window", "1280x720", "--fixed-dt", "0.05", "--script", buy);

        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Error}\n{Tail(second.Output)}");
        var left = Read(db, "ppf_Money");
        Assert.InRange(left, 0, 500 + reward - 1);
        var screen = PngImage.Load(upgrade);
        Assert.True(screen.Any(0.68f, 0.275f, 0.72f, 0.285f, IsOrange), "the engine bar shows its first step");
        Assert.False(screen.Any(0.8f, 0.275f, 0.92f, 0.285f, IsOrange), "and no more");
    }

    [GeneratedRegex(@"Race reward paid: (\d+)")]
    private static partial Regex RewardLine();

    private static string Tail(string output) => output.Length > 3000 ? output[^3000..] : output;

    private static bool IsGold(byte r, byte g, byte b) => r > 220 && g is > 160 and < 220 && b < 110;

    private static bool IsBlue(byte r, byte g, byte b) => b > 220 && g is > 120 and < 190 && r < 110;

    private static bool IsOrange(byte r, byte g, byte b) => r > 220 && g is > 100 and < 175 && b < 80;

    private static int Read(string db, string key) => ProgressFile.Int(db, key);
}

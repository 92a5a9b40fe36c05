using Xunit;

namespace Stuntyard.EndToEnd;

/// <summary>
/// The whole loop in the real program: the first start, a checkpoint race chosen in the garage after a watched video
/// and won by the autopilot, back to the garage with the reward and the stars, then an engine step bought with the
/// coins at the next start. The race is played once (<see cref="GarageLoopRun"/>); each test checks one part.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class GarageLoopTests : IClassFixture<GarageLoopRun>
{
    private readonly VirtualScreen _screen;
    private readonly GarageLoopRun _run;

    public GarageLoopTests(VirtualScreen screen, GarageLoopRun run)
    {
        _screen = screen;
        _run = run;
    }

    [Fact]
    public void FirstStart_ACheckpointRaceChosenInTheGarage_IsWonPaidAndRecorded()
    {
        var race = Race();

        Assert.True(race.Reward > 0, "the race paid a reward");
        Assert.Equal(500 + race.Reward, race.Money);
        Assert.True(race.Record > 0, "the race's time is the level's record");
    }

    [Fact]
    public void BackInTheGarage_TheLevelListShowsTheStarsWon_AndOnlyTheNextLevelOpens()
    {
        var tiles = PngImage.Load(Race().LevelList);

        Assert.True(tiles.Any(0.17f, 0.42f, 0.27f, 0.45f, IsGold), "tile 0 shows the stars won");
        Assert.True(tiles.Any(0.32f, 0.325f, 0.41f, 0.335f, IsBlue), "tile 1 is open");
        Assert.False(tiles.Any(0.46f, 0.325f, 0.54f, 0.335f, IsBlue), "tile 2 is still locked");
    }

    [Fact]
    public void NextStart_TheCoinsWon_BuyAnEngineStep()
    {
        var race = Race();
        var data = _run.CopyOfData("next-start");
        var upgrade = _run["upgrade.png"];
        var buy = _run.Script("buy.txt",
            "wait-for playButton", "click playButton",
            "wait-for upgradeBTN", "click upgradeBTN",
            "wait-for buyUpgradeBTN", "click buyUpgradeBTN",
            "expect-store ppf_Car0_Upgrades 100", "wait 1", "screenshot " + upgrade);

        var second = GameProcess.Run(_screen.Display, "--data-dir", data, "--window", "1280x720", "--fixed-dt", "0.05", "--script", buy);

        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Error}\n{Tail(second.Output)}");
        Assert.InRange(ProgressFile.Int(Path.Combine(data, "progress.db"), "ppf_Money"), 0, race.Money - 1);
        var screen = PngImage.Load(upgrade);
        Assert.True(screen.Any(0.08f, 0.808f, 0.12f, 0.814f, IsOrange), "the engine bar shows its first step");
        Assert.False(screen.Any(0.2f, 0.808f, 0.33f, 0.814f, IsOrange), "and no more");
    }

    private GarageLoopRun.Outcome Race()
    {
        Assert.True(_screen.Display != null, _screen.Why);
        var race = _run.Race(_screen);
        var r = race.Result;
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}\n{Tail(r.Output)}");
        return race;
    }

    private static string Tail(string output) => output.Length > 3000 ? output[^3000..] : output;

    private static bool IsGold(byte r, byte g, byte b) => r > 220 && g is > 160 and < 220 && b < 110;

    private static bool IsBlue(byte r, byte g, byte b) => b > 220 && g is > 120 and < 190 && r < 110;

    private static bool IsOrange(byte r, byte g, byte b) => r > 220 && g is > 100 and < 175 && b < 80;
}

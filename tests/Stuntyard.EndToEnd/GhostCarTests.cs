/*
 * The first run, on autopilot, has to win and leave a ghost in the database; the second, on the
 * same data folder, is steered only by the script's W key. Three screenshots from the second run
 * are judged by counting pixels of a given colour inside an area. Both runs go through Run with
 * the same level and frame time, so they differ only in the script and the autopilot option.
 */
using Microsoft.Data.Sqlite;
using Xunit;

namespace Stuntyard.EndToEnd;

/// <summary>
/// The ghost car in the real program: checkpoint level 10 won by the autopilot stores its run with the record;
/// started again and driven off late, the ghost is seen ahead and the first checkpoint shows the gap in red.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class GhostCarTests : IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly ScratchFolder _dir = new("ghost-car");

    public GhostCarTests(VirtualScreen screen)
    {
        _screen = screen;
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void LevelWon_StartedAgain_GhostDrivesAheadAndTheCheckpointShowsTheGap()
    {
        Assert.True(_screen.Display != null, _screen.Why);
        var data = _dir["data"];
        // The reward line must be in the log by 40 seconds, so a lost or slower race fails here,
        // before any ghost is looked for.
        var win = _dir.Script("win.txt", "wait 40", "expect-log Race reward paid:", "quit");
        var first = Run(data, win, "--autopilot");
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Error}\n{Tail(first.Output)}");
        Assert.True(StoredGhostLength(Path.Combine(data, "progress.db")) > 1000, "the winning run is stored beside its record");

        var before = _dir["before.png"];
        var ahead = _dir["ahead.png"];
        var gap = _dir["gap.png"];
        // W stays up for the first 3.2 seconds, which makes the car late. The pictures are taken
        // at about 2, 5.7 and 9.7 seconds, so a change in the count-down or the car's pace means
        // retiming these steps.
        var again = _dir.Script("again.txt",
            "wait 2", "screenshot " + before, "wait 1.2", "hold W 2.5", "screenshot " + ahead, "hold W 4", "screenshot " + gap, "quit");
        var second = Run(data, again);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Error}\n{Tail(second.Output)}");

        // The road ahead of the car: bare during the count-down (the ghost still sits on the car), the ghost's pale
        // blue once the late car follows it.
        Assert.True(Count(PngImage.Load(before), 0.44f, 0.4f, 0.56f, 0.5f, IsGhost) < 40, "no ghost ahead before the start");
        // At 1280x720 the area covers columns 563 to 716 and rows 288 to 360, 11242 pixels in all.
        // The limit of 150 is about 1.3 % of them, while the 40 allowed before the start leaves
        // room for stray bluish pixels.
        Assert.True(Count(PngImage.Load(ahead), 0.44f, 0.4f, 0.56f, 0.5f, IsGhost) > 150, "the ghost drives ahead of the late car");
        var shot = PngImage.Load(gap);
        // This area lies higher, where the gap text appears, and red and green are counted in the
        // same picture.
        Assert.True(Count(shot, 0.42f, 0.24f, 0.58f, 0.32f, IsRed) > 80, "the gap at the first checkpoint shows in red");
        Assert.True(Count(shot, 0.42f, 0.24f, 0.58f, 0.32f, IsGreen) < 10, "behind is never green");
    }

    /// <summary>
    /// Extra arguments follow the shared ones; without any, the car waits for the script's keys.
    /// </summary>
    private GameProcess.Result Run(string data, string script, params string[] extra) =>
        GameProcess.Run(_screen.Display, [
            "--data-dir", data, "--window", "1280x720", "--fixed-dt", "0.05",
            "--scene", "driving", "--mode", "checkpoint", "--level", "10", "--script", script, .. extra]);

    /// <summary>
    /// Tests the tint more than the brightness: blue must lead red by 30 and green by 12. (120,
    /// 140, 170) passes and grey (130, 130, 130) fails, while the limits on blue leave out deep
    /// shadow and near white. The sums are int, so r + 30 cannot wrap.
    /// </summary>
    private static bool IsGhost(byte r, byte g, byte b) => b >= r + 30 && g >= r + 12 && b > 90 && b < 235;

    private static bool IsRed(byte r, byte g, byte b) => r > 200 && g < 110 && b < 110;

    private static bool IsGreen(byte r, byte g, byte b) => g > 200 && r < 120 && b < 150;

    private static string Tail(string output) => output.Length > 3000 ? output[^3000..] : output;

    /// <summary>
    /// Counts the pixels that pass the test in an area given as fractions of width and height. Both
    /// ends are included, so u1 and v1 must stay below 1: at 1 the loop would reach a column or row
    /// past the picture.
    /// </summary>
    private static int Count(PngImage png, float u0, float v0, float u1, float v1, Func<byte, byte, byte, bool> test)
    {
        var n = 0;
        for (var y = (int)(v0 * png.Height); y <= (int)(v1 * png.Height); y++)
        {
            for (var x = (int)(u0 * png.Width); x <= (int)(u1 * png.Width); x++)
            {
                var i = ((y * png.Width) + x) * 4;
                n += test(png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2]) ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>
    /// Gives the size of the stored run, or 0 when there is none, so a missing ghost fails the
    /// caller's check instead of throwing. The key ends in 11 for the level started as 10.
    /// </summary>
    private static long StoredGhostLength(string db)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT length(value) FROM blobs WHERE key = 'ppf_Ghost_11'";
        // SQLite returns integers as long; a missing row gives null, which does not match the
        // pattern and becomes 0.
        return cmd.ExecuteScalar() is long n ? n : 0;
    }
}

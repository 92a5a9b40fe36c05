using System.Text.RegularExpressions;
using Xunit;

namespace Stuntyard.EndToEnd;

/// <summary>
/// The driving HUD through its kept picture looks like the HUD drawn command by command: the same drive, frame for
/// frame, in the real program with and without the kept picture.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed partial class HudPictureTests : IDisposable
{
    /// <summary>Premultiplied colour in 8 bits rounds a level or two differently; a wrong blend or a stale part is far off.</summary>
    private const int Tolerance = 3;

    private readonly VirtualScreen _screen;
    private readonly ScratchFolder _dir = new("hud-picture");

    public HudPictureTests(VirtualScreen screen)
    {
        _screen = screen;
    }

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void FreeRoam_HudThroughItsPicture_LooksAsDrawnCommandByCommand(string size)
    {
        Assert.True(_screen.Display != null, _screen.Why);

        // One after the other: a second window on the screen takes the focus, and the first one's game pauses.
        var (keptShown, keptShots) = Race("kept", size, keepPicture: true);
        var (drawnShown, drawnShots) = Race("drawn", size, keepPicture: false);

        Assert.True(keptShown > 0, "the run with the kept picture never laid it over a frame");
        Assert.Equal(0, drawnShown);
        for (var i = 0; i < keptShots.Length; i++)
        {
            var a = PngImage.Load(keptShots[i]);
            var b = PngImage.Load(drawnShots[i]);
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            var (count, x, y) = Differences(a, b);
            Assert.True(count == 0, $"screenshot {i} at {size}: {count} pixels differ by more than {Tolerance} levels, the first at ({x}, {y}) from the top left");
        }
    }

    /// <summary>
    /// Drives free roam with the autopilot at a fixed frame time and random seed, so two runs match pixel for pixel;
    /// the screenshots and how often a kept picture was shown.
    /// </summary>
    private (int Shown, string[] Shots) Race(string name, string size, bool keepPicture)
    {
        string[] shots = [_dir[$"{name}-start.png"], _dir[$"{name}-driving.png"]];
        var script = _dir.Script($"{name}.txt", "wait 2.5", "screenshot " + shots[0], "wait 1.5", "screenshot " + shots[1], "quit");
        var environment = new Dictionary<string, string> { ["STUNTYARD_SKIP_PASSES"] = keepPicture ? "" : "uipicture" };
        var run = GameProcess.RunWith(_screen.Display, environment,
            "--data-dir", _dir[$"{name}-data"], "--window", size, "--fixed-dt", "0.0166667", "--seed", "7", "--script", script,
            "--scene", "driving", "--mode", "freeRoam", "--autopilot");
        Assert.True(run.ExitCode == 0, $"{name} run: exit {run.ExitCode}: {run.Error}");
        var shown = ShownPattern().Match(run.Output);
        Assert.True(shown.Success, $"{name} run logged no UI figures:\n{run.Output}");
        return (int.Parse(shown.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), shots);
    }

    private static (int Count, int X, int Y) Differences(PngImage a, PngImage b)
    {
        int count = 0, firstX = -1, firstY = -1;
        for (var p = 0; p < a.Width * a.Height; p++)
        {
            var i = p * 4;
            var d = Math.Max(Math.Abs(a.Rgba[i] - b.Rgba[i]), Math.Max(Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]), Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2])));
            if (d > Tolerance)
            {
                if (count++ == 0)
                {
                    (firstX, firstY) = (p % a.Width, p / a.Width);
                }
            }
        }

        return (count, firstX, firstY);
    }

    [GeneratedRegex(@"kept pictures shown (\d+) times")]
    private static partial Regex ShownPattern();
}

using Xunit;

namespace Stuntyard.EndToEnd;

/// <summary>The garage in the real program: every car on the stand in turn, then the cheapest one bought by a real swipe and chosen.</summary>
[Collection(ScreenCollection.Name)]
public sealed class GarageBuyingTests : IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly ScratchFolder _dir = new("garage-buy");

    public GarageBuyingTests(VirtualScreen screen)
    {
        _screen = screen;
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Play_StepThroughEveryCar_BuyTheCheapestWithASwipe_AndChooseIt()
    {
        Assert.True(_screen.Display != null, _screen.Why);
        var data = _dir["data"];
        var script = _dir["buy.txt"];
        var shots = new string[6];
        var lines = new List<string> { "wait 0.8", "click consentAcceptButton", "wait 0.7", "press LeftShift+4", "click playButton", "wait 2", "screenshot " + (shots[0] = _dir["car0.png"]) };
        for (var k = 1; k <= 5; k++)
        {
            lines.AddRange(["click nextCarButton", "wait 0.8", "screenshot " + (shots[k] = _dir[$"car{k}.png"])]);
        }

        // From the last car round to the first to buy, the sedan; the handle is dragged past 70 % of the width.
        lines.AddRange([
            "click nextCarButton", "wait 0.5", "click nextCarButton", "wait 0.5",
            "click carBuyButton", "wait 1.5",
            "drag 200 100 1100 100 0.8", "wait 2",
            "expect-log You purchased Sedan for 3800",
            "expect-store ppf_Cars_Unlocked ULLLL",
            "expect-store ppf_Money 96700",
            "click driveButton", "wait 0.5",
            "expect-store PPF_LastCar 1",
        ]);
        File.WriteAllLines(script, lines);

        var run = GameProcess.Run(_screen.Display, "--data-dir", data, "--window", "1280x720", "--dev", "--script", script);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Error}");
        for (var k = 1; k <= 5; k++)
        {
            var share = ChangedShare(PngImage.Load(shots[k - 1]), PngImage.Load(shots[k]));
            Assert.True(share > 0.05f, $"car {k} looks like car {k - 1} on the stand ({share:P1} of the middle changed)");
        }
    }

    /// <summary>The share of pixels in the middle of the picture (where the car stands) that changed clearly.</summary>
    private static float ChangedShare(PngImage a, PngImage b)
    {
        var changed = 0;
        var total = 0;
        for (var y = a.Height / 4; y < a.Height * 3 / 4; y += 2)
        {
            for (var x = a.Width / 3; x < a.Width * 5 / 6; x += 2)
            {
                var i = ((y * a.Width) + x) * 4;
                var d = Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
                changed += d > 60 ? 1 : 0;
                total++;
            }
        }

        return changed / (float)total;
    }
}

using Xunit;

namespace Stuntyard.EndToEnd;

/// <summary>
/// Rebinding in the real program: gas moves from W to K on the controls card of the garage's settings, then a free
/// roam drive on K alone reaches speed; W no longer drives, and the next start keeps the binding.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class ControlsTests : IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly ScratchFolder _dir = new("controls");

    public ControlsTests(VirtualScreen screen)
    {
        _screen = screen;
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void GasRebound_ToK_DrivesOnK_AndTheNextStartKeepsIt()
    {
        Assert.True(_screen.Display != null, _screen.Why);
        var data = _dir["data"];
        var rebindAndDrive = _dir.Script("rebind.txt",
            "wait 0.8", "click consentAcceptButton", "wait 0.5", "click settingsButton", "wait 0.8",
            "click controlsButton", "wait 0.5", "click Gas Key 1", "frames 2", "press K", "frames 2",
            "expect-log Controls: Gas key 1 is now K.", "expect-store ppf_Keys_Gas K Up",
            "click controlsCloseButton", "wait 0.3", "click settingsCloseButton", "wait 0.8",
            "click playButton", "wait 2", "click driveButton", "wait 1.5", "click FREE ROAM", "wait 6",
            "click Tutorial Next", "wait 0.4", "click Tutorial Next", "wait 0.4", "click Tutorial Next", "wait 0.5",
            "hold K 3", "expect-above Speed 15");
        var first = GameProcess.Run(_screen.Display, "--data-dir", data, "--window", "1280x720", "--fixed-dt", "0.02", "--script", rebindAndDrive);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Error}");

        // W is free again: holding it leaves the car standing; the failed expectation names the speed shown.
        var onW = _dir.Script("w.txt", "wait 2", "hold W 3", "expect-above Speed 3");
        var second = GameProcess.Run(_screen.Display, "--data-dir", data, "--window", "1280x720", "--fixed-dt", "0.02",
            "--scene", "driving", "--script", onW);
        Assert.Equal(1, second.ExitCode);
        Assert.Contains("'Speed' shows 0, not above 3", second.Error, StringComparison.Ordinal);
    }
}

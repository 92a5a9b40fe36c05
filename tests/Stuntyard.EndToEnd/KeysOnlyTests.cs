using Xunit;

namespace Stuntyard.EndToEnd;

/// <summary>
/// A first start played with the keyboard alone in the real program: the ad question, the start menu, the car, the
/// mode choice, the tutorial, a drive, the pause menu and back to the garage, with no click and no arrow press to
/// find a button first.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class KeysOnlyTests : IDisposable
{
    private readonly VirtualScreen _screen;
    private readonly ScratchFolder _dir = new("keys-only");

    public KeysOnlyTests(VirtualScreen screen)
    {
        _screen = screen;
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void FirstStart_PlaysThroughWithEnterArrowsAndEscape()
    {
        Assert.True(_screen.Display != null, _screen.Why);
        var script = _dir.Script("keys.txt",
            "wait-for consentDeclineButton", "press Enter", "expect-store myConcent 2",
            "wait-for playButton", "press Enter",
            "wait-for driveButton", "press Enter",
            "wait-for FREE ROAM", "press Enter",
            "wait-for Tutorial Next", "press Enter", "press Enter", "press Enter", "expect-store ppf_Tut 1",
            "hold W 3", "expect-above Speed 15",
            "press Escape", "wait-for Resume", "press Down", "press Enter",
            "wait-for driveButton");
        var run = GameProcess.Run(_screen.Display, "--data-dir", _dir["data"], "--window", "1280x720", "--fixed-dt", "0.02", "--script", script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
    }
}

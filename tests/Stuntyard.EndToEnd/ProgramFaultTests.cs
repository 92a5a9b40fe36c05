/*
 * Starts the real program headless against data folders, option values and log targets that cannot
 * work, and checks the exit code and the text on standard error. Code 1 stands for a world the
 * program cannot start in, code 2 for a bad command line, and 0 for a fault it plays through.
 * GameProcess.Run serves the runs that end by themselves, while RunningGame holds a copy open
 * beside them. TinyMount supplies the read-only and nearly full disks.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit;

namespace Stuntyard.EndToEnd;

// The program meets a broken world: each case ends with one clear line and its exit code, never a crash.
public sealed class ProgramFaultTests : IDisposable
{
    /// <summary>
    /// Matches the log line that tells the test the first copy is up.
    /// </summary>
    private static readonly Regex Started = new("starting: data in", RegexOptions.CultureInvariant);
    private readonly ScratchFolder _dir = new("faults");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void TwoCopiesOnOneDataFolder_TheSecondSaysSoAndExits1()
    {
        var data = _dir["shared"];
        using var first = new RunningGame("--headless", "--data-dir", data, "--scene", "driving", "--fixed-dt", "0.0166667");
        // The second copy is launched only after this line appears, so the two starts do not race
        // for the folder.
        Assert.True(first.WaitForLine(Started, TimeSpan.FromSeconds(60)), "the first copy started: " + first.Error);

        var second = GameProcess.Run(null, "--headless", "--data-dir", data, "--frames", "5");

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("another copy of the game is already using the data folder " + data, second.Error, StringComparison.Ordinal);
        // One element after the split means the whole of standard error was a single line, with no
        // stack trace after it.
        Assert.Single(second.Error.Trim().Split('\n'));
        Assert.False(first.HasExited, "the first copy plays on");

        // SIGTERM ends the first the way quitting does: the frame loop stops, the store closes cleanly.
        first.Signal(RunningGame.SigTerm);
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)), "SIGTERM ended the run");
        Assert.Equal(0, first.ExitCode);
        Assert.Contains(first.Output, l => l.StartsWith("Headless run ended", StringComparison.Ordinal));
        // SQLite removes the write-ahead log when the last connection closes cleanly, so a file
        // left here would mean the store was not closed.
        Assert.False(File.Exists(Path.Combine(data, "progress.db-wal")), "the store was closed, its journal folded in");

        // Reusing the folder shows that the first copy's exit released it.
        var third = GameProcess.Run(null, "--headless", "--data-dir", data, "--frames", "5");
        Assert.True(third.ExitCode == 0, "the lock went with the first copy: " + third.Error);
    }

    [Theory]
    [InlineData("progress.db a folder", "it is a folder, not a file")]
    [InlineData("progress.db a FIFO", "it is not a regular file")]
    [InlineData("progress.db a dangling link", "which does not exist")]
    [InlineData("data folder a file", "cannot be made")]
    [InlineData("data folder /dev/null", "cannot be made")]
    [InlineData("data folder name too long", "too long")]
    [InlineData("data folder read-only", "Read-only file system")]
    public void AStoreThatCannotBeOpened_OneLineNamingPathAndReasonAndExit1(string setup, string reason)
    {
        var data = _dir["data"];
        // Made for each case but mounted only in the default branch; the using disposes it however
        // the test ends.
        using var tiny = new TinyMount();
        switch (setup)
        {
            case "progress.db a folder":
                Directory.CreateDirectory(Path.Combine(data, "progress.db"));
                break;
            case "progress.db a FIFO":
                Directory.CreateDirectory(data);
                // Waiting for mkfifo to end makes sure the pipe exists before the program looks
                // for it.
                Process.Start("mkfifo", Path.Combine(data, "progress.db"))!.WaitForExit();
                break;
            case "progress.db a dangling link":
                Directory.CreateDirectory(data);
                File.CreateSymbolicLink(Path.Combine(data, "progress.db"), _dir["nowhere/progress.db"]);
                break;
            case "data folder a file":
                File.WriteAllText(data, "not a folder");
                break;
            case "data folder /dev/null":
                data = "/dev/null";
                break;
            case "data folder name too long":
                // 300 characters is over the 255-byte limit that common Linux file systems set for
                // one name.
                data = _dir[new string('d', 300)];
                break;
            default:
                // The read-only case has no label of its own, so a new InlineData without a
                // matching case would land here. Where the mount cannot be made, the test returns
                // early and counts as passed.
                if (!tiny.Mount(readOnly: true))
                {
                    return;
                }

                data = tiny.Path;
                break;
        }

        var r = GameProcess.Run(null, "--headless", "--data-dir", data, "--frames", "5");

        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Error}");
        var line = Assert.Single(r.Error.Trim().Split('\n'));
        Assert.StartsWith("Stuntyard: ", line, StringComparison.Ordinal);
        // Some cases replace data above, so this checks for the path the program was really given.
        Assert.Contains(data, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_dir.Path, "crash-*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--script")]
    [InlineData("--log")]
    [InlineData("--audio-out")]
    public void AnEmptyOptionValue_StopsWithCode2NamingIt(string option)
    {
        // The folder comes first, so the option under test is the last one read; in the --data-dir
        // case the option is given twice and the empty value must still be refused.
        var r = GameProcess.Run(null, "--headless", "--data-dir", _dir["empty"], option, "");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"option '{option}' needs a value, not an empty one", r.Error, StringComparison.Ordinal);
    }

    // A full disk under the log: told once on standard error, and the game plays on.
    [Fact]
    public void ALogOnAFullDisk_IsToldOnceAndTheGamePlaysOn()
    {
        // Linux fails each write to /dev/full with "no space left on device", which gives a full
        // disk without a mount.
        var r = GameProcess.Run(null, "--headless", "--data-dir", _dir["log"], "--log", "/dev/full", "--scene", "driving", "--frames", "120");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        // Counts matches in the whole error text, so a second report of the same failure breaks
        // the test.
        Assert.Single(Regex.Matches(r.Error, "The log file /dev/full could not be written"));
        Assert.Contains("Headless run ended", r.Output, StringComparison.Ordinal);
    }

    // 16 KB free at start: too little for a store, so one line says so; never a crash.
    [Fact]
    public void AlmostNoRoomAtStart_OneLineNamingTheFullDisk()
    {
        using var tiny = new TinyMount();
        // As in the read-only case, a machine that refuses the mount ends the test here without a
        // check.
        if (!tiny.Mount(readOnly: false, kilobytes: 96))
        {
            return;
        }

        // The 96 KB disk is filled until 16 KB remain, so the folder can be opened but the store
        // does not fit.
        tiny.FillLeaving(16 * 1024);
        var r = GameProcess.Run(null, "--headless", "--data-dir", tiny.Path, "--scene", "driving", "--frames", "120");

        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Error}");
        var line = Assert.Single(r.Error.Trim().Split('\n'));
        Assert.Contains("the disk is full", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(tiny.Path, "crash-*"));
    }
}

/*
 * Follows log lines from the static Log calls to their two destinations: the tail in memory, read
 * through host.Logger, and the log file. The file is written through a buffer, so most tests
 * dispose the host before reading it, while the flush test reads it with the host still running.
 * Every test has its own temporary folder, and creating a GameHost is what gives Log its sink.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Core;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Each part has a different value, so swapped fields would show; the 9 ms must be padded to
    /// 009.
    /// </summary>
    private static readonly DateTime Pinned = new(2031, 4, 5, 6, 7, 8, 9);
    private readonly TempDir _dir = new();

    private string File0 => Path.Combine(_dir.Path, "game.log");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void ColourTags_AreKeptForReadersAndStrippedInTheFile()
    {
        using (var host = new GameHost(new GameHostOptions { LogFile = File0 }))
        {
            Log.Warning("<color=yellow>JUMP UNSUCCESSFUL!</color>");
            Log.Info("plain line");
            Assert.Equal(LogLevel.Warning, host.Logger.Lines[0].Level);
            Assert.Equal("<color=yellow>JUMP UNSUCCESSFUL!</color>", host.Logger.Lines[0].Text);
            Assert.True(host.Logger.Contains("JUMP UNSUCCESSFUL!"));
        }

        var written = File.ReadAllLines(File0);
        Assert.EndsWith("[warn] JUMP UNSUCCESSFUL!", written[0], StringComparison.Ordinal);
        Assert.EndsWith("plain line", written[1], StringComparison.Ordinal);
        Assert.DoesNotContain("<color", File.ReadAllText(File0), StringComparison.Ordinal);
    }

    [Fact]
    public void Timestamps_ComeFromTheHostClock()
    {
        using (new GameHost(new GameHostOptions { LogFile = File0, Clock = () => Pinned }))
        {
            Log.Info("stamped");
        }

        // An info line has no level tag: the text follows the stamp directly.
        Assert.Equal("2031-04-05 06:07:08.009 stamped", File.ReadAllLines(File0)[0]);
    }

    // Info lines wait in the buffer; each of these moments puts them into the file.
    [Theory]
    [InlineData("warning")]
    [InlineData("error")]
    [InlineData("scene change")]
    [InlineData("exit")]
    public void InfoLines_AreBufferedUntilAMomentThatFlushes(string moment)
    {
        // No using here, because the exit case disposes the host itself. The finally block
        // disposes it in any case, so a failed check leaves no live host behind to stop the next
        // one from starting.
        var host = new GameHost(new GameHostOptions { LogFile = File0 });
        try
        {
            host.Scenes.Register(0, () => new EmptyScene());
            Log.Info("buffered line");
            // Proves that the line was still waiting, so the later check can only pass because of
            // the chosen moment.
            Assert.DoesNotContain("buffered line", ReadShared());
            switch (moment)
            {
                case "warning":
                    Log.Warning("careful");
                    break;
                case "error":
                    Log.Error("broken");
                    break;
                case "scene change":
                    host.Scenes.LoadImmediate(0);
                    break;
                default:
                    host.Dispose();
                    break;
            }

            Assert.Contains("buffered line", ReadShared());
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void ALineRepeatedInARow_IsWrittenOnceWithACount()
    {
        using (var host = new GameHost(new GameHostOptions { LogFile = File0 }))
        {
            for (var i = 0; i < 600; i++)
            {
                Log.Info("No ground under the car.");
            }

            Log.Info("Landed.");
            Log.Info("Landed.");
            Log.Info("Other.");
            // A run is one entry with a count in the tail, but up to two lines in the file: 600
            // equal calls give the line and a note of 599 more. With Landed twice and Other once
            // that makes 3 entries and 5 file lines.
            Assert.Equal(3, host.Logger.Lines.Count);
            Assert.Equal(600, host.Logger.Lines[0].Count);
        }

        var lines = File.ReadAllLines(File0);
        Assert.Equal(5, lines.Length);
        Assert.EndsWith("No ground under the car.", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("(the line above 599 more times)", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("Landed.", lines[2], StringComparison.Ordinal);
        Assert.EndsWith("(the line above once more)", lines[3], StringComparison.Ordinal);
        Assert.EndsWith("Other.", lines[4], StringComparison.Ordinal);
    }

    [Fact]
    public void TheTail_KeepsTheNewestLinesOnly()
    {
        using var host = new GameHost();
        var total = LogSink.TailCapacity + 500;
        for (var i = 0; i < total; i++)
        {
            // The number keeps the lines different; equal ones would merge into a single entry and
            // never fill the tail.
            Log.Info("line " + i);
        }

        Assert.Equal(LogSink.TailCapacity, host.Logger.Lines.Count);
        // With 500 lines too many, numbers 0 to 499 have dropped out and 500 is the oldest left.
        Assert.Equal("line 500", host.Logger.Lines[0].Text);
        Assert.Equal("line " + (total - 1), host.Logger.Lines[^1].Text);
        Assert.False(host.Logger.Contains("line 499"));
    }

    // A full disk under the log: every line still reaches the tail, nothing throws, the game goes on.
    [Fact]
    public void AFullDisk_NeverThrowsAndTheLogGoesOn()
    {
        // This Linux device can be opened, but every write to it fails as if the disk were full.
        using var host = new GameHost(new GameHostOptions { LogFile = "/dev/full" });
        for (var i = 0; i < 3000; i++)
        {
            Log.Info("filler line " + i);
        }

        Log.Error("a failure while the disk is full");
        host.Logger.Flush();
        // After a failed write the sink gives up its file and keeps only the tail.
        Assert.False(host.Logger.HasFile);
        Assert.True(host.Logger.Contains("a failure while the disk is full"));
    }

    private string ReadShared()
    {
        // The file may not exist yet, which counts as nothing written.
        if (!File.Exists(File0))
        {
            return "";
        }

        // The host still has the file open for writing, so this reader must allow that sharing or
        // the open would fail on Windows.
        using var s = new FileStream(File0, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }

    /// <summary>
    /// Nothing to prepare or build: only the scene change itself matters to the flush test.
    /// </summary>
    private sealed class EmptyScene : Stuntyard.Engine.Objects.ISceneBuilder
    {
        public IEnumerable<float> Prepare()
        {
            yield break;
        }

        public void Build()
        {
        }
    }
}

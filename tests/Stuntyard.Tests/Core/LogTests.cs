/*
 * Logs through the static Log while a GameHost is alive and checks both places a line ends up: the
 * host's Lines keep the colour markup, while the file gets the bare text behind a level tag.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void ColourTags_AreKeptForReadersAndStrippedInTheFile()
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "game.log");
        using (var host = new GameHost(new GameHostOptions { LogFile = file }))
        {
            Log.Warning("<color=yellow>JUMP UNSUCCESSFUL!</color>");
            Log.Info("plain line");
            Assert.Equal(LogLevel.Warning, host.Logger.Lines[0].Level);
            Assert.Equal("<color=yellow>JUMP UNSUCCESSFUL!</color>", host.Logger.Lines[0].Text);
            Assert.True(host.Logger.Contains("JUMP UNSUCCESSFUL!"));
        }

        // Read after the using block has disposed the host, so the file is finished before its
        // lines are checked.
        var written = File.ReadAllLines(file);
        Assert.EndsWith("[warn] JUMP UNSUCCESSFUL!", written[0], StringComparison.Ordinal);
        Assert.EndsWith("plain line", written[1], StringComparison.Ordinal);
        Assert.DoesNotContain("<color", File.ReadAllText(file), StringComparison.Ordinal);
    }
}

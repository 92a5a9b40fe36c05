/*
 * Checks how GlWorkerThread.Choose weighs the player's value against the skipped render passes.
 * Without a player value the answer is "true", unless the list names glworker in any letter case,
 * which gives null. A player value, even an empty one, gives null too.
 */
using Stuntyard.Desktop.Platform;
using Stuntyard.Desktop.Rendering;
using Xunit;

namespace Stuntyard.Tests.Desktop.Platform;

public sealed class GlWorkerThreadTests
{
    [Theory]
    [InlineData(null, "", "true")]
    [InlineData(null, "sky,effects", "true")]
    [InlineData(null, "glworker", null)]
    [InlineData(null, "sky, GlWorker", null)]
    [InlineData("false", "", null)]
    [InlineData("true", "", null)]
    [InlineData("", "", null)]
    [InlineData("false", "glworker", null)]
    public void Choose_PlayerValueAndPassSwitch_PlayerWinsAndTheSwitchLeavesTheDefault(string? player, string skipped, string? expected)
    {
        Assert.Equal(expected, GlWorkerThread.Choose(player, RenderPasses.Parse(skipped)));
    }
}

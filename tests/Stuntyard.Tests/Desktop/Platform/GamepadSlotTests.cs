using Stuntyard.Desktop.Platform;
using Xunit;

namespace Stuntyard.Tests.Desktop.Platform;

public sealed class GamepadSlotTests
{
    [Theory]
    // Slots with a pad, frame by frame, and the slot in use after each frame.
    [InlineData("-,-,1,1,-", "-1,-1,1,1,-1")]
    [InlineData("0,01,1,-,3", "0,0,1,-1,3")]
    [InlineData("2,02,0", "2,2,0")]
    public void GamepadSlot_PicksUpAPadPluggedInAnyTime_AndKeepsTheOneInUse(string frames, string expected)
    {
        var slot = new GamepadSlot();
        var seen = new List<int>();
        foreach (var frame in frames.Split(','))
        {
            slot.Update(i => frame.Contains((char)('0' + i), StringComparison.Ordinal));
            seen.Add(slot.Current);
        }

        Assert.Equal(expected, string.Join(',', seen));
    }
}

using Stuntyard.Desktop.Runs;
using Xunit;

namespace Stuntyard.Tests.Desktop.Runs;

public sealed class FrameClockTests
{
    // Frame times measured in a row, the loads completed before each frame, and what each frame advances.
    public static TheoryData<float[], int[], float[]> Runs => new()
    {
        // The first scene was built before the loop: its long first frame counts as measured.
        { [0.3f, 0.02f], [1, 1], [0.3f, 0.02f] },
        // A load completed in the second frame: the third does not advance by the build's 0.25 s.
        { [0.02f, 0.02f, 0.25f, 0.1f, 0.02f], [1, 1, 2, 2, 2], [0.02f, 0.02f, FrameClock.AfterLoad, 0.1f, 0.02f] },
        // A short frame after a load stays as it was measured.
        { [0.02f, 0.01f], [1, 2], [0.02f, 0.01f] },
        // Two loads, each followed by a long frame.
        { [0.3f, 0.3f, 0.3f], [2, 3, 3], [FrameClock.AfterLoad, FrameClock.AfterLoad, 0.3f] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void FirstFrameAfterALoad_AdvancesOneShortFrameAtMost(float[] measured, int[] loads, float[] advanced)
    {
        var clock = new FrameClock(loadsSoFar: 1);
        for (var i = 0; i < measured.Length; i++)
        {
            Assert.Equal(advanced[i], clock.Next(measured[i], loads[i]));
        }
    }
}

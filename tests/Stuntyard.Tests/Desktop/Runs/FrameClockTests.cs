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
        // A load completed in the second frame: neither of the next two advances by the build's time, the third does.
        { [0.02f, 0.02f, 0.05f, 0.25f, 0.1f], [1, 1, 2, 2, 2], [0.02f, 0.02f, FrameClock.AfterLoad, FrameClock.AfterLoad, 0.1f] },
        // Short frames after a load stay as they were measured.
        { [0.02f, 0.01f, 0.02f], [1, 2, 2], [0.02f, 0.01f, 0.02f] },
        // A second load while the first one's frames are still short starts the count again.
        { [0.3f, 0.3f, 0.3f, 0.3f], [2, 3, 3, 3], [FrameClock.AfterLoad, FrameClock.AfterLoad, FrameClock.AfterLoad, 0.3f] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TwoFramesAfterALoad_AdvanceOneShortFrameAtMost(float[] measured, int[] loads, float[] advanced)
    {
        var clock = new FrameClock(loadsSoFar: 1);
        for (var i = 0; i < measured.Length; i++)
        {
            Assert.Equal(advanced[i], clock.Next(measured[i], loads[i]));
        }
    }
}

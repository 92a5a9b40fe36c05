using Stuntyard.Desktop.Runs;
using Xunit;

namespace Stuntyard.Tests.Desktop.Runs;

public sealed class HeapSettlerTests
{
    // When the start's background work ends (the frame after which it is done, or never), and the frame after which a
    // new scene is built (or never): the frames, counted from 1, after which the heap is settled.
    public static TheoryData<int, int, int[]> Runs => new()
    {
        // Done before the settle after the first frames: that one covers it.
        { 2, 0, [3] },
        // Done later: once more then, and never again.
        { 7, 0, [3, 7] },
        // Never done: only the settles of the load.
        { 0, 0, [3] },
        // A new scene: settled when built and three frames on; the work ending between them is covered.
        { 11, 10, [3, 10, 13] },
        { 20, 10, [3, 10, 13, 20] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void SettlesAfterEachLoadAndOnceWhenTheBackgroundWorkEnds(int doneAfter, int loadAfter, int[] settledAfter)
    {
        var work = new TaskCompletionSource();
        var settled = new List<int>();
        var frame = 0;
        var loads = 1;
        var settler = new HeapSettler(loads, work.Task, () => settled.Add(frame));
        Assert.Equal([0], settled);
        settled.Clear();

        for (frame = 1; frame <= 30; frame++)
        {
            if (frame == doneAfter)
            {
                work.SetResult();
            }

            if (frame == loadAfter)
            {
                loads++;
            }

            settler.FrameEnded(loads);
        }

        Assert.Equal(settledAfter, settled);
    }
}

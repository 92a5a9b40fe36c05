/*
 * Runs real drifts in a LookScene and mirrors its skid mark ring into a plain array, the way an
 * incremental consumer would. At each look the test compares Generation with the one it last saw:
 * if unchanged it copies just the slots laid since the last Laid value, otherwise it copies the
 * whole ring. Both paths go through Take, and the final loops compare the array with the ring slot
 * by slot.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Stunts;

/// <summary>
/// The renderer keeps its own copy of a car's ring of skid marks and takes only the slots laid since its last
/// look: after real drifts in the driving scene, the copy must match the ring slot for slot.
/// </summary>
public sealed class SkidMarkCopyTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(7, false)]
    [InlineData(7, true)]
    [InlineData(1000, false)]
    public void CopyTakingOnlyTheNewSlots_MatchesTheRing(int everyFrames, bool clearedNearTheEnd)
    {
        // With everyFrames at 1000 the sole look comes at frame 200, so a single call has to cover
        // more quads than the 40 slots hold.
        using var s = new LookScene();
        s.Marks.Capacity = 40;
        var copy = new SkidMark[s.Marks.Capacity];
        var generation = s.Marks.Generation;
        var sent = s.Marks.Laid;
        s.Roll(LookScene.DriftPad, 50f);
        s.Host.Keys(true, Key.W, Key.D, Key.Space);
        for (var frame = 1; frame <= 200; frame++)
        {
            s.Host.Frames(1, LookScene.Dt);
            if (frame == 20)
            {
                s.Host.Keys(false, Key.Space);
            }

            if (clearedNearTheEnd && frame == 190)
            {
                s.Marks.Clear();
            }

            if (frame % everyFrames == 0 || frame == 200)
            {
                if (s.Marks.Generation != generation)
                {
                    generation = s.Marks.Generation;
                    Take(s.Marks, copy, 0, copy.Length);
                }
                else
                {
                    // The new slots come as two runs because the ring wraps: with 35 sent and 45
                    // laid, they are slots 35 to 39 and then 0 to 4.
                    s.Marks.SlotsLaidSince(sent, out var first, out var count, out var wrapped);
                    Take(s.Marks, copy, first, count);
                    Take(s.Marks, copy, 0, wrapped);
                }

                sent = s.Marks.Laid;
            }
        }

        Assert.True(s.Marks.Laid > copy.Length || clearedNearTheEnd, $"{s.Marks.Laid} quads laid: the ring went round");
        Assert.True(s.Marks.Count > 0, "the drift lays rubber");
        for (var slot = 0; slot < copy.Length; slot++)
        {
            Assert.Equal(s.Marks.Slot(slot), copy[slot]);
        }

        // The last mark by age sits in slot (Laid - 1) modulo the capacity, so after 45 quads it
        // is slot 4.
        Assert.Equal(s.Marks[s.Marks.Count - 1], s.Marks.Slot((int)((s.Marks.Laid - 1) % s.Marks.Capacity)));
        for (var slot = (int)Math.Min(s.Marks.Laid, copy.Length); slot < copy.Length; slot++)
        {
            Assert.Equal(default, copy[slot]);
        }
    }

    private static void Take(SkidMarks marks, SkidMark[] copy, int first, int count)
    {
        for (var i = first; i < first + count; i++)
        {
            copy[i] = marks.Slot(i);
        }
    }
}

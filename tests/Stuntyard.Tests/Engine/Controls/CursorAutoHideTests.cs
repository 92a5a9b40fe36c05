/*
 * Walks one CursorAutoHide through menu, driving, mouse movement, gamepad and pause. Update
 * returns true while the cursor is hidden, and it remembers its state between calls, so each step
 * depends on those before it.
 */
using Stuntyard.Engine.Controls;
using Xunit;

namespace Stuntyard.Tests.Engine.Controls;

public sealed class CursorAutoHideTests
{
    [Fact]
    public void Cursor_HidesWhileDrivingOnKeys_ShowsWhenTheMouseMovesOrAScreenWantsIt()
    {
        var input = new InputState();
        var cursor = new CursorAutoHide();
        input.SetKey(Key.W, true);
        Assert.False(cursor.Update(input, mayHide: false), "a menu keeps the cursor");
        Assert.True(cursor.Update(input, mayHide: true));
        input.SetKey(Key.W, false);
        Assert.True(cursor.Update(input, mayHide: true), "letting go of the keys does not bring it back");

        // Movement is the change of pointer position within a polled frame, so it has to lie
        // between BeginFrame and EndPoll.
        input.BeginFrame();
        input.PointerPosition = new System.Numerics.Vector2(5f, 0f);
        input.EndPoll();
        Assert.False(cursor.Update(input, mayHide: true), "the mouse moved");

        // A new frame without pointer movement, so the trigger alone hides the cursor again.
        input.BeginFrame();
        input.SetAxis(GamepadAxis.RightTrigger, 0.8f);
        input.EndPoll();
        Assert.True(cursor.Update(input, mayHide: true), "the pad drives");
        Assert.False(cursor.Update(input, mayHide: false), "the pause menu wants the pointer");
    }
}

using System.Numerics;

namespace Stuntyard.Engine.Controls;

/// <summary>
/// Whether the mouse cursor should be hidden: while the game needs no pointer and the player drives with keys or a
/// gamepad; it shows again as soon as the mouse moves, clicks or scrolls, or a screen wants the pointer.
/// </summary>
public sealed class CursorAutoHide
{
    /// <summary>True while the cursor should be hidden.</summary>
    public bool Hidden { get; private set; }

    /// <summary>Updates <see cref="Hidden"/> from this frame's input; <paramref name="mayHide"/> is the game's say.</summary>
    public bool Update(InputState input, bool mayHide)
    {
        var mouseUsed = input.PointerDelta != Vector2.Zero || input.Wheel != 0f
            || input.GetPointer(PointerButton.Left) || input.GetPointer(PointerButton.Right) || input.GetPointer(PointerButton.Middle);
        if (!mayHide || mouseUsed)
        {
            Hidden = false;
        }
        else if (input.AnyKeyOrPadHeld())
        {
            Hidden = true;
        }

        return Hidden;
    }
}

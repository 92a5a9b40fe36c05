namespace Stuntyard.Desktop.Platform;

/// <summary>
/// Which of the window's gamepad slots drives the game: the one in use while it stays plugged in, else the first
/// one plugged in, so a pad connected mid-game (in any slot) is picked up the next frame. Says when that changes.
/// </summary>
internal sealed class GamepadSlot
{
    /// <summary>Slots the window reports.</summary>
    public const int Slots = 4;

    /// <summary>The slot in use, or -1 without a pad.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>Picks the slot for this frame from which slots have a pad; true when the choice changed.</summary>
    public bool Update(Func<int, bool> connected)
    {
        var next = Current >= 0 && connected(Current) ? Current : -1;
        for (var i = 0; next < 0 && i < Slots; i++)
        {
            if (connected(i))
            {
                next = i;
            }
        }

        if (next == Current)
        {
            return false;
        }

        Current = next;
        return true;
    }
}

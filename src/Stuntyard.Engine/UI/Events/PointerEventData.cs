using System.Numerics;
using Stuntyard.Engine.Controls;

namespace Stuntyard.Engine.UI;

/// <summary>
/// What a pointer callback gets: positions in window pixels from the bottom-left corner, y up.
/// </summary>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">Movement since the previous UI event frame, in pixels.</param>
/// <param name="PressPosition">Where the button went down.</param>
/// <param name="Button">The button (the UI reacts to the left one).</param>
/// <param name="Scroll">Wheel notches this frame, positive away from the player (scroll callbacks only).</param>
public readonly record struct PointerEventData(Vector2 Position, Vector2 Delta, Vector2 PressPosition, PointerButton Button, float Scroll = 0f);

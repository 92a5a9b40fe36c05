using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Ui;

/// <summary>
/// What every icon set of the game shares: one texture size, so icons sit alike on any button, and the shapes
/// more than one screen draws.
/// </summary>
internal static class Icons
{
    public const int Size = 96;

    public static IconPainter Paint() => new(Size);

    /// <summary>Clockwise from 40 degrees to 320, the head at the upper-left end pointing on: reset, retry, retake.</summary>
    public static Texture CircularArrow(string name)
    {
        const float cx = 0.5f, cy = 0.53f, r = 0.28f, end = 320f;
        var a = end * Mathf.Deg2Rad;
        var (px, py) = (cx + (r * MathF.Sin(a)), cy - (r * MathF.Cos(a)));
        var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
        var (nx, ny) = (-dy, dx);
        return Paint()
            .Arc(cx, cy, r, 0.11f, 40f, end - 6f)
            .Polygon(false, (px + (dx * 0.16f), py + (dy * 0.16f)), (px + (nx * 0.15f) - (dx * 0.03f), py + (ny * 0.15f) - (dy * 0.03f)), (px - (nx * 0.15f) - (dx * 0.03f), py - (ny * 0.15f) - (dy * 0.03f)))
            .ToTexture(name);
    }
}

namespace Stuntyard.Desktop.Platform;

/// <summary>Where the window opens: a size that fits the screen it opens on, centred there.</summary>
internal static class WindowPlacement
{
    /// <summary>The share of the screen a window may take, leaving room for panels and the title bar.</summary>
    public const float MaxShare = 0.9f;

    /// <summary>The smallest window the layout is drawn for.</summary>
    public const int MinWidth = 640;

    /// <summary>The smallest window height the layout is drawn for.</summary>
    public const int MinHeight = 360;

    /// <summary>
    /// <paramref name="width"/> x <paramref name="height"/>, scaled down with its shape kept when it is larger than
    /// <see cref="MaxShare"/> of the screen; never below the smallest layout size. A screen that reports no size
    /// leaves the size alone.
    /// </summary>
    public static (int Width, int Height) Fit(int screenWidth, int screenHeight, int width, int height)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return (width, height);
        }

        var scale = MathF.Min(1f, MathF.Min(screenWidth * MaxShare / width, screenHeight * MaxShare / height));
        return (Math.Max(MinWidth, (int)MathF.Round(width * scale)), Math.Max(MinHeight, (int)MathF.Round(height * scale)));
    }

    /// <summary>The top-left corner that centres a window of the given size on a screen at (x, y).</summary>
    public static (int X, int Y) Centre(int screenX, int screenY, int screenWidth, int screenHeight, int width, int height) =>
        (screenX + Math.Max(0, (screenWidth - width) / 2), screenY + Math.Max(0, (screenHeight - height) / 2));
}

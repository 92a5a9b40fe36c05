namespace Stuntyard.Engine.Rendering;

/// <summary>
/// A picture a camera renders into instead of the window (made on the graphics card by the renderer).
/// Its size never follows the window. Materials and images can show it.
/// </summary>
public sealed class RenderTexture : TextureBase
{
    /// <summary>A target of that size in pixels.</summary>
    public RenderTexture(int width, int height, string name = "RenderTexture")
        : base(width, height, name)
    {
        Wrap = TextureWrap.Clamp;
    }
}

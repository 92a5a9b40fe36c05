using System.Numerics;

namespace Stuntyard.Engine.UI;

/// <summary>Maps world points to window pixels for world-space canvases (the rendering camera provides it).</summary>
public interface IWorldProjection
{
    /// <summary>
    /// Projects <paramref name="world"/> to pixels from the bottom-left, y up. Returns false for a point behind
    /// the viewer. <paramref name="pixelsPerMetre"/> is the on-screen size of one metre at that distance.
    /// </summary>
    bool TryProject(Vector3 world, out Vector2 pixel, out float pixelsPerMetre);
}

using System.Numerics;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

/// <summary>Projects through the main camera (the one drawing to the window); world canvases use it unless told otherwise.</summary>
internal sealed class MainCameraProjection : IWorldProjection
{
    public static MainCameraProjection Instance { get; } = new();

    public bool TryProject(Vector3 world, out Vector2 pixel, out float pixelsPerMetre)
    {
        pixel = default;
        pixelsPerMetre = 0f;
        var camera = Camera.Main;
        if (camera == null || !camera.IsActiveAndEnabled)
        {
            return false;
        }

        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= camera.NearClipPlane)
        {
            return false;
        }

        pixel = new Vector2(p.X, p.Y);
        pixelsPerMetre = camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)) * p.Z);
        return true;
    }
}

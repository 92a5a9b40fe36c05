using System.Numerics;

namespace Stuntyard.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, for culling boxes.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    /// <summary>From a view-projection matrix in row-vector convention (clip = p * viewProjection).</summary>
    public Frustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c4 + c3;
        _far = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one plane (it may still be outside near a corner).</summary>
    public bool Intersects(in Bounds b)
    {
        if (b.IsEmpty)
        {
            return false;
        }

        return Inside(_left, b) && Inside(_right, b) && Inside(_bottom, b) && Inside(_top, b) && Inside(_near, b) && Inside(_far, b);
    }

    public bool Contains(Vector3 p) => Intersects(new Bounds(p, p));

    private static bool Inside(Vector4 plane, in Bounds b)
    {
        // The corner farthest along the plane's normal.
        var x = plane.X >= 0f ? b.Max.X : b.Min.X;
        var y = plane.Y >= 0f ? b.Max.Y : b.Min.Y;
        var z = plane.Z >= 0f ? b.Max.Z : b.Min.Z;
        return (plane.X * x) + (plane.Y * y) + (plane.Z * z) + plane.W >= 0f;
    }
}

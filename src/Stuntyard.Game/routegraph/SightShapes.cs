using System.Runtime.CompilerServices;
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Game.RouteGraph;

/// <summary>An oriented box as its centre, unit axes and half extents.</summary>
internal readonly record struct SightBox(Vector3 Centre, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 Half)
{
    public static SightBox Of(BoxCollider c)
    {
        var t = c.Transform;
        var r = t.Rotation;
        return new SightBox(
            t.TransformPoint(c.Center),
            Vector3.Transform(Vector3.UnitX, r),
            Vector3.Transform(Vector3.UnitY, r),
            Vector3.Transform(Vector3.UnitZ, r),
            c.Size * Vector3.Abs(t.LossyScale) * 0.5f);
    }

    public (Vector2 Min, Vector2 Max) FlatBounds()
    {
        var r = (Vector3.Abs(AxisX) * Half.X) + (Vector3.Abs(AxisY) * Half.Y) + (Vector3.Abs(AxisZ) * Half.Z);
        return (new Vector2(Centre.X - r.X, Centre.Z - r.Z), new Vector2(Centre.X + r.X, Centre.Z + r.Z));
    }

    /// <summary>Slab test of the line part between <paramref name="near"/> and <paramref name="far"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Meets(Vector3 from, Vector3 direction, float near, float far)
    {
        var p = from - Centre;
        var lo = near;
        var hi = far;
        return SightSlab.Clip(Vector3.Dot(p, AxisX), Vector3.Dot(direction, AxisX), Half.X, ref lo, ref hi)
            && SightSlab.Clip(Vector3.Dot(p, AxisY), Vector3.Dot(direction, AxisY), Half.Y, ref lo, ref hi)
            && SightSlab.Clip(Vector3.Dot(p, AxisZ), Vector3.Dot(direction, AxisZ), Half.Z, ref lo, ref hi);
    }
}

/// <summary>A triangle, or the bounding box (A..B) of a round shape.</summary>
internal readonly record struct SightShape(Vector3 A, Vector3 B, Vector3 C, int Kind)
{
    public const int Bounds = 0;
    public const int OneSidedTriangle = 1;
    public const int TwoSidedTriangle = 2;

    /// <summary>A box surely round a sphere or capsule: its largest reach on every axis.</summary>
    public static SightShape Around(Collider c)
    {
        var t = c.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var reach = c switch
        {
            SphereCollider sphere => sphere.Radius,
            CapsuleCollider capsule => MathF.Max(capsule.Radius, capsule.Height * 0.5f),
            _ => 1e4f,
        };
        var centre = t.TransformPoint(c.Center);
        return new(centre - new Vector3(reach * s), centre + new Vector3(reach * s), default, Bounds);
    }

    public (Vector2 Min, Vector2 Max) FlatBounds()
    {
        var lo = Kind == Bounds ? A : Vector3.Min(A, Vector3.Min(B, C));
        var hi = Kind == Bounds ? B : Vector3.Max(A, Vector3.Max(B, C));
        return (new Vector2(lo.X, lo.Z), new Vector2(hi.X, hi.Z));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sight Meets(Vector3 from, Vector3 direction, float near, float far)
    {
        if (Kind == Bounds)
        {
            var lo = near;
            var hi = far;
            var p = from - ((A + B) * 0.5f);
            var half = (B - A) * 0.5f;
            var touches = SightSlab.Clip(p.X, direction.X, half.X, ref lo, ref hi) && SightSlab.Clip(p.Y, direction.Y, half.Y, ref lo, ref hi) && SightSlab.Clip(p.Z, direction.Z, half.Z, ref lo, ref hi);
            return touches ? Sight.Unsure : Sight.Clear;
        }

        // Moller-Trumbore; det > 0 when the line runs into the front face.
        var e1 = B - A;
        var e2 = C - A;
        var q = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, q);
        if (MathF.Abs(det) < 1e-9f)
        {
            return Sight.Unsure;
        }

        var inv = 1f / det;
        var s = from - A;
        var u = Vector3.Dot(s, q) * inv;
        var r = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, r) * inv;
        var hit = Vector3.Dot(e2, r) * inv;
        const float Slack = 1e-3f;
        if (u < -Slack || v < -Slack || u + v > 1f + Slack || hit < near - Slack || hit > far + Slack)
        {
            return Sight.Clear;
        }

        // On an edge or at an end the ray may slip past: let it decide.
        if (u <= Slack || v <= Slack || u + v >= 1f - Slack || hit <= near + Slack || hit >= far - Slack)
        {
            return Sight.Unsure;
        }

        return Kind == TwoSidedTriangle ? Sight.Blocked : det > 0f ? Sight.BlockedForward : Sight.BlockedBack;
    }
}

/// <summary>The slab step of a line-box test: narrows the line part [lo, hi] to where it lies within ±half on one axis.</summary>
internal static class SightSlab
{
    public static bool Clip(float o, float d, float half, ref float lo, ref float hi)
    {
        if (MathF.Abs(d) < 1e-9f)
        {
            return o >= -half && o <= half;
        }

        var t0 = (-half - o) / d;
        var t1 = (half - o) / d;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        lo = MathF.Max(lo, t0);
        hi = MathF.Min(hi, t1);
        return lo <= hi;
    }
}

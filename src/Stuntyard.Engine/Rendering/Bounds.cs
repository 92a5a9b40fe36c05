using System.Numerics;

namespace Stuntyard.Engine.Rendering;

/// <summary>An axis-aligned box given by its corners, in metres.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>An empty box that any point grows (Min above Max).</summary>
    public static Bounds Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    /// <summary>The middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents => IsEmpty ? Vector3.Zero : (Max - Min) * 0.5f;

    /// <summary>Width, height and depth.</summary>
    public Vector3 Size => Extents * 2f;

    /// <summary>True for a box that holds nothing.</summary>
    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y || Min.Z > Max.Z;

    /// <summary>The box of that centre and size.</summary>
    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - (size * 0.5f), center + (size * 0.5f));

    /// <summary>The box grown to hold <paramref name="p"/>.</summary>
    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    /// <summary>The box grown to hold <paramref name="other"/>.</summary>
    public Bounds Encapsulate(Bounds other) =>
        other.IsEmpty ? this : IsEmpty ? other : new Bounds(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>True when <paramref name="p"/> lies in the box or on its faces.</summary>
    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    /// <summary>Squared distance from <paramref name="p"/> to the nearest point of the box (0 inside).</summary>
    public float SqrDistance(Vector3 p)
    {
        if (IsEmpty)
        {
            return float.MaxValue;
        }

        var d = Vector3.Max(Vector3.Zero, Vector3.Max(Min - p, p - Max));
        return d.LengthSquared();
    }

    /// <summary>The box around this one after <paramref name="m"/> (row-vector convention, as Transform.LocalToWorld).</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        if (IsEmpty)
        {
            return this;
        }

        var c = Vector3.Transform(Center, m);
        var e = Extents;

        // The extents of a transformed box are the absolute matrix applied to the extents.
        var x = (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z);
        var y = (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z);
        var z = (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z);
        var he = new Vector3(x, y, z);
        return new Bounds(c - he, c + he);
    }
}

using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.World;

/// <summary>
/// The ground: one grid from the flat play area over the earth bank at its edge out to low hills that fade
/// into the fog. Vertex colours vary the grass over hundreds of metres so the ground never looks tiled.
/// The collider side is the bank only (the flat part is one box) plus a wall along its crest.
/// </summary>
internal static class GroundMesher
{
    public const float GrassY = -0.04f;
    private const float HillsReach = 1500f;

    public static void Add(MeshTiles tiles, List<Vector3> bankVertices, List<int> bankIndices)
    {
        var xs = Lines();
        var n = xs.Length;
        var heights = new float[n, n];
        var colors = new Color[n, n];
        for (var i = 0; i < n; i++)
        {
            for (var k = 0; k < n; k++)
            {
                heights[i, k] = HeightAt(xs[i], xs[k]);
                colors[i, k] = ColorAt(xs[i], xs[k], heights[i, k]);
            }
        }

        for (var i = 0; i + 1 < n; i++)
        {
            for (var k = 0; k + 1 < n; k++)
            {
                Vector3 P(int a, int b) => new(xs[a], heights[a, b] + GrassY, xs[b]);
                var p00 = P(i, k);
                var p10 = P(i + 1, k);
                var p01 = P(i, k + 1);
                var p11 = P(i + 1, k + 1);
                var b = tiles.For(Surface.Grass, (p00 + p11) * 0.5f);
                var i0 = b.AddVertex(p00, NormalAt(xs, heights, i, k), Heading.Flat(p00), colors[i, k]);
                var i1 = b.AddVertex(p10, NormalAt(xs, heights, i + 1, k), Heading.Flat(p10), colors[i + 1, k]);
                var i2 = b.AddVertex(p01, NormalAt(xs, heights, i, k + 1), Heading.Flat(p01), colors[i, k + 1]);
                var i3 = b.AddVertex(p11, NormalAt(xs, heights, i + 1, k + 1), Heading.Flat(p11), colors[i + 1, k + 1]);
                b.AddTriangleIndices(i0, i2, i1);
                b.AddTriangleIndices(i1, i2, i3);

                // The bank carries cars; the flat ground under it is a box, and the far hills are out of reach.
                var mid = (p00 + p11) * 0.5f;
                var edge = MathF.Max(MathF.Abs(mid.X), MathF.Abs(mid.Z));
                if (edge > WorldData.PlayHalfSize - 20f && edge < WorldData.HalfSize + 30f)
                {
                    AddCollider(bankVertices, bankIndices, p00 - (Vector3.UnitY * GrassY), p01 - (Vector3.UnitY * GrassY), p10 - (Vector3.UnitY * GrassY));
                    AddCollider(bankVertices, bankIndices, p10 - (Vector3.UnitY * GrassY), p01 - (Vector3.UnitY * GrassY), p11 - (Vector3.UnitY * GrassY));
                }
            }
        }
    }

    /// <summary>Ground height: the world's own inside the map, rolling hills outside it.</summary>
    public static float HeightAt(float x, float z)
    {
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        if (edge <= WorldData.HalfSize)
        {
            return WorldData.GroundAt(x, z);
        }

        var t = Math.Clamp((edge - WorldData.HalfSize) / (HillsReach - WorldData.HalfSize), 0f, 1f);
        var roll = (MathF.Sin(x * 0.006f) * MathF.Cos(z * 0.0045f) * 0.5f) + 0.5f;
        return WorldData.BankHeight + (t * (40f + (90f * roll)));
    }

    private static float[] Lines()
    {
        var xs = new List<float>();
        float[] outer = [-HillsReach, -1250f, -1050f, -900f, -810f];
        xs.AddRange(outer);
        for (var x = -WorldData.HalfSize; x < -WorldData.PlayHalfSize; x += 10f)
        {
            xs.Add(x);
        }

        for (var x = -WorldData.PlayHalfSize; x <= WorldData.PlayHalfSize + 0.1f; x += 50f)
        {
            xs.Add(x);
        }

        for (var x = WorldData.PlayHalfSize + 10f; x <= WorldData.HalfSize + 0.1f; x += 10f)
        {
            xs.Add(x);
        }

        for (var i = outer.Length - 1; i >= 0; i--)
        {
            xs.Add(-outer[i]);
        }

        return xs.ToArray();
    }

    private static Color ColorAt(float x, float z, float h)
    {
        // Patches of lusher and drier grass, a few hundred metres across; the bank and hills turn olive.
        var n = (MathF.Sin((x * 0.011f) + 1.3f) * MathF.Cos(z * 0.009f)) + (0.5f * MathF.Sin((x + z) * 0.023f));
        var lush = 0.5f + (0.25f * n);
        var c = Color.Lerp(new Color(0.84f, 0.88f, 0.74f), new Color(1f, 1f, 0.96f), lush);
        var high = Math.Clamp(h / 60f, 0f, 1f);
        return Color.Lerp(c, new Color(0.86f, 0.84f, 0.66f), high * 0.6f);
    }

    private static Vector3 NormalAt(float[] xs, float[,] h, int i, int k)
    {
        var n = xs.Length;
        var i0 = Math.Max(0, i - 1);
        var i1 = Math.Min(n - 1, i + 1);
        var k0 = Math.Max(0, k - 1);
        var k1 = Math.Min(n - 1, k + 1);
        var dx = (h[i1, k] - h[i0, k]) / MathF.Max(0.01f, xs[i1] - xs[i0]);
        var dz = (h[i, k1] - h[i, k0]) / MathF.Max(0.01f, xs[k1] - xs[k0]);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    private static void AddCollider(List<Vector3> v, List<int> idx, Vector3 a, Vector3 b, Vector3 c)
    {
        idx.Add(v.Count);
        v.Add(a);
        idx.Add(v.Count);
        v.Add(b);
        idx.Add(v.Count);
        v.Add(c);
    }
}

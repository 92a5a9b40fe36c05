using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// Emits a smooth lofted surface from a grid of points (stations along the car, points round each half section)
/// for the right half and its mirror image on the left, each quad into the builder its slot names.
/// </summary>
internal static class SurfaceStrip
{
    /// <summary>Slot that leaves a quad out.</summary>
    public const int Skip = -1;

    /// <summary>
    /// <paramref name="grid"/>[i][j]: station i, section point j (x ≥ 0). <paramref name="slot"/> picks the builder
    /// of the quad between stations i, i+1 and points j, j+1. Faces point the way Cross(along section, along car) does.
    /// </summary>
    public static void Emit(MeshBuilder[] builders, Vector3[][] grid, Func<int, int, int> slot, bool flip = false)
    {
        var rows = grid.Length;
        var cols = grid[0].Length;
        var normals = new Vector3[rows][];
        for (var i = 0; i < rows; i++)
        {
            normals[i] = new Vector3[cols];
            for (var j = 0; j < cols; j++)
            {
                var along = grid[Math.Min(i + 1, rows - 1)][j] - grid[Math.Max(i - 1, 0)][j];
                var across = grid[i][Math.Min(j + 1, cols - 1)] - grid[i][Math.Max(j - 1, 0)];
                var n = Vector3.Cross(across, along);
                if (flip)
                {
                    n = -n;
                }

                normals[i][j] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            }
        }

        for (var i = 0; i + 1 < rows; i++)
        {
            for (var j = 0; j + 1 < cols; j++)
            {
                var s = slot(i, j);
                if (s == Skip)
                {
                    continue;
                }

                var b = builders[s];
                Quad(b, grid[i][j], grid[i][j + 1], grid[i + 1][j + 1], grid[i + 1][j], normals[i][j], normals[i][j + 1], normals[i + 1][j + 1], normals[i + 1][j], flip, false);
                Quad(b, grid[i][j], grid[i][j + 1], grid[i + 1][j + 1], grid[i + 1][j], normals[i][j], normals[i][j + 1], normals[i + 1][j + 1], normals[i + 1][j], flip, true);
            }
        }
    }

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n0, Vector3 n1, Vector3 n2, Vector3 n3, bool flip, bool mirror)
    {
        if (Vector3.Cross(p1 - p0, p2 - p0).LengthSquared() + Vector3.Cross(p2 - p0, p3 - p0).LengthSquared() < 1e-14f)
        {
            return;
        }

        var m = mirror ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        var v0 = b.AddVertex(p0 * m, n0 * m, Vector2.Zero);
        var v1 = b.AddVertex(p1 * m, n1 * m, Vector2.UnitX);
        var v2 = b.AddVertex(p2 * m, n2 * m, Vector2.One);
        var v3 = b.AddVertex(p3 * m, n3 * m, Vector2.UnitY);
        if (mirror != flip)
        {
            b.AddTriangleIndices(v0, v2, v1);
            b.AddTriangleIndices(v0, v3, v2);
        }
        else
        {
            b.AddTriangleIndices(v0, v1, v2);
            b.AddTriangleIndices(v0, v2, v3);
        }
    }
}

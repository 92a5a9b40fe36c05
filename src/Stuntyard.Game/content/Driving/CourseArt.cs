/*
 * Supplies the shared meshes and materials that race props are drawn with. The fixed ones are made
 * when an instance is constructed, while gate meshes are made on first request and kept in a
 * dictionary for reuse. Because callers receive the same Material and Mesh objects, a change to
 * one shows on every prop using it. FinishChecks is such a change: it puts a texture on the shared
 * finish material. The private helpers build their shapes vertex by vertex or from MeshBuilder
 * primitives.
 */
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Driving;

/// <summary>
/// Meshes and materials of the race props: gates over checkpoints and finishes, the portal of a start
/// marker, speed-trap gantries and coin beacons. Gate meshes are made once per width.
/// </summary>
internal sealed class CourseArt
{
    /// <summary>
    /// Keyed by width in tenths of a unit and by whether the gate is a finish, which here decides
    /// only the mesh's name.
    /// </summary>
    private readonly Dictionary<(int, bool), Mesh> _gates = new();

    public Material Checkpoint { get; } = Glowing("Checkpoint Gate", new Color(0.1f, 0.85f, 1f));

    public Material Parkour { get; } = Glowing("Parkour Gate", new Color(1f, 0.25f, 0.85f));

    public Material Drift { get; } = Glowing("Drift Gate", new Color(1f, 0.55f, 0.1f));

    public Material Finish { get; } = new("Finish Banner") { Color = Color.White, Gloss = 0.2f };

    public Material Posts { get; } = new("Gate Posts") { Color = new Color(0.9f, 0.9f, 0.92f), Gloss = 0.4f };

    public Material Coin { get; } = Glowing("Coin", new Color(1f, 0.78f, 0.1f));

    public Material Trap { get; } = Glowing("Speed Trap", new Color(1f, 0.2f, 0.15f));

    public Material BeaconBeam { get; } = new("Beacon Beam")
    {
        Color = new Color(1f, 0.85f, 0.3f, 0.35f),
        EmissionColor = new Color(0.6f, 0.5f, 0.15f),
        Blend = MaterialBlend.Additive,
        Shading = MaterialShading.Unlit,
    };

    /// <summary>A ring standing up around its local Y axis (the start marker's spinning portal once tipped over).</summary>
    public Mesh Portal { get; } = Ring(3.2f, 0.28f, 28);

    public Mesh Arrow { get; } = ArrowMesh();

    public Mesh Pad { get; } = Disc(5f, 32);

    public Mesh CoinMesh { get; } = MeshBuilder.CreateCylinder(Vector3.UnitZ, 1.2f, 0.25f, 20, null, "Coin");

    public Mesh Beam { get; } = MeshBuilder.CreateCylinder(Vector3.UnitY, 0.5f, 14f, 10, null, "Beacon Beam");

    /// <summary>Posts and banner of a gate <paramref name="width"/> wide, its local origin on the ground in the middle.</summary>
    public Mesh Gate(float width, bool finish)
    {
        // Rounding lets nearly equal widths share a mesh: 12.31 and 12.34 both give 123, and the
        // mesh keeps the exact width that was asked for first.
        var key = ((int)MathF.Round(width * 10f), finish);
        if (_gates.TryGetValue(key, out var mesh))
        {
            return mesh;
        }

        var b = new MeshBuilder();
        var half = width * 0.5f;
        // Each post is 5.2 tall and centred at 2.6, so its foot rests at local height 0, the
        // ground.
        b.AddBox(new Vector3(-half, 2.6f, 0f), new Vector3(0.45f, 5.2f, 0.45f));
        b.AddBox(new Vector3(half, 2.6f, 0f), new Vector3(0.45f, 5.2f, 0.45f));
        // Posts stay in the first sub-mesh and the banner goes into the second;
        // CourseObjects.AddGate lists its materials in that order, so swapping the two would swap
        // their looks.
        b.BeginSubMesh();
        // The banner spans heights 5.05 to 6.15, overlapping the post tops at 5.2, and its extra
        // 0.6 of width carries it just past their outer sides.
        b.AddBox(new Vector3(0f, 5.6f, 0f), new Vector3(width + 0.6f, 1.1f, 0.3f));
        mesh = b.ToMesh(finish ? "Finish Gate" : "Gate");
        _gates[key] = mesh;
        return mesh;
    }

    /// <summary>The finish banner's checks on the gate's banner sub-mesh.</summary>
    public Material FinishChecks(Texture checks)
    {
        Finish.MainTexture = checks;
        Finish.TextureScale = new Vector2(8f, 1f);
        return Finish;
    }

    private static Material Glowing(string name, Color c) => new(name) { Color = c, EmissionColor = c * 0.6f, Gloss = 0.3f };

    private static Mesh Ring(float radius, float thickness, int segments)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var p = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            var tangent = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
            // Each straight piece is 8% longer than its share of the circumference, so neighbours
            // overlap and leave no gaps at the bends. For the portal that is about 0.72 stretched
            // to 0.78.
            b.AddCylinder(p, tangent, thickness, MathF.Tau * radius / segments * 1.08f, 6, false);
        }

        return b.ToMesh("Portal");
    }

    private static Mesh ArrowMesh()
    {
        var b = new MeshBuilder();
        // The cone's base is at 1.2 and its tip reaches down to 0, so the arrow points at its own
        // origin; the shaft above spans 1.2 to 2.8.
        b.AddCone(new Vector3(0f, 1.2f, 0f), -Vector3.UnitY, 0.9f, 1.2f, 4);
        b.AddBox(new Vector3(0f, 2f, 0f), new Vector3(0.6f, 1.6f, 0.6f));
        return b.ToMesh("Arrow");
    }

    private static Mesh Disc(float radius, int segments)
    {
        var b = new MeshBuilder();
        var centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var first = -1;
        var prev = -1;
        for (var i = 0; i < segments; i++)
        {
            // The negative angle walks the rim from +X towards -Z, which makes the triangles'
            // winding agree with their upward normals. Counting the other way would turn the pad's
            // face to the ground.
            var a = -i * MathF.Tau / segments;
            var v = b.AddVertex(new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius), Vector3.UnitY, Vector2.Zero);
            if (prev >= 0)
            {
                b.AddTriangleIndices(centre, prev, v);
            }
            else
            {
                first = v;
            }

            prev = v;
        }

        // Closes the fan from the last rim vertex back to the first; without it one wedge would be
        // missing.
        b.AddTriangleIndices(centre, prev, first);
        return b.ToMesh("Marker Pad");
    }
}

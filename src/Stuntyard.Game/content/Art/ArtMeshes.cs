using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Art;

/// <summary>
/// Scenery meshes coloured per vertex, so a whole yard of them can share one plain white material and merge
/// into a few static batches. Each stands on its origin (y = 0 is the ground) and faces +Z.
/// The <c>Add…</c> forms add into a builder (through its transform) for merging by hand.
/// </summary>
internal static class ArtMeshes
{
    private static readonly Color Bark = new(0.36f, 0.24f, 0.14f);
    private static readonly Color Leaves = new(0.2f, 0.45f, 0.18f);
    private static readonly Color LeavesLight = new(0.3f, 0.56f, 0.22f);
    private static readonly Color Orange = new(0.98f, 0.42f, 0.08f);
    private static readonly Color Concrete = new(0.72f, 0.72f, 0.7f);
    private static readonly Color Steel = new(0.35f, 0.37f, 0.4f);

    /// <summary>A fir: trunk and two cones of leaves, <paramref name="height"/> metres tall.</summary>
    public static Mesh Tree(float height = 6f) => Make("Tree", b => AddTree(b, Vector3.Zero, height));

    public static void AddTree(MeshBuilder b, Vector3 foot, float height)
    {
        var trunk = height * 0.3f;
        b.AddCylinder(foot + new Vector3(0f, trunk * 0.5f, 0f), Vector3.UnitY, height * 0.05f, trunk, 7, false, Bark);
        b.AddCone(foot + new Vector3(0f, trunk * 0.8f, 0f), Vector3.UnitY, height * 0.28f, height * 0.5f, 9, Leaves);
        b.AddCone(foot + new Vector3(0f, height * 0.55f, 0f), Vector3.UnitY, height * 0.2f, height * 0.45f, 9, LeavesLight);
    }

    /// <summary>A traffic cone, 0.7 m, with a white band and a square foot.</summary>
    public static Mesh TrafficCone() => Make("Cone", b => AddTrafficCone(b, Vector3.Zero));

    public static void AddTrafficCone(MeshBuilder b, Vector3 foot)
    {
        b.AddBox(foot + new Vector3(0f, 0.02f, 0f), new Vector3(0.4f, 0.04f, 0.4f), Orange);
        b.AddTaperedCylinder(foot + new Vector3(0f, 0.2f, 0f), Vector3.UnitY, 0.16f, 0.11f, 0.32f, 12, false, Orange);
        b.AddTaperedCylinder(foot + new Vector3(0f, 0.41f, 0f), Vector3.UnitY, 0.11f, 0.08f, 0.1f, 12, false, Color.White);
        b.AddCone(foot + new Vector3(0f, 0.46f, 0f), Vector3.UnitY, 0.08f, 0.24f, 12, Orange);
    }

    /// <summary>A concrete road barrier <paramref name="length"/> metres long along Z, with a sloped foot.</summary>
    public static Mesh Barrier(float length = 4f) => Make("Barrier", b => AddBarrier(b, Vector3.Zero, length));

    public static void AddBarrier(MeshBuilder b, Vector3 foot, float length)
    {
        b.AddBox(foot + new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.3f, length), Concrete);
        b.AddBox(foot + new Vector3(0f, 0.55f, 0f), new Vector3(0.25f, 0.5f, length), Concrete);
        for (var i = 0; i < (int)(length / 1f); i++)
        {
            var z = -length * 0.5f + 0.5f + i;
            b.AddBox(foot + new Vector3(0f, 0.72f, z), new Vector3(0.27f, 0.12f, 0.5f), i % 2 == 0 ? new Color(0.85f, 0.1f, 0.08f) : Color.White);
        }
    }

    /// <summary>A gate to drive through: two posts and a banner beam, <paramref name="width"/> between the posts.</summary>
    public static Mesh Gate(float width = 10f, float height = 5f, Color? banner = null) => Make("Gate", b => AddGate(b, Vector3.Zero, width, height, banner ?? new Color(0.95f, 0.75f, 0.1f)));

    public static void AddGate(MeshBuilder b, Vector3 foot, float width, float height, Color banner)
    {
        var hw = width * 0.5f;
        b.AddBox(foot + new Vector3(-hw - 0.25f, height * 0.5f, 0f), new Vector3(0.5f, height, 0.5f), Steel);
        b.AddBox(foot + new Vector3(hw + 0.25f, height * 0.5f, 0f), new Vector3(0.5f, height, 0.5f), Steel);
        b.AddBox(foot + new Vector3(0f, height - 0.5f, 0f), new Vector3(width + 1f, 1f, 0.35f), banner);
    }

    /// <summary>A block of <paramref name="size"/> with a flat roof; UVs repeat every 8 m so a facade picture shows floors.</summary>
    public static Mesh Building(Vector3 size, Color? tint = null) => Make("Building", b => AddBuilding(b, Vector3.Zero, size, tint ?? Color.White));

    public static void AddBuilding(MeshBuilder b, Vector3 foot, Vector3 size, Color tint)
    {
        var h = new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f);
        var top = size.Y;
        Vector3 P(float x, float y, float z) => foot + new Vector3(x, y, z);
        var sx = new Vector2(size.X / 8f, size.Y / 8f);
        var sz = new Vector2(size.Z / 8f, size.Y / 8f);
        b.AddQuad(P(-h.X, 0, -h.Z), P(-h.X, top, -h.Z), P(h.X, top, -h.Z), P(h.X, 0, -h.Z), tint, sx);
        b.AddQuad(P(h.X, 0, h.Z), P(h.X, top, h.Z), P(-h.X, top, h.Z), P(-h.X, 0, h.Z), tint, sx);
        b.AddQuad(P(h.X, 0, -h.Z), P(h.X, top, -h.Z), P(h.X, top, h.Z), P(h.X, 0, h.Z), tint, sz);
        b.AddQuad(P(-h.X, 0, h.Z), P(-h.X, top, h.Z), P(-h.X, top, -h.Z), P(-h.X, 0, -h.Z), tint, sz);

        // The roof takes the picture's wall colour only (a corner of it), so no windows show on top.
        var roof = tint * new Color(0.75f, 0.75f, 0.75f);
        var i = b.AddVertex(P(-h.X, top, -h.Z), Vector3.UnitY, new Vector2(0.01f, 0.01f), roof);
        b.AddVertex(P(-h.X, top, h.Z), Vector3.UnitY, new Vector2(0.01f, 0.01f), roof);
        b.AddVertex(P(h.X, top, h.Z), Vector3.UnitY, new Vector2(0.01f, 0.01f), roof);
        b.AddVertex(P(h.X, top, -h.Z), Vector3.UnitY, new Vector2(0.01f, 0.01f), roof);
        b.AddTriangleIndices(i, i + 1, i + 2);
        b.AddTriangleIndices(i, i + 2, i + 3);
    }

    /// <summary>A street lamp; put a <c>LensFlare</c> at <see cref="LampHeadOffset"/> for its glow.</summary>
    public static Mesh LampPost(float height = 6f) => Make("Lamp post", b => AddLampPost(b, Vector3.Zero, height));

    /// <summary>Where the lamp of a <see cref="LampPost"/> of that height hangs.</summary>
    public static Vector3 LampHeadOffset(float height = 6f) => new(0f, height - 0.15f, 1.1f);

    public static void AddLampPost(MeshBuilder b, Vector3 foot, float height)
    {
        b.AddCylinder(foot + new Vector3(0f, height * 0.5f, 0f), Vector3.UnitY, 0.08f, height, 8, true, Steel);
        b.AddBox(foot + new Vector3(0f, height - 0.05f, 0.6f), new Vector3(0.1f, 0.1f, 1.2f), Steel);
        b.AddBox(foot + new Vector3(0f, height - 0.12f, 1.1f), new Vector3(0.3f, 0.1f, 0.5f), new Color(1f, 0.95f, 0.8f));
    }

    /// <summary>A coin standing on edge, facing ±Z, centred on the origin (not on the ground).</summary>
    public static Mesh Coin(float radius = 0.5f) =>
        Make("Coin", b =>
        {
            b.AddCylinder(Vector3.Zero, Vector3.UnitZ, radius, radius * 0.18f, 20, true, new Color(1f, 0.8f, 0.2f));
            b.AddCylinder(Vector3.Zero, Vector3.UnitZ, radius * 0.6f, radius * 0.22f, 20, true, new Color(0.95f, 0.68f, 0.1f));
        });

    /// <summary>A direction sign: a post with a board whose arrow points to +X.</summary>
    public static Mesh ArrowSign() =>
        Make("Arrow sign", b =>
        {
            b.AddCylinder(new Vector3(0f, 0.9f, 0f), Vector3.UnitY, 0.05f, 1.8f, 6, true, Steel);
            b.AddBox(new Vector3(0f, 1.7f, 0.06f), new Vector3(1.2f, 0.6f, 0.06f), new Color(0.1f, 0.35f, 0.85f));
            var w = Color.White;
            var z = 0f;
            b.AddQuad(new Vector3(-0.4f, 1.62f, z), new Vector3(-0.4f, 1.78f, z), new Vector3(0.15f, 1.78f, z), new Vector3(0.15f, 1.62f, z), w);
            b.AddTriangle(new Vector3(0.15f, 1.5f, z), new Vector3(0.15f, 1.9f, z), new Vector3(0.45f, 1.7f, z), w);
        });

    private static Mesh Make(string name, Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.ToMesh(name);
    }
}

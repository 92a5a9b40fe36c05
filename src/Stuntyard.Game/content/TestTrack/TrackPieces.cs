using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.TestTrack;

/// <summary>
/// Static pieces for driving scenes: ground slabs, walls, and shapes (ramps, bumps, banked turns) gathered into
/// one builder and made into a single mesh collider, since touching static boxes cost the physics a pair each step.
/// </summary>
internal static class TrackPieces
{
    /// <summary>A flat slab whose top face lies at <paramref name="top"/>, <paramref name="size"/> wide (x) and long (z).</summary>
    public static SceneObject Ground(string name, Vector3 top, Vector2 size, Material? material = null)
    {
        var o = new SceneObject(name) { Layer = GameLayers.Ground };
        o.Transform.Position = top - new Vector3(0f, 0.5f, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, 1f, size.Y);
        box.Friction = 0.9f;
        if (material != null)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.CreateBox(new Vector3(size.X, 1f, size.Y));
            r.Material = material;
            r.IsStatic = true;
        }

        return o;
    }

    /// <summary>A solid wall block centred at <paramref name="center"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public static SceneObject Wall(string name, Vector3 center, Vector3 size, float yawDegrees = 0f, Material? material = null)
    {
        var o = new SceneObject(name) { Layer = GameLayers.Walls };
        o.Transform.SetPositionAndRotation(center, Euler.ToQuaternion(0f, yawDegrees, 0f));
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = 0.4f;
        if (material != null)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.CreateBox(size);
            r.Material = material;
            r.IsStatic = true;
        }

        return o;
    }

    /// <summary>
    /// A ramp whose foot edge is centred at <paramref name="foot"/> and which climbs <paramref name="angleDegrees"/>
    /// along its heading over <paramref name="length"/> metres, ending in a vertical drop (a kicker).
    /// </summary>
    public static void AddRamp(MeshBuilder b, Vector3 foot, float yawDegrees, float width, float length, float angleDegrees)
    {
        var height = length * MathF.Tan(angleDegrees * Mathf.Deg2Rad);
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(0f, yawDegrees, 0f)) * Matrix4x4.CreateTranslation(foot);
        b.AddWedge(new Vector3(0f, height * 0.5f, length * 0.5f), new Vector3(width, height, length));
        b.Transform = saved;
    }

    /// <summary>A rounded bump across the way: a low half-cylinder laid flat, <paramref name="height"/> high.</summary>
    public static void AddBump(MeshBuilder b, Vector3 center, float width, float length, float height, int segments = 8)
    {
        var half = length * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            float Y(int k) => height * MathF.Sin(MathF.PI * k / segments);
            var z0 = -half + (length * i / segments);
            var z1 = -half + (length * (i + 1) / segments);
            var p0 = center + new Vector3(-width * 0.5f, Y(i), z0);
            var p1 = center + new Vector3(-width * 0.5f, Y(i + 1), z1);
            var p2 = center + new Vector3(width * 0.5f, Y(i + 1), z1);
            var p3 = center + new Vector3(width * 0.5f, Y(i), z0);
            b.AddQuad(p0, p1, p2, p3);
        }
    }

    /// <summary>
    /// A banked half-circle turn starting at <paramref name="start"/> heading +Z and turning right: the road is
    /// <paramref name="width"/> wide and its outer edge rises <paramref name="bankDegrees"/>.
    /// </summary>
    public static void AddBankedTurn(MeshBuilder b, Vector3 start, float radius, float width, float bankDegrees, int segments = 24)
    {
        var centre = start + new Vector3(radius, 0f, 0f);
        var rise = width * MathF.Tan(bankDegrees * Mathf.Deg2Rad);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.PI * i / segments;
            var a1 = MathF.PI * (i + 1) / segments;
            Vector3 At(float a, float r, float y) => centre + new Vector3(-MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            var inner0 = At(a0, radius - (width * 0.5f), 0.02f);
            var outer0 = At(a0, radius + (width * 0.5f), rise);
            var inner1 = At(a1, radius - (width * 0.5f), 0.02f);
            var outer1 = At(a1, radius + (width * 0.5f), rise);
            b.AddQuad(outer0, outer1, inner1, inner0);
        }
    }

    /// <summary>Makes one static object (collider and renderer) of everything in <paramref name="b"/>.</summary>
    public static SceneObject Merged(string name, MeshBuilder b, Material? material, int layer = GameLayers.Ramps)
    {
        var mesh = b.ToMesh(name);
        var o = new SceneObject(name) { Layer = layer };
        var collider = o.AddComponent<MeshCollider>();
        collider.SetMesh(mesh.Positions, mesh.Indices);
        collider.Friction = 0.9f;
        if (material != null)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            r.IsStatic = true;
        }

        return o;
    }
}

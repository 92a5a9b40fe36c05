/*
 * Builds the small scenes that the physics tests run in. It owns a TestHost, and the helpers
 * create scene objects, set up their colliders and return the component a test is likely to change
 * next. A test creates it first, adds objects, advances with Steps and disposes it at the end,
 * which disposes the host.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Tests.Support;

namespace Stuntyard.Tests.Engine.Dynamics;

/// <summary>A headless host with helpers to build small physics scenes; one physics step per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// Has to equal the host's fixed time step for a frame to be one physics step. A test that
    /// changes FixedDeltaTime must call Test.Frames with its own step instead.
    /// </summary>
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Test = new TestHost();
    }

    public TestHost Test { get; }

    public PhysicsWorld World => Test.Host.GetSystem<PhysicsWorld>();

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    public void Steps(int steps) => Test.Frames(steps, Step);

    /// <summary>A static box floor whose top is at y = 0.</summary>
    public BoxCollider Floor(float size = 40f, int layer = GameLayers.Ground)
    {
        var o = new SceneObject("Floor") { Layer = layer };
        // The box is 1 m thick, so its centre goes half a metre down to put the top at 0.
        o.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(size, 1f, size);
        return c;
    }

    /// <summary>A static quad at y = 0, <paramref name="cells"/> × <paramref name="cells"/> cells, facing up unless reversed.</summary>
    public MeshCollider MeshFloor(float size = 40f, int cells = 4, bool reversed = false, bool twoSided = false)
    {
        // One more vertex than cells each way, stored row by row along x: 4 cells give 5 × 5 = 25.
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                // Centres the grid on the origin: with size 40 and 4 cells, x = 0 to 4 gives -20,
                // -10, 0, 10, 20. The multiplication by the float size comes first, so nothing is
                // lost to integer division.
                vertices[(z * (cells + 1)) + x] = new Vector3((x * size / cells) - (size / 2f), 0f, (z * size / cells) - (size / 2f));
            }
        }

        var indices = new List<int>();
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // Corners of the cell: a, b one along x, c one row on in z, d opposite a. With 4
                // cells, x = 1 and z = 2 give 11, 12, 16 and 17.
                var a = (z * (cells + 1)) + x;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                // Both triangles share the diagonal a-d. In the order a, d, b the cross product of
                // the edges points to +Y; swapping the last two indices turns the face down.
                indices.AddRange(reversed ? [a, b, d, a, d, c] : [a, d, b, a, c, d]);
            }
        }

        var o = new SceneObject("MeshFloor") { Layer = GameLayers.Ground };
        var mesh = o.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, indices.ToArray());
        mesh.TwoSided = twoSided;
        return mesh;
    }

    /// <summary>
    /// A body that can move, a 1 m cube unless a size is given. Gravity and the kinematic flag are
    /// left for the caller to set on the returned body.
    /// </summary>
    public Rigidbody Box(string name, Vector3 position, float mass = 1f, Vector3? size = null, int layer = Layers.Default)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        return rb;
    }

    /// <summary>
    /// Has no Rigidbody, so it stays where it is put; as a trigger it shows up in overlap queries
    /// only when they ask for triggers.
    /// </summary>
    public BoxCollider TriggerBox(string name, Vector3 position, Vector3 size, int layer = GameLayers.Triggers)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return c;
    }

    public void Dispose() => Test.Dispose();
}

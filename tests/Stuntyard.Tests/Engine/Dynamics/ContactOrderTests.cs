using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Xunit;

namespace Stuntyard.Tests.Engine.Dynamics;

/// <summary>What a hit tells must not rest on the order in which the engine meets the shapes of a collider.</summary>
public sealed class ContactOrderTests
{
    // Backwards (0) and shuffled by seeds: each changes the order in which the engine meets the triangles.
    private static readonly int[] Orders = [0, 1, 2, 3, 5, 8, 11, 13];

    [Fact]
    public void TumblingBoxOntoAMesh_TellsTheSameHit_InWhateverOrderTheTrianglesCome()
    {
        // The engine meets a mesh's triangles in an order of its own (it differed from process to process), so a
        // hit told from whichever came first gave a replay other damage.
        var listed = LandingHit(shuffle: -1);
        Assert.True(listed.Speed > 1f, $"the box lands hard enough to tell (closing speed {listed.Speed})");
        foreach (var order in Orders)
        {
            Assert.Equal(listed, LandingHit(order));
        }
    }

    [Fact]
    public void FlatBoxOntoTwoMeshes_HearsThemInTheOrderTheyWereMade_InWhateverOrderTheTrianglesCome()
    {
        foreach (var order in Orders)
        {
            using var s = new PhysicsScene();
            Mesh("first", order, -3, 0);
            Mesh("second", order, 0, 3);
            var box = s.Box("box", new Vector3(0.05f, 0.6f, 0.1f), mass: 50f, size: new Vector3(3f, 0.4f, 2f));
            box.Velocity = new Vector3(0f, -4f, 0f);
            var log = box.SceneObject.AddComponent<EnterLog>();
            s.Steps(40);

            Assert.Equal(["first", "second"], log.Enters.Select(e => e.OtherCollider.Name));
        }
    }

    /// <summary>The box's first hit on a 6 x 6 cell mesh whose triangles are listed in order (-1), backwards (0) or shuffled by a seed.</summary>
    private static (float Speed, Vector3 Point, Vector3 Normal) LandingHit(int shuffle)
    {
        using var s = new PhysicsScene();
        Mesh("mesh", shuffle, -3, 3);

        // Tilted and spinning, so its corners close on different triangles at different speeds in the same step.
        var box = s.Box("box", new Vector3(0.1f, 0.9f, -0.2f), mass: 50f, size: new Vector3(2.2f, 0.4f, 1.4f));
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.35f, 0.25f);
        box.Velocity = new Vector3(0.5f, -4f, 0.2f);
        box.AngularVelocity = new Vector3(3f, 1f, -2.5f);
        var log = box.SceneObject.AddComponent<EnterLog>();
        s.Steps(40);

        var hit = log.Enters[0];
        return (hit.RelativeSpeed, hit.ContactPoint, hit.Normal);
    }

    /// <summary>A flat mesh at y = 0 of 1 m cells from x = <paramref name="fromX"/> to <paramref name="toX"/> and z = -3 to 3.</summary>
    private static void Mesh(string name, int shuffle, int fromX, int toX)
    {
        const int depth = 6;
        var width = toX - fromX;
        var vertices = new Vector3[(width + 1) * (depth + 1)];
        for (var z = 0; z <= depth; z++)
        {
            for (var x = 0; x <= width; x++)
            {
                vertices[(z * (width + 1)) + x] = new Vector3(fromX + x, 0f, z - (depth / 2f));
            }
        }

        var triangles = new List<int[]>();
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var a = (z * (width + 1)) + x;
                triangles.Add([a, a + width + 2, a + 1]);
                triangles.Add([a, a + width + 1, a + width + 2]);
            }
        }

        if (shuffle == 0)
        {
            triangles.Reverse();
        }
        else if (shuffle > 0)
        {
            var rng = new Random(shuffle);
            for (var i = triangles.Count - 1; i > 0; i--)
            {
                var k = rng.Next(i + 1);
                (triangles[i], triangles[k]) = (triangles[k], triangles[i]);
            }
        }

        var o = new SceneObject(name) { Layer = GameLayers.Ground };
        o.AddComponent<MeshCollider>().SetMesh(vertices, triangles.SelectMany(t => t).ToArray());
    }

    private sealed class EnterLog : Component, ICollisionHandler
    {
        public List<Collision> Enters { get; } = new();

        public void OnCollisionEnter(Collision collision) => Enters.Add(collision);

        public void OnCollisionExit(Collision collision)
        {
        }
    }
}

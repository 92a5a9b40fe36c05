/*
 * Drops boxes onto floors, steps the world and reads back poses, ray hits, body counts and
 * allocation totals to check rules that hold for the physics world as a whole. Each scene is
 * opened with a using statement, and the static Physics calls then act on the objects made in it.
 * RunStack and the allocation test both start from the pile that BuildStack makes, one to compare
 * two runs bit by bit, the other to measure a settled scene. FixedQueries adds ray and overlap
 * queries to the measured steps.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Xunit;

namespace Stuntyard.Tests.Engine.Dynamics;

public sealed class PhysicsWorldTests
{
    public enum Ground
    {
        Box,
        Mesh,
        ReversedMesh,
        ReversedTwoSidedMesh,
    }

    [Theory]
    [InlineData(Ground.Box, true)]
    [InlineData(Ground.Mesh, true)]
    [InlineData(Ground.ReversedMesh, false)] // the back of a one-sided mesh lets things through
    [InlineData(Ground.ReversedTwoSidedMesh, true)]
    public void DroppedBox_RestsOnTheGround_UnlessItFacesAway(Ground ground, bool holds)
    {
        using var s = new PhysicsScene();
        if (ground == Ground.Box)
        {
            s.Floor();
        }
        else
        {
            // Both reversed kinds turn the mesh over, and only the last also makes it two-sided.
            // ReversedMesh therefore passes (true, false) and ReversedTwoSidedMesh passes (true,
            // true).
            s.MeshFloor(reversed: ground != Ground.Mesh, twoSided: ground == Ground.ReversedTwoSidedMesh);
        }

        var slow = s.Box("slow", new Vector3(1.3f, 2f, 0.7f), mass: 1000f);
        var fast = s.Box("fast", new Vector3(-3.3f, 3f, 2.1f), mass: 1000f);
        // At 15 m/s the box covers 0.3 m in a 0.02 s step, so contact has to hold against a real
        // impact as well as the gentle drop of the other box.
        fast.Velocity = new Vector3(0f, -15f, 0f);
        s.Steps(150);

        foreach (var rb in new[] { slow, fast })
        {
            if (holds)
            {
                // A unit box on ground at height 0 rests with its centre at 0.5. The range allows
                // 0.05 m of sinking and 0.02 m of gap.
                Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.52f);
                Assert.True(MathF.Abs(rb.Velocity.Y) < 0.05f, $"{rb.Name} is at rest");
            }
            else
            {
                // 150 steps are 3 s, enough for a free fall of about 44 m without drag, so -5 is
                // passed with plenty of room.
                Assert.True(rb.Transform.Position.Y < -5f, $"{rb.Name} fell through");
            }
        }

        // The ray runs from height 5 down to -5 and must agree with the contacts: ground that lets
        // the boxes through is missed by the ray too.
        Assert.Equal(holds, Physics.Raycast(new Vector3(5.1f, 5f, 3.3f), -Vector3.UnitY, 10f, 1 << GameLayers.Ground, out _));
    }

    [Fact]
    public void IgnoreLayerCollision_LetsOneLayerFallThroughAnother()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var ghost = s.Box("ghost", new Vector3(0f, 1f, 0f), layer: GameLayers.Props);
        var solid = s.Box("solid", new Vector3(3f, 1f, 0f), layer: Layers.Default);
        Physics.IgnoreLayerCollision(GameLayers.Props, GameLayers.Ground);
        s.Steps(60);

        // The pair is asked for in the opposite order to the one it was set in, so the setting
        // must not depend on which layer comes first.
        Assert.True(Physics.GetIgnoreLayerCollision(GameLayers.Ground, GameLayers.Props));
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Default, GameLayers.Ground));
        Assert.True(ghost.Transform.Position.Y < -2f, "the ignored layer passes through");
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.52f);
        // Layers are bits of an int mask, which leaves 0 to 31 as valid numbers and makes 32 the
        // first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void ManyTouchingStaticBoxes_ShareOneStaticBody()
    {
        using var s = new PhysicsScene();
        for (var i = 0; i < 50; i++)
        {
            var tile = new SceneObject("tile" + i);
            // Tiles 4 m wide at 4 m spacing meet face to face: tile 0 spans -2 to 2 and tile 1
            // spans 2 to 6.
            tile.Transform.Position = new Vector3(i * 4f, -0.5f, 0f);
            tile.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        }

        // A different friction keeps this box out of the tiles' shared body, so 51 colliders end
        // up as 2 static bodies.
        new SceneObject("ice").AddComponent<BoxCollider>().Friction = 0.05f;
        s.Steps(1);

        Assert.Equal(2, s.World.StaticBodyCount); // one per material
    }

    [Fact]
    public void SameInputs_TwoRuns_GiveBitIdenticalPoses()
    {
        // The second run starts after the first scene is disposed, so state leaking from one scene
        // into the next would also show up as a difference.
        Assert.Equal(RunStack(), RunStack());
    }

    [Fact]
    public void SteadyState_Step_AllocatesNothing()
    {
        using var s = new PhysicsScene();
        BuildStack(s, out var bodies);
        s.TriggerBox("zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
        var results = new List<Collider>(16);
        var probe = new SceneObject("probe").AddComponent<FixedQueries>();
        probe.Results = results;
        probe.Body = bodies[0];
        // Buffers that grow and code that is compiled on first use get these 100 steps to settle,
        // so that their one-time cost stays out of the measurement.
        s.Steps(100);

        // The counter covers the current thread only, so what is measured is the allocation made
        // on the thread that runs the steps.
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Steps(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this check a probe that found nothing, or never ran, would let the allocation
        // test pass without exercising the queries.
        Assert.True(probe.Hits > 0 && probe.Overlaps > 0, "the queries found something");
        Assert.Equal(0, allocated);
    }

    private static string RunStack()
    {
        using var s = new PhysicsScene();
        BuildStack(s, out var bodies);
        // HashCode is seeded per process, so the result can be compared between two runs in one
        // test process but not stored as an expected value.
        var hash = new HashCode();
        for (var step = 0; step < 200; step++)
        {
            // A seeded, step-locked push, as a replay would feed it.
            var k = step % bodies.Count;
            // The push depends on the step number alone and acts 0.4 m above the body's position,
            // so it tips the box as well as sliding it. Step 0 pushes box 0 with (0, 0, 300), and
            // step 13 comes round to box 1.
            bodies[k].AddForceAtPosition(new Vector3(MathF.Sin(step) * 300f, 0f, MathF.Cos(step * 0.7f) * 300f), bodies[k].Transform.Position + Vector3.UnitY * 0.4f);
            s.Steps(1);
        }

        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            var q = rb.Transform.Rotation;
            // Hashing the raw bits makes the comparison exact: a change in the last bit counts,
            // where rounded text could hide it.
            hash.Add(BitConverter.SingleToInt32Bits(p.X));
            hash.Add(BitConverter.SingleToInt32Bits(p.Y));
            hash.Add(BitConverter.SingleToInt32Bits(p.Z));
            hash.Add(BitConverter.SingleToInt32Bits(q.X));
            hash.Add(BitConverter.SingleToInt32Bits(q.W));
        }

        return $"{hash.ToHashCode():X8} {bodies[0].Transform.Position}";
    }

    /// <summary>
    /// Builds four layers of three boxes with 0.05 m between layers, so the pile drops and settles.
    /// Box 7, for example, goes to x = 0, y = 0.5 + 2 * 1.05 = 2.6, z = 0.3. The list keeps
    /// creation order, which RunStack relies on to push the same box at the same step in both runs.
    /// </summary>
    private static void BuildStack(PhysicsScene s, out List<Rigidbody> bodies)
    {
        s.MeshFloor(cells: 8);
        bodies = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            bodies.Add(s.Box("b" + i, new Vector3((i % 3) * 1.1f - 1.1f, 0.5f + (i / 3) * 1.05f, (i % 2) * 0.3f), mass: 50f));
        }
    }

    /// <summary>Wheel-like ray casts and a box query every step, from the fixed update as the car does it.</summary>
    private sealed class FixedQueries : Component
    {
        /// <summary>
        /// Results and Body start as null, so both must be set before the first step runs
        /// OnFixedUpdate. The same list is handed to the overlap query at each step, which avoids a
        /// new one per call.
        /// </summary>
        public List<Collider> Results { get; set; } = null!;

        public Rigidbody Body { get; set; } = null!;

        public int Hits { get; private set; }

        public int Overlaps { get; private set; }

        protected internal override void OnFixedUpdate()
        {
            for (var i = 0; i < 4; i++)
            {
                // The four rays start at x offsets -0.3, -0.1, 0.1 and 0.3, inside the body's own
                // box. Passing Body makes them skip it; otherwise they would hit at distance 0.
                if (Physics.Raycast(Body.Transform.Position + new Vector3(i * 0.2f - 0.3f, 0f, 0.1f), -Vector3.UnitY, 2f, Layers.AllMask, out _, Body))
                {
                    Hits++;
                }
            }

            Overlaps += Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 1f, 2f), Quaternion.Identity, Layers.AllMask, Results);
        }
    }
}

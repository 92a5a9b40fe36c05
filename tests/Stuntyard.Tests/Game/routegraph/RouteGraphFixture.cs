using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Game.Content.Driving;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.RouteGraph;
using Stuntyard.Tests.Support;

namespace Stuntyard.Tests.Game.Routegraph;

/// <summary>Small route graphs at node height 0.5 over open ground, and a one-frame key press.</summary>
internal static class RouteGraphFixture
{
    public const float Height = 0.5f;

    public static Vector3 At(float x, float z) => new(x, Height, z);

    /// <summary>A generated graph with one node per point, in order, turned by <paramref name="yaw"/>.</summary>
    public static VorMesh Graph(float yaw, params Vector3[] points)
    {
        var graph = RouteGraphScene.CreateGraph(points.Select(p => new RouteNode(p, yaw)).ToList());
        graph.rayCollisionLayers = RouteGraphScene.Blockers;
        graph.Generate();
        return graph;
    }

    public static VorMesh Graph(params Vector3[] points) => Graph(0f, points);

    /// <summary>A solid box on the walls layer, which the graph's rays test.</summary>
    public static BoxCollider Wall(Vector3 centre, Vector3 size)
    {
        var o = new SceneObject("Wall") { Layer = GameLayers.Walls };
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static int[] NeighbourIndices(VorMesh graph, int node) =>
        graph.allAgents[node].neighbours.Select(e => Array.FindIndex(graph.allAgents, a => a.me == e.neighbour)).ToArray();

    /// <summary>Holds <paramref name="key"/> down for one frame, then lets go for one.</summary>
    public static void Press(TestHost t, Key key)
    {
        var source = new HeldKey(key);
        t.Host.InputSource = source;
        t.Frames(1);
        source.Down = false;
        t.Frames(1);
        t.Host.InputSource = null;
    }

    private sealed class HeldKey(Key key) : IInputSource
    {
        public bool Down { get; set; } = true;

        public void Poll(InputState state)
        {
            state.Clear();
            state.SetKey(key, Down);
        }
    }
}

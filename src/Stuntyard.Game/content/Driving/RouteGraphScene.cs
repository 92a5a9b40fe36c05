using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;
using Stuntyard.Game.RouteGraph;

namespace Stuntyard.Game.Content.Driving;

/// <summary>
/// Puts the route graph into the driving scene: one node object per way-point of the world, turned along its road,
/// joined along the roads and lines of the world, then the guide line on the driven car, the developer view and
/// the HUD's rescue reset. Call it once the world's colliders, the HUD, the spawner and the world manager exist.
/// </summary>
public static class RouteGraphScene
{
    /// <summary>What blocks the view between two nodes: the ground's bank, buildings and walls, trees, decks and ramps.</summary>
    public const int Blockers = (1 << GameLayers.RouteNodes) | (1 << GameLayers.Ground) | (1 << GameLayers.Walls) | (1 << GameLayers.Props) | (1 << GameLayers.Ramps);

    public static readonly Color GuideColour = new(0.05f, 0.85f, 1f, 0.5f);
    public static readonly Color GuideEndColour = new(0.3f, 1f, 0.45f, 0.5f);
    public static readonly Color GuideCoreColour = new(0.8f, 1f, 1f, 0.95f);

    public static VorMesh Build(WorldData world, Selected_Car_UI hud, Canvas canvas, Car_Selection spawner, World_Objects_Manager manager)
    {
        // Joined along the roads and lines the world lays out: a clear view across the grass is no way to drive.
        var graph = CreateGraph(world.RouteNodes);
        graph.rayCollisionLayers = Blockers;
        graph.Generate(world.RouteJoins);

        graph.SceneObject.AddComponent(new RouteGraphView { Graph = graph });

        var finder = new SceneObject("Guide Line");
        var line = finder.AddComponent<LineRenderer>();
        line.Alignment = LineAlignment.Horizontal;
        line.Width = 1.8f;
        line.StartColor = GuideColour;
        line.EndColor = GuideEndColour;
        line.PositionCount = 1;
        line.Enabled = false;
        finder.AddComponent(new VorMesh_Finder { theVM = graph, theLR = line, theCS = spawner, theWOM = manager });

        // A bright core down the middle of a soft band reads at a glance on asphalt and grass alike.
        var core = finder.CreateChild("Guide Line Core").AddComponent<LineRenderer>();
        core.Alignment = LineAlignment.Horizontal;
        core.Width = 0.55f;
        core.Color = GuideCoreColour;
        core.Enabled = false;
        finder.AddComponent(new LineCore { Source = line, Core = core });

        hud.theVM = graph;
        hud.BuildRescueNotice(canvas);
        return graph;
    }

    /// <summary>The graph object with one child per way-point, not yet generated.</summary>
    public static VorMesh CreateGraph(IReadOnlyList<RouteNode> nodes)
    {
        var root = new SceneObject("Route Graph");
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = root.CreateChild("Node " + i);
            n.Transform.SetPositionAndRotation(nodes[i].Position, Euler.ToQuaternion(0f, nodes[i].Yaw, 0f));
        }

        return root.AddComponent<VorMesh>();
    }
}

/*
 * Builds the chain hoist over the stand as a single mesh with two submeshes, one per material, and
 * gives it a Move_PingPong for its travel.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Props;

namespace Stuntyard.Game.Content.Garage;

/// <summary>The showroom's moving bits: a chain hoist that travels along the lighting truss above the stand.</summary>
internal static class GarageProps
{
    public static void Build()
    {
        var hoist = new SceneObject("Chain Hoist");
        hoist.Transform.LocalPosition = new Vector3(-2.2f, 4.55f, 0.6f);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.35f, 0.4f));
        b.AddCylinder(new Vector3(0f, -0.75f, 0f), Vector3.UnitY, 0.025f, 1.2f, 8);
        // Shapes added from here on go into the second submesh, which takes the second entry of
        // Materials. Keep the two in the same order.
        b.BeginSubMesh();
        b.AddBox(new Vector3(0f, -1.42f, 0f), new Vector3(0.22f, 0.18f, 0.12f));
        b.AddTaperedCylinder(new Vector3(0f, -1.62f, 0f), Vector3.UnitY, 0.03f, 0.07f, 0.2f, 8);
        var r = hoist.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("Chain Hoist");
        r.Materials = [new Material("Hoist") { Color = new Color(0.3f, 0.32f, 0.36f), Gloss = 0.6f }, new Material("Hoist Hook") { Color = new Color(1f, 0.72f, 0.1f), Gloss = 0.5f }];
        // Starting at x -2.2, a direction of 4.4 reaches 2.2, so the span is centred on x 0.
        hoist.AddComponent(new Move_PingPong { direction = new Vector3(4.4f, 0f, 0f), speed = 0.35f });
    }
}

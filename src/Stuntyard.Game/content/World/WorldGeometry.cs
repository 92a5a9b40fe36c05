using Stuntyard.Engine.Physics;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.World;

/// <summary>
/// Turns the world data into meshes and collider shapes (the heavy part of loading, done in steps), then
/// into scene objects: batched static renderers per surface and patch, one box for the flat ground, one mesh
/// collider for the bank and one for the slopes, boxes for decks, buildings, trees and the rest.
/// </summary>
public sealed class WorldGeometry
{
    private readonly List<Vector3> _slopeVertices = new();
    private readonly List<int> _slopeIndices = new();
    private readonly List<Vector3> _bankVertices = new();
    private readonly List<int> _bankIndices = new();
    private List<(Surface Surface, Mesh Mesh)> _meshes = new();

    public WorldGeometry(WorldData world)
    {
        World = world;
    }

    public WorldData World { get; }

    public WorldMaterials? Materials { get; private set; }

    public IReadOnlyList<(Surface Surface, Mesh Mesh)> Meshes => _meshes;

    public int SlopeTriangles => _slopeIndices.Count / 3;

    /// <summary>Builds everything but scene objects, reporting progress from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public IEnumerable<float> Prepare(float from, float to)
    {
        float At(float t) => from + ((to - from) * t);
        Materials = WorldMaterials.Create();
        yield return At(0.15f);
        var tiles = new MeshTiles();
        GroundMesher.Add(tiles, _bankVertices, _bankIndices);
        RoadMesher.Add(World, tiles);
        yield return At(0.4f);
        SolidMesher.Add(World, tiles, _slopeVertices, _slopeIndices);
        yield return At(0.55f);
        SceneryMesher.Add(World, tiles);
        yield return At(0.8f);
        _meshes = tiles.ToMeshes();
        yield return At(1f);
    }

    /// <summary>Creates the static world under a new root object and returns it.</summary>
    public SceneObject Build()
    {
        if (Materials == null)
        {
            foreach (var _ in Prepare(0f, 1f))
            {
            }
        }

        var root = new SceneObject("World");
        var visuals = root.CreateChild("Surfaces");
        foreach (var (surface, mesh) in _meshes)
        {
            var o = visuals.CreateChild(mesh.Name);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = Materials![surface];
            r.IsStatic = true;
        }

        AddGround(root);
        AddSolids(root);
        AddSceneryColliders(root);
        return root;
    }

    private void AddGround(SceneObject root)
    {
        var ground = root.CreateChild("Ground");
        ground.Layer = Layers.Ground;
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        var reach = (WorldData.PlayHalfSize + 15f) * 2f;
        box.Size = new Vector3(reach, 2f, reach);
        box.Friction = 0.9f;

        var bank = root.CreateChild("Bank");
        bank.Layer = Layers.Ground;
        var mesh = bank.AddComponent<MeshCollider>();
        mesh.SetMesh(_bankVertices.ToArray(), _bankIndices.ToArray());
        mesh.Friction = 0.9f;

        // A wall along the crest keeps cars in the world.
        var rim = WorldData.HalfSize + 3f;
        for (var side = 0; side < 4; side++)
        {
            var wall = root.CreateChild("Boundary " + side);
            wall.Layer = Layers.Walls;
            var alongX = side < 2;
            var sign = side % 2 == 0 ? 1f : -1f;
            wall.Transform.Position = alongX ? new Vector3(0f, WorldData.BankHeight + 5f, sign * rim) : new Vector3(sign * rim, WorldData.BankHeight + 5f, 0f);
            var b = wall.AddComponent<BoxCollider>();
            b.Size = alongX ? new Vector3(rim * 2f, 30f, 2f) : new Vector3(2f, 30f, rim * 2f);
            b.Friction = 0.3f;
        }
    }

    private void AddSolids(SceneObject root)
    {
        var solids = root.CreateChild("Stunt Shapes");
        solids.Layer = Layers.Ramps;
        var slopes = solids.AddComponent<MeshCollider>();
        slopes.SetMesh(_slopeVertices.ToArray(), _slopeIndices.ToArray());
        slopes.Friction = 0.9f;
        var i = 0;
        foreach (var s in World.Solids)
        {
            if (s.Shape != SolidShape.Block)
            {
                continue;
            }

            var deck = solids.CreateChild("Deck " + i++);
            deck.Layer = Layers.Ramps;
            deck.Transform.SetPositionAndRotation(s.Base + new Vector3(0f, s.Rise * 0.5f, 0f), Euler.ToQuaternion(0f, s.Yaw, 0f));
            var box = deck.AddComponent<BoxCollider>();
            box.Size = new Vector3(s.Width, s.Rise, s.Length);
            box.Friction = 0.9f;
        }
    }

    private void AddSceneryColliders(SceneObject root)
    {
        var parent = root.CreateChild("Scenery Colliders");
        foreach (var item in World.Scenery)
        {
            if (!item.Solid)
            {
                continue;
            }

            var (centre, size) = SceneryMesher.ColliderOf(item);
            var o = parent.CreateChild(item.Kind.ToString());
            o.Layer = item.Kind is SceneryKind.Tree or SceneryKind.Pine or SceneryKind.Lamp ? Layers.Props : Layers.Walls;
            o.Transform.SetPositionAndRotation(centre, Euler.ToQuaternion(0f, item.Yaw, 0f));
            var box = o.AddComponent<BoxCollider>();
            box.Size = size;
            box.Friction = 0.4f;
        }
    }
}

using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.World;

/// <summary>
/// Turns the world data into meshes and collider shapes (the heavy part of loading, done in steps), then
/// into scene objects: batched static renderers per surface and patch, one box for the flat ground, one mesh
/// collider for the bank and one for the slopes, boxes for decks, buildings, trees and the rest. Colliders sit
/// on root objects, many to an object: the physics walks each collider's parent chain every step.
/// </summary>
public sealed class WorldGeometry
{
    private readonly List<Vector3> _slopeVertices = new();
    private readonly List<int> _slopeIndices = new();
    private readonly List<Vector3> _bankVertices = new();
    private readonly List<int> _bankIndices = new();
    private List<TileMesh> _meshes = new();

    public WorldGeometry(WorldData world)
    {
        World = world;
    }

    public WorldData World { get; }

    public WorldMaterials? Materials { get; private set; }

    internal IReadOnlyList<TileMesh> Meshes => _meshes;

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
        foreach (var (surface, band, mesh, anchor) in _meshes)
        {
            var o = visuals.CreateChild(mesh.Name);
            // Trees and bushes are the scenery the cheaper graphics levels stop drawing early.
            o.Layer = band.IsBanded ? band.Layer : surface == Surface.Foliage ? GameLayers.Decoration : Layers.Default;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = Materials![surface];
            r.VisibleFrom = band.From;
            r.VisibleTo = band.To;
            r.BatchAnchor = anchor;
            r.IsStatic = true;
        }

        AddGround(root);
        AddSolids();
        AddSceneryColliders();
        return root;
    }

    private void AddGround(SceneObject root)
    {
        var ground = root.CreateChild("Ground");
        ground.Layer = GameLayers.Ground;
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        var reach = (WorldData.PlayHalfSize + 15f) * 2f;
        box.Size = new Vector3(reach, 2f, reach);
        box.Friction = 0.9f;

        var bank = root.CreateChild("Bank");
        bank.Layer = GameLayers.Ground;
        var mesh = bank.AddComponent<MeshCollider>();
        mesh.SetMesh(_bankVertices.ToArray(), _bankIndices.ToArray());
        mesh.Friction = 0.9f;

        // A wall along the crest keeps cars in the world.
        var rim = WorldData.HalfSize + 3f;
        for (var side = 0; side < 4; side++)
        {
            var wall = root.CreateChild("Boundary " + side);
            wall.Layer = GameLayers.Walls;
            var alongX = side < 2;
            var sign = side % 2 == 0 ? 1f : -1f;
            wall.Transform.Position = alongX ? new Vector3(0f, WorldData.BankHeight + 5f, sign * rim) : new Vector3(sign * rim, WorldData.BankHeight + 5f, 0f);
            var b = wall.AddComponent<BoxCollider>();
            b.Size = alongX ? new Vector3(rim * 2f, 30f, 2f) : new Vector3(2f, 30f, rim * 2f);
            b.Friction = 0.3f;
        }
    }

    private void AddSolids()
    {
        var solids = new SceneObject("Stunt Slopes") { Layer = GameLayers.Ramps };
        var slopes = solids.AddComponent<MeshCollider>();
        slopes.SetMesh(_slopeVertices.ToArray(), _slopeIndices.ToArray());
        slopes.Friction = 0.9f;

        // Decks run along or across the map: one root object carries them all as boxes.
        var decks = new SceneObject("Deck Colliders") { Layer = GameLayers.Ramps };
        foreach (var s in World.Solids)
        {
            if (s.Shape != SolidShape.Block)
            {
                continue;
            }

            var across = MathF.Abs(MathF.Sin(s.Yaw * Heading.DegToRad)) > 0.5f;
            var box = decks.AddComponent<BoxCollider>();
            box.Size = across ? new Vector3(s.Length, s.Rise, s.Width) : new Vector3(s.Width, s.Rise, s.Length);
            box.Center = s.Base + new Vector3(0f, s.Rise * 0.5f, 0f);
            box.Friction = 0.9f;
        }
    }

    private void AddSceneryColliders()
    {
        // The physics checks every collider's transform chain each step, so scenery colliders sit on root objects,
        // and everything square to the map shares one object per layer: boxes offset by their centre.
        var props = new SceneObject("Prop Colliders") { Layer = GameLayers.Props };
        var walls = new SceneObject("Wall Colliders") { Layer = GameLayers.Walls };
        foreach (var item in World.Scenery)
        {
            if (!item.Solid)
            {
                continue;
            }

            var (centre, size) = SceneryMesher.ColliderOf(item);
            var prop = item.Kind is SceneryKind.Tree or SceneryKind.Pine or SceneryKind.Lamp;
            if (prop)
            {
                // A round trunk pushes a clipping corner aside where a box's flat face would stop the car dead.
                var trunk = props.AddComponent<CapsuleCollider>();
                trunk.Axis = CapsuleAxis.Y;
                trunk.Radius = size.X * 0.5f;
                trunk.Height = size.Y;
                trunk.Center = centre - props.Transform.Position;
                trunk.Friction = 0.1f;
                trunk.Restitution = 0.15f;
                continue;
            }

            SceneObject holder;
            if (item.Kind == SceneryKind.Building)
            {
                // Buildings face a street, so a quarter turn swaps their sides.
                holder = walls;
                if (MathF.Abs(MathF.Sin(item.Yaw * Heading.DegToRad)) > 0.5f)
                {
                    size = new Vector3(size.Z, size.Y, size.X);
                }
            }
            else
            {
                holder = new SceneObject(item.Kind.ToString()) { Layer = GameLayers.Walls };
                holder.Transform.SetPositionAndRotation(centre, Euler.ToQuaternion(0f, item.Yaw, 0f));
                centre = holder.Transform.Position;
            }

            // Low friction so a car meeting a wall at a shallow angle scrapes along it rather than sticking.
            var box = holder.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = centre - holder.Transform.Position;
            box.Friction = 0.2f;
            box.Restitution = 0.1f;
        }
    }
}

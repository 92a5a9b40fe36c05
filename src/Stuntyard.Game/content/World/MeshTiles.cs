using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.World;

/// <summary>
/// Gathers the world's geometry per surface and per square patch of the map, so far patches can be culled
/// and each patch draws one batch per surface. A patch's builder starts anew before it outgrows one draw call.
/// </summary>
internal sealed class MeshTiles
{
    public const float TileSize = 250f;

    /// <summary>Room left under the 16-bit index limit of one draw call for the piece being added.</summary>
    private const int MaxVertices = 60000;

    private readonly Dictionary<(Surface, int, int), List<MeshBuilder>> _tiles = new();

    /// <summary>The builder for geometry of <paramref name="surface"/> placed around <paramref name="at"/>.</summary>
    public MeshBuilder For(Surface surface, Vector3 at)
    {
        var key = (surface, (int)MathF.Floor(at.X / TileSize), (int)MathF.Floor(at.Z / TileSize));
        if (!_tiles.TryGetValue(key, out var list))
        {
            list = new List<MeshBuilder> { new() };
            _tiles[key] = list;
        }

        if (list[^1].VertexCount > MaxVertices)
        {
            list.Add(new MeshBuilder());
        }

        return list[^1];
    }

    public int VertexCount
    {
        get
        {
            var n = 0;
            foreach (var list in _tiles.Values)
            {
                foreach (var b in list)
                {
                    n += b.VertexCount;
                }
            }

            return n;
        }
    }

    /// <summary>Every non-empty piece as a mesh, with its surface.</summary>
    public List<(Surface Surface, Mesh Mesh)> ToMeshes()
    {
        var result = new List<(Surface, Mesh)>();
        foreach (var ((surface, x, z), list) in _tiles)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].VertexCount > 0)
                {
                    result.Add((surface, list[i].ToMesh($"{surface} {x},{z}/{i}")));
                }
            }
        }

        return result;
    }
}

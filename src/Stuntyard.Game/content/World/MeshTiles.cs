using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.World;

/// <summary>
/// How a piece of the world is drawn: on which layer, and in which band of distances when it is one level of detail
/// of something (0 for no limit). A banded piece goes into smaller patches, so the band is measured close to it.
/// </summary>
internal readonly record struct DrawBand(int Layer, float From, float To)
{
    /// <summary>Drawn at every distance, on the surface's usual layer.</summary>
    public static readonly DrawBand Always = new(Layers.Default, 0f, 0f);

    public bool IsBanded => From > 0f || To > 0f;
}

/// <summary>
/// Gathers the world's geometry per surface, draw band and square patch of the map, so far patches can be culled
/// and each patch draws one batch per surface and band. A patch's builder starts anew before it outgrows one draw call.
/// </summary>
internal sealed class MeshTiles
{
    /// <summary>
    /// Patch side for pieces drawn at every distance: ground, roads, decks and walls come to a hundred or two triangles
    /// per 250 m patch, and software GL charges each draw about as much as a few hundred triangles, so fewer, larger
    /// patches cost it less even though coarser culling sends a little more.
    /// </summary>
    public const float TileSize = 500f;

    /// <summary>Patch side for banded pieces: the renderer's own patch size, so a band is judged per patch.</summary>
    public const float BandTileSize = 128f;

    /// <summary>Room left under the 16-bit index limit of one draw call for the piece being added.</summary>
    private const int MaxVertices = 60000;

    private readonly Dictionary<(Surface, DrawBand, int, int), List<MeshBuilder>> _tiles = new();

    /// <summary>The builder for geometry of <paramref name="surface"/> placed around <paramref name="at"/>, drawn at every distance.</summary>
    public MeshBuilder For(Surface surface, Vector3 at) => For(surface, at, DrawBand.Always);

    /// <summary>The builder for geometry of <paramref name="surface"/> placed around <paramref name="at"/>, drawn as <paramref name="band"/> says.</summary>
    public MeshBuilder For(Surface surface, Vector3 at, DrawBand band)
    {
        var size = band.IsBanded ? BandTileSize : TileSize;
        var key = (surface, band, (int)MathF.Floor(at.X / size), (int)MathF.Floor(at.Z / size));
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

    /// <summary>Every non-empty piece as a mesh, with its surface, its band and, for a banded piece, the centre of its patch.</summary>
    public List<TileMesh> ToMeshes()
    {
        var result = new List<TileMesh>();
        foreach (var ((surface, band, x, z), list) in _tiles)
        {
            Vector3? anchor = band.IsBanded ? new Vector3((x + 0.5f) * BandTileSize, 0f, (z + 0.5f) * BandTileSize) : null;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].VertexCount > 0)
                {
                    var name = band.IsBanded ? $"{surface} {x},{z}/{i} L{band.Layer} {band.From:0}-{band.To:0} m" : $"{surface} {x},{z}/{i}";
                    result.Add(new TileMesh(surface, band, list[i].ToMesh(name), anchor));
                }
            }
        }

        return result;
    }
}

/// <summary>One patch's mesh of one surface and band; <see cref="Anchor"/> files a banded one into its patch.</summary>
internal readonly record struct TileMesh(Surface Surface, DrawBand Band, Mesh Mesh, Vector3? Anchor);

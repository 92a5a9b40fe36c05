using System.Numerics;
using System.Runtime.InteropServices;

namespace Stuntyard.Engine.Rendering;

/// <summary>One mesh (or one sub-mesh of it) to draw with one material and world matrix.</summary>
public struct DrawItem
{
    /// <summary>The mesh to draw.</summary>
    public Mesh Mesh;
    /// <summary>Which of its sub-meshes.</summary>
    public int SubMesh;
    /// <summary>The material to draw it with.</summary>
    public Material Material;

    /// <summary>Local to world, row-vector convention.</summary>
    public Matrix4x4 World;

    /// <summary>Metres from the camera to the centre of the item's box.</summary>
    public float Distance;

    /// <summary>The item's world box.</summary>
    public Bounds Bounds;

    /// <summary>Draw order among transparent items: higher draws later.</summary>
    public int SortingOrder;

    /// <summary>True for a merged static batch.</summary>
    public bool IsStaticBatch;

    /// <summary>The layer it was drawn for, for the frame's geometry counts.</summary>
    public int Layer;
}

/// <summary>
/// What one camera draws this frame: opaque items front to back, then transparent ones back to front.
/// Built by <see cref="DrawListBuilder"/>; reused frame after frame without allocating.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> _opaque = new(256);
    private readonly List<DrawItem> _transparent = new(64);

    /// <summary>Opaque items, front to back.</summary>
    public ReadOnlySpan<DrawItem> Opaque => CollectionsMarshal.AsSpan(_opaque);

    /// <summary>Transparent items, back to front.</summary>
    public ReadOnlySpan<DrawItem> Transparent => CollectionsMarshal.AsSpan(_transparent);

    /// <summary>Renderers and batches left out by the view volume, the culling mask or a layer's cull distance.</summary>
    public int Culled { get; internal set; }

    /// <summary>The camera's view matrix.</summary>
    public Matrix4x4 View { get; internal set; }

    /// <summary>The camera's projection matrix.</summary>
    public Matrix4x4 Projection { get; internal set; }

    /// <summary>The camera's world position.</summary>
    public Vector3 CameraPosition { get; internal set; }

    internal List<DrawItem> OpaqueList => _opaque;

    internal List<DrawItem> TransparentList => _transparent;

    internal void Clear()
    {
        _opaque.Clear();
        _transparent.Clear();
        Culled = 0;
    }
}

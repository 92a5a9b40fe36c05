using System.Numerics;
using System.Runtime.InteropServices;

namespace Stuntyard.Engine.Rendering;

/// <summary>One mesh (or one sub-mesh of it) to draw with one material and world matrix.</summary>
public struct DrawItem
{
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;

    /// <summary>Local to world, row-vector convention.</summary>
    public Matrix4x4 World;

    /// <summary>Metres from the camera to the centre of the item's box.</summary>
    public float Distance;

    public int SortingOrder;

    /// <summary>True for a merged static batch.</summary>
    public bool IsStaticBatch;
}

/// <summary>
/// What one camera draws this frame: opaque items front to back, then transparent ones back to front.
/// Built by <see cref="DrawListBuilder"/>; reused frame after frame without allocating.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> _opaque = new(256);
    private readonly List<DrawItem> _transparent = new(64);

    public ReadOnlySpan<DrawItem> Opaque => CollectionsMarshal.AsSpan(_opaque);

    public ReadOnlySpan<DrawItem> Transparent => CollectionsMarshal.AsSpan(_transparent);

    /// <summary>Renderers and batches left out by the view volume, the culling mask or a layer's cull distance.</summary>
    public int Culled { get; internal set; }

    public Matrix4x4 View { get; internal set; }

    public Matrix4x4 Projection { get; internal set; }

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

using System.Numerics;

namespace Stuntyard.Engine.Rendering;

/// <summary>A range of a mesh's index list drawn with one material.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);

/// <summary>
/// Triangle mesh data on the CPU: positions, normals, texture coordinates, optional vertex colours and
/// 32-bit indices, split into sub-meshes (one material each). A triangle's front is the side its normal
/// <c>Vector3.Cross(b - a, c - a)</c> points to, the same rule the physics uses for triangle meshes.
/// <see cref="Version"/> grows on every change so the renderer knows to upload it again.
/// The mesh keeps the arrays it is given: do not change them afterwards without calling <see cref="MarkChanged"/>.
/// A mesh whose <see cref="KeepsData"/> is off gives its arrays up once the renderer has them on the graphics card.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[]? _colors;
    private int[] _indices = [];
    private SubMesh[] _subMeshes = [];
    private int _vertexCount;
    private int _indexCount;

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    /// <summary>The name, for logs and tests.</summary>
    public string Name { get; set; }

    /// <summary>Grows on every change of the data.</summary>
    public int Version { get; private set; }

    /// <summary>Vertices in the mesh (also after <see cref="ReleaseData"/>).</summary>
    public int VertexCount => _vertexCount;

    /// <summary>Indices in the mesh (also after <see cref="ReleaseData"/>).</summary>
    public int IndexCount => _indexCount;

    /// <summary>Triangles in the mesh.</summary>
    public int TriangleCount => _indexCount / 3;

    /// <summary>
    /// True (the default) keeps the vertex and index arrays for the mesh's life. False lets the renderer call
    /// <see cref="ReleaseData"/> after the upload: for meshes only ever drawn, never read or edited, such as merged
    /// static geometry, which would otherwise sit in memory twice.
    /// </summary>
    public bool KeepsData { get; set; } = true;

    /// <summary>False once <see cref="ReleaseData"/> dropped the arrays (until the next <see cref="SetData"/>).</summary>
    public bool HasData { get; private set; } = true;

    /// <summary>
    /// The renderer's own slot for its copy of this mesh on the graphics card: found with no lookup, and gone with
    /// the mesh. Engine and game code leave it alone.
    /// </summary>
    public object? RendererSlot { get; set; }

    /// <summary>Vertex positions, local space.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Vertex normals.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Texture coordinates.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Per-vertex colours, or empty when the mesh has none (drawn as white).</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>True when the vertices carry colours.</summary>
    public bool HasColors => _colors != null;

    /// <summary>Triangle indices, three per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>At least one sub-mesh; a mesh set up without any has one covering every index.</summary>
    public ReadOnlySpan<SubMesh> SubMeshes => _subMeshes;

    /// <summary>How many sub-meshes (material slots) there are.</summary>
    public int SubMeshCount => _subMeshes.Length;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; } = Bounds.Empty;

    /// <summary>
    /// Replaces the whole mesh. <paramref name="normals"/> null computes smooth normals; <paramref name="uvs"/>
    /// null gives zeros; <paramref name="colors"/> null means no vertex colours. <paramref name="subMeshes"/>
    /// null makes one sub-mesh of every index.
    /// </summary>
    /// <exception cref="ArgumentException">Array lengths disagree, the index count is not a multiple of 3,
    /// an index is out of range, or a sub-mesh lies outside the index list.</exception>
    public void SetData(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null, SubMesh[]? subMeshes = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        var n = positions.Length;
        CheckLength(normals?.Length, n, nameof(normals));
        CheckLength(uvs?.Length, n, nameof(uvs));
        CheckLength(colors?.Length, n, nameof(colors));
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices is not a whole number of triangles.", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)n)
            {
                throw new ArgumentException($"Mesh '{Name}': index {i} is outside the {n} vertices.", nameof(indices));
            }
        }

        var subs = subMeshes ?? [new SubMesh(0, indices.Length)];
        foreach (var s in subs)
        {
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart + s.IndexCount > indices.Length || s.IndexStart % 3 != 0 || s.IndexCount % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{Name}': sub-mesh {s} does not fit the {indices.Length} indices in whole triangles.", nameof(subMeshes));
            }
        }

        _positions = positions;
        _indices = indices;
        _uvs = uvs ?? new Vector2[n];
        _colors = colors;
        _subMeshes = subs.Length == 0 ? [new SubMesh(0, indices.Length)] : subs;
        _normals = normals ?? new Vector3[n];
        if (normals == null)
        {
            ComputeNormals(_positions, _indices, _normals);
        }

        _vertexCount = n;
        _indexCount = indices.Length;
        HasData = true;
        MarkChanged();
    }

    /// <summary>
    /// Drops the vertex and index arrays; counts, sub-meshes, bounds and <see cref="Version"/> stay, so what the
    /// renderer uploaded goes on being drawn. The spans read empty until the next <see cref="SetData"/>.
    /// </summary>
    public void ReleaseData()
    {
        _positions = [];
        _normals = [];
        _uvs = [];
        _colors = _colors == null ? null : [];
        _indices = [];
        HasData = false;
    }

    /// <summary>Positions for editing in place (deformation); call <see cref="MarkChanged"/> when done.</summary>
    public Span<Vector3> EditPositions() => _positions;

    /// <summary>The normals to change in place (bent lighting).</summary>
    public Span<Vector3> EditNormals() => _normals;

    /// <summary>Vertex colours for editing in place, or empty when the mesh has none.</summary>
    public Span<Color> EditColors() => _colors;

    /// <summary>Smooth normals from the triangles (area weighted); bumps <see cref="Version"/>.</summary>
    public void RecalculateNormals()
    {
        ComputeNormals(_positions, _indices, _normals);
        MarkChanged();
    }

    /// <summary>Tells the renderer the data changed and recomputes the bounds.</summary>
    public void MarkChanged()
    {
        Version++;
        if (!HasData)
        {
            return;
        }

        var b = Bounds.Empty;
        foreach (var p in _positions)
        {
            b = b.Encapsulate(p);
        }

        Bounds = b;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    private static void ComputeNormals(Vector3[] positions, int[] indices, Vector3[] normals)
    {
        Array.Clear(normals);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
    }

    private void CheckLength(int? length, int expected, string name)
    {
        if (length.HasValue && length.Value != expected)
        {
            throw new ArgumentException($"Mesh '{Name}': {name} has {length.Value} entries for {expected} vertices.", name);
        }
    }
}

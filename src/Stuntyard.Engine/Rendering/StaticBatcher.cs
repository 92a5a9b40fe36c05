using System.Numerics;

namespace Stuntyard.Engine.Rendering;

/// <summary>A merged mesh of static renderers that share a material, a layer, a distance band and a patch of the world.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Mesh mesh, Material material, int layer, int sources, float visibleFrom, float visibleTo, Bounds patch)
    {
        Mesh = mesh;
        Material = material;
        Layer = layer;
        Bounds = mesh.Bounds;
        SourceCount = sources;
        VisibleFrom = visibleFrom;
        VisibleTo = visibleTo;
        Patch = patch;
    }

    /// <summary>World-space geometry, at most 65535 vertices (one draw call).</summary>
    public Mesh Mesh { get; }

    /// <summary>The one material of the batch.</summary>
    public Material Material { get; }

    /// <summary>The layer of every mesh in it.</summary>
    public int Layer { get; }

    /// <summary>World bounds of the batch, for culling.</summary>
    public Bounds Bounds { get; }

    /// <summary>Renderer sub-meshes merged into it.</summary>
    public int SourceCount { get; }

    /// <summary>The members' <see cref="MeshRenderer.VisibleFrom"/>: metres from the patch before which it is not drawn.</summary>
    public float VisibleFrom { get; }

    /// <summary>The members' <see cref="MeshRenderer.VisibleTo"/> (0: no limit).</summary>
    public float VisibleTo { get; }

    /// <summary>
    /// What its distance band is measured to: for members with a <see cref="MeshRenderer.BatchAnchor"/>, the square of
    /// the map they were filed under (of unbounded height); otherwise its own bounds.
    /// </summary>
    public Bounds Patch { get; }
}

/// <summary>
/// Merges static mesh renderers by material, layer, distance band and a square patch of the world (so far patches,
/// a layer's cull distance and a level of detail's band still cull), into meshes of at most 65535 vertices. Only groups whose members
/// changed are rebuilt, lazily, when the renderer asks for the batches.
/// </summary>
public sealed class StaticBatcher
{
    private const int MaxVertices = 65535;

    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly Dictionary<MeshRenderer, List<GroupKey>> _memberOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatch> _batches = new();
    private readonly List<Group> _emptied = new();
    private readonly HashSet<MeshRenderer> _pending = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _pendingOrder = new();
    private bool _dirty;

    /// <summary>Side of a world patch in metres; set before static renderers are enabled.</summary>
    public float CellSize { get; set; } = 128f;

    /// <summary>The current batches (rebuilds dirty groups first).</summary>
    public IReadOnlyList<StaticBatch> GetBatches()
    {
        if (_dirty)
        {
            Rebuild();
        }

        return _batches;
    }

    /// <summary>Groups rebuilt since start, for tests and the benchmark.</summary>
    public int GroupRebuilds { get; private set; }

    internal void Add(MeshRenderer r)
    {
        // Placed when the batches are next asked for, so a builder may still move the object this frame.
        if (!_memberOf.ContainsKey(r) && _pending.Add(r))
        {
            _pendingOrder.Add(r);
            _dirty = true;
        }
    }

    internal void Remove(MeshRenderer r)
    {
        if (_pending.Remove(r))
        {
            _pendingOrder.Remove(r);
            return;
        }

        if (!_memberOf.Remove(r, out var keys))
        {
            return;
        }

        foreach (var key in keys)
        {
            var g = _groups[key];
            g.Members.RemoveAll(m => m.Renderer == r);
            g.Dirty = true;
        }

        _dirty = true;
    }

    private void Place(MeshRenderer r)
    {
        var mesh = r.Mesh;
        if (mesh == null)
        {
            return;
        }

        var world = r.GetRenderMatrix();
        var center = r.BatchAnchor ?? mesh.Bounds.Transformed(world).Center;
        var cellX = (int)MathF.Floor(center.X / CellSize);
        var cellZ = (int)MathF.Floor(center.Z / CellSize);
        var keys = new List<GroupKey>(mesh.SubMeshCount);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var mat = r.GetMaterial(s);
            if (mat == null)
            {
                continue;
            }

            var key = new GroupKey(mat, r.SceneObject.Layer, cellX, cellZ, r.VisibleFrom, r.VisibleTo, r.BatchAnchor.HasValue);
            if (!_groups.TryGetValue(key, out var g))
            {
                g = new Group(key, CellSize);
                _groups[key] = g;
            }

            g.Members.Add(new Member(r, mesh, s, world));
            g.Dirty = true;
            keys.Add(key);
        }

        _memberOf[r] = keys;
    }

    /// <summary>
    /// Merges what changed a group per step (progress 0..1), for a scene load spread over frames; the batches are the
    /// same as one rebuild makes. Nothing may add or remove static renderers until the steps have run out.
    /// </summary>
    internal IEnumerable<float> RebuildInSteps()
    {
        if (!_dirty)
        {
            yield break;
        }

        foreach (var r in _pendingOrder)
        {
            Place(r);
        }

        _pending.Clear();
        _pendingOrder.Clear();
        var done = 0;
        foreach (var g in _groups.Values)
        {
            done++;
            if (g.Dirty)
            {
                g.Dirty = false;
                g.Build();
                GroupRebuilds++;
                yield return done / (float)_groups.Count;
            }
        }

        Rebuild();
    }

    private void Rebuild()
    {
        _dirty = false;
        foreach (var r in _pendingOrder)
        {
            Place(r);
        }

        _pending.Clear();
        _pendingOrder.Clear();
        _emptied.Clear();
        _batches.Clear();
        foreach (var g in _groups.Values)
        {
            if (g.Dirty)
            {
                g.Dirty = false;
                g.Build();
                GroupRebuilds++;
            }

            if (g.Members.Count == 0)
            {
                _emptied.Add(g);
            }

            _batches.AddRange(g.Batches);
        }

        foreach (var g in _emptied)
        {
            _groups.Remove(g.Key);
        }
    }

    private readonly record struct GroupKey(Material Material, int Layer, int CellX, int CellZ, float VisibleFrom, float VisibleTo, bool Anchored);

    private readonly record struct Member(MeshRenderer Renderer, Mesh Mesh, int SubMesh, Matrix4x4 World);

    private sealed class Group
    {
        private readonly float _cellSize;

        public Group(GroupKey key, float cellSize)
        {
            Key = key;
            _cellSize = cellSize;
        }

        public GroupKey Key { get; }

        // Anchored members are measured to their whole patch, so near and far forms filed there hand over together;
        // others to their own box.
        private Bounds PatchOf(Mesh mesh)
        {
            if (!Key.Anchored)
            {
                return mesh.Bounds;
            }

            var x = Key.CellX * _cellSize;
            var z = Key.CellZ * _cellSize;
            return new Bounds(new Vector3(x, float.MinValue, z), new Vector3(x + _cellSize, float.MaxValue, z + _cellSize));
        }

        public List<Member> Members { get; } = new();

        public List<StaticBatch> Batches { get; } = new();

        public bool Dirty { get; set; }

        public void Build()
        {
            Batches.Clear();
            var builder = new MeshBuilder();
            var sources = 0;
            foreach (var m in Members)
            {
                var sub = m.Mesh.SubMeshes[m.SubMesh];
                if (builder.VertexCount > 0 && builder.VertexCount + m.Mesh.VertexCount > MaxVertices)
                {
                    Flush(builder, sources);
                    builder = new MeshBuilder();
                    sources = 0;
                }

                AddSubMesh(builder, m, sub);
                sources++;
            }

            Flush(builder, sources);
        }

        private static void AddSubMesh(MeshBuilder b, Member m, SubMesh sub)
        {
            // Only the vertices this sub-mesh uses, so a many-material mesh does not copy everything per material.
            var idx = m.Mesh.Indices;
            var remap = new Dictionary<int, int>();
            b.Transform = m.World;
            Span<int> tri = stackalloc int[3];
            for (var i = sub.IndexStart; i < sub.IndexStart + sub.IndexCount; i += 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    var v = idx[i + k];
                    if (!remap.TryGetValue(v, out var mapped))
                    {
                        mapped = b.AddVertex(m.Mesh.Positions[v], m.Mesh.Normals[v], m.Mesh.Uvs[v], m.Mesh.HasColors ? m.Mesh.Colors[v] : Color.White);
                        remap[v] = mapped;
                    }

                    tri[k] = mapped;
                }

                b.AddTriangleIndices(tri[0], tri[1], tri[2]);
            }
        }

        private void Flush(MeshBuilder b, int sources)
        {
            if (b.IndexCount == 0)
            {
                return;
            }

            var mesh = b.ToMesh($"Static {Key.Material.Name} L{Key.Layer} ({Key.CellX},{Key.CellZ})");
            Batches.Add(new StaticBatch(mesh, Key.Material, Key.Layer, sources, Key.VisibleFrom, Key.VisibleTo, PatchOf(mesh)));
        }
    }
}

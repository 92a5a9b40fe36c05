using System.Numerics;
using Rl = Raylib_cs;
using EngineMesh = Stuntyard.Engine.Rendering.Mesh;

namespace Stuntyard.Desktop.Rendering;

/// <summary>One uploaded piece of a mesh: at most 65535 vertices (raylib indices are 16-bit), one sub-mesh.</summary>
internal struct GpuChunk
{
    public Rl.Mesh Mesh;
    public int SubMesh;
    public int Triangles;
}

/// <summary>An engine mesh on the graphics card, split into chunks, re-uploaded when its version changes.</summary>
internal sealed class GpuMesh
{
    public readonly List<GpuChunk> Chunks = new(1);
    public int Version = -1;
    public int LastUsedFrame;
}

/// <summary>
/// Uploads engine meshes and keeps them while they are drawn. Our triangles are fronted by Cross(b - a, c - a)
/// in a left-handed world, which shows clockwise on screen; OpenGL's front is counter-clockwise, so the
/// winding is turned over here, once, as the data goes up.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const int MaxChunkVertices = 65535;
    private const int EvictAfterFrames = 600;

    // Room for the scenery patches a drive through the world streams in, made before the first frame: a patch met
    // for the first time then costs the frame no allocation either.
    private const int Reserved = 512;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(Reserved * 2, ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _evict = new();
    // Entries ready for meshes not yet met; evicted ones come back here as scenery streams in and out of view.
    private readonly Stack<GpuMesh> _spare = new(Reserved);
    private readonly List<int> _chunkVertices = new();
    private readonly List<ushort> _chunkIndices = new();
    private int[] _stamp = [];
    private int[] _remap = [];
    private int _stampValue;

    public GpuMeshes()
    {
        for (var i = 0; i < Reserved; i++)
        {
            _spare.Push(new GpuMesh());
        }
    }

    public int Count => _meshes.Count;

    /// <summary>Counts what is uploaded.</summary>
    public FrameProfiler? Profiler { get; set; }

    /// <summary>The uploaded form of <paramref name="mesh"/>, uploading or refreshing it when needed.</summary>
    public GpuMesh Get(EngineMesh mesh, int frame)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = _spare.Count > 0 ? _spare.Pop() : new GpuMesh();
            gpu.Version = -1;
            _meshes[mesh] = gpu;
        }

        gpu.LastUsedFrame = frame;
        if (gpu.Version != mesh.Version)
        {
            Unload(gpu);
            Upload(mesh, gpu);
            gpu.Version = mesh.Version;
        }

        return gpu;
    }

    /// <summary>Counts <paramref name="mesh"/> as drawn at <paramref name="frame"/> if it is uploaded, without uploading it.</summary>
    public void KeepResident(EngineMesh mesh, int frame)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu.LastUsedFrame = frame;
        }
    }

    /// <summary>Frees meshes not drawn for a while (scene objects long gone).</summary>
    public void EvictUnused(int frame)
    {
        _evict.Clear();
        foreach (var kv in _meshes)
        {
            if (frame - kv.Value.LastUsedFrame > EvictAfterFrames)
            {
                _evict.Add(kv.Key);
            }
        }

        foreach (var m in _evict)
        {
            var gpu = _meshes[m];
            Unload(gpu);
            _meshes.Remove(m);
            _spare.Push(gpu);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            Unload(gpu);
        }

        _meshes.Clear();
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var c in gpu.Chunks)
        {
            Rl.Raylib.UnloadMesh(c.Mesh);
        }

        gpu.Chunks.Clear();
    }

    private void Upload(EngineMesh mesh, GpuMesh gpu)
    {
        if (_stamp.Length < mesh.VertexCount)
        {
            _stamp = new int[mesh.VertexCount];
            _remap = new int[mesh.VertexCount];
            _stampValue = 0;
        }

        var indices = mesh.Indices;
        var subs = mesh.SubMeshes;
        for (var s = 0; s < subs.Length; s++)
        {
            var sub = subs[s];
            StartChunk();
            for (var t = sub.IndexStart; t < sub.IndexStart + sub.IndexCount; t += 3)
            {
                if (_chunkVertices.Count + 3 > MaxChunkVertices)
                {
                    FlushChunk(mesh, gpu, s);
                    StartChunk();
                }

                // Turned over for OpenGL's counter-clockwise front (see the class summary).
                _chunkIndices.Add(Map(indices[t]));
                _chunkIndices.Add(Map(indices[t + 2]));
                _chunkIndices.Add(Map(indices[t + 1]));
            }

            FlushChunk(mesh, gpu, s);
        }
    }

    private void StartChunk()
    {
        _chunkVertices.Clear();
        _chunkIndices.Clear();
        _stampValue++;
        if (_stampValue == int.MaxValue)
        {
            Array.Clear(_stamp);
            _stampValue = 1;
        }
    }

    private ushort Map(int v)
    {
        if (_stamp[v] != _stampValue)
        {
            _stamp[v] = _stampValue;
            _remap[v] = _chunkVertices.Count;
            _chunkVertices.Add(v);
        }

        return (ushort)_remap[v];
    }

    private void FlushChunk(EngineMesh source, GpuMesh gpu, int subMesh)
    {
        if (_chunkIndices.Count == 0)
        {
            return;
        }

        var m = new Rl.Mesh(_chunkVertices.Count, _chunkIndices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = source.Positions;
        var nor = source.Normals;
        var uv = source.Uvs;
        var vDst = m.VerticesAs<Vector3>();
        var nDst = m.NormalsAs<Vector3>();
        var tDst = m.TexCoordsAs<Vector2>();
        for (var i = 0; i < _chunkVertices.Count; i++)
        {
            var v = _chunkVertices[i];
            vDst[i] = pos[v];
            nDst[i] = nor[v];
            tDst[i] = uv[v];
        }

        if (source.HasColors)
        {
            m.AllocColors();
            var cDst = m.ColorsAs<uint>();
            var col = source.Colors;
            for (var i = 0; i < _chunkVertices.Count; i++)
            {
                cDst[i] = col[_chunkVertices[i]].ToRgba32();
            }
        }

        var iDst = m.IndicesAs<ushort>();
        for (var i = 0; i < _chunkIndices.Count; i++)
        {
            iDst[i] = _chunkIndices[i];
        }

        Rl.Raylib.UploadMesh(ref m, false);
        Profiler?.CountUpload((_chunkVertices.Count * (source.HasColors ? 36L : 32L)) + (_chunkIndices.Count * 2L));
        FreeCpuCopies(ref m);
        gpu.Chunks.Add(new GpuChunk { Mesh = m, SubMesh = subMesh, Triangles = _chunkIndices.Count / 3 });
    }

    // The card has the vertices now; static geometry would otherwise sit in memory twice.
    private static void FreeCpuCopies(ref Rl.Mesh m)
    {
        Rl.Raylib.MemFree(m.Vertices);
        m.Vertices = null;
        Rl.Raylib.MemFree(m.Normals);
        m.Normals = null;
        Rl.Raylib.MemFree(m.TexCoords);
        m.TexCoords = null;
        Rl.Raylib.MemFree(m.Colors);
        m.Colors = null;

        // The indices stay: DrawMesh draws indexed only while the CPU index pointer is set.
    }
}

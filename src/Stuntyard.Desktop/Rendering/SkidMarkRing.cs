using System.Numerics;
using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// One car's skid marks kept on the card as a ring of quads matching the component's own ring slot for slot: each
/// frame only the quads laid since the last one are sent (a partial buffer update), and the vertex shader fades
/// them by age, so rubber that stays a while costs no upload and no per-quad work on the CPU.
/// </summary>
internal sealed unsafe class SkidMarkRing : IDisposable
{
    /// <summary>Marks fade out between these distances from the eye; they are faint specks by then.</summary>
    public const float FadeFrom = 90f;

    public const float FadeTo = 110f;

    private const int PositionBuffer = 0;
    private const int AgeBuffer = 1;

    private readonly float[] _positions;
    private readonly float[] _ages;
    private Rl.Mesh _mesh;
    private long _sent;
    private int _generation = -1;

    public SkidMarkRing(SkidMarks marks)
    {
        Marks = marks;
        Capacity = marks.Capacity;
        _positions = new float[Capacity * 12];
        _ages = new float[Capacity * 8];
        var m = new Rl.Mesh(Capacity * 4, Capacity * 2);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocIndices();
        var indices = m.IndicesAs<ushort>();
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            indices[(q * 6) + 0] = v;
            indices[(q * 6) + 1] = (ushort)(v + 1);
            indices[(q * 6) + 2] = (ushort)(v + 2);
            indices[(q * 6) + 3] = v;
            indices[(q * 6) + 4] = (ushort)(v + 2);
            indices[(q * 6) + 5] = (ushort)(v + 3);
        }

        Rl.Raylib.UploadMesh(ref m, true);

        // The card holds the vertices; DrawMesh draws indexed only while the CPU index pointer is set.
        Rl.Raylib.MemFree(m.Vertices);
        m.Vertices = null;
        Rl.Raylib.MemFree(m.TexCoords);
        m.TexCoords = null;
        _mesh = m;
    }

    public SkidMarks Marks { get; }

    /// <summary>Quads the ring holds (the component's capacity when it was made).</summary>
    public int Capacity { get; }

    /// <summary>The frame it was last drawn in, for letting go of rings whose car is gone.</summary>
    public int LastFrame { get; set; }

    public Rl.Mesh Mesh => _mesh;

    /// <summary>Sends the quads laid since the last call (all of them after a clear); returns the bytes sent.</summary>
    public long Sync()
    {
        var laid = Marks.Laid;
        if (Marks.Generation != _generation)
        {
            _generation = Marks.Generation;
            _sent = laid;
            return Send(0, Capacity);
        }

        if (laid <= _sent)
        {
            return 0;
        }

        Marks.SlotsLaidSince(_sent, out var first, out var count, out var wrapped);
        var bytes = Send(first, count);
        if (wrapped > 0)
        {
            bytes += Send(0, wrapped);
        }

        _sent = laid;
        return bytes;
    }

    public void Dispose()
    {
        Rl.Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }

    // Slots [slot, slot + n) as they stand in the component's ring, into the two vertex buffers.
    private long Send(int slot, int n)
    {
        for (var i = slot; i < slot + n; i++)
        {
            ref readonly var q = ref Marks.Slot(i);
            Put(i * 4, q.FromLeft, q.Born, q.FromStrength);
            Put((i * 4) + 1, q.ToLeft, q.Born, q.ToStrength);
            Put((i * 4) + 2, q.ToRight, q.Born, q.ToStrength);
            Put((i * 4) + 3, q.FromRight, q.Born, q.FromStrength);
        }

        fixed (float* p = &_positions[slot * 12])
        {
            Rl.Raylib.UpdateMeshBuffer(_mesh, PositionBuffer, p, n * 48, slot * 48);
        }

        fixed (float* a = &_ages[slot * 8])
        {
            Rl.Raylib.UpdateMeshBuffer(_mesh, AgeBuffer, a, n * 32, slot * 32);
        }

        return n * 80L;
    }

    private void Put(int vertex, Vector3 p, float born, float strength)
    {
        _positions[vertex * 3] = p.X;
        _positions[(vertex * 3) + 1] = p.Y;
        _positions[(vertex * 3) + 2] = p.Z;
        _ages[vertex * 2] = born;
        _ages[(vertex * 2) + 1] = strength;
    }
}

using System.Runtime.CompilerServices;
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Game.RouteGraph;

/// <summary>What a straight line between two nodes meets, for the ray each way along it.</summary>
[Flags]
internal enum Sight
{
    /// <summary>Nothing solid: the rays would reach the far node.</summary>
    Clear = 0,

    /// <summary>The ray from the first node stops on something.</summary>
    BlockedForward = 1,

    /// <summary>The ray from the second node stops on something.</summary>
    BlockedBack = 2,

    Blocked = BlockedForward | BlockedBack,

    /// <summary>Something near the line that only a real ray can judge (an edge-on triangle, a round shape).</summary>
    Unsure = 4,
}

/// <summary>
/// The colliders on the graph's ray layers, filed in a grid over the ground plane so the line between two nodes is
/// tested only against what lies near it, nearest cells first. Boxes block both ways; a one-sided triangle blocks
/// the ray that meets its front (where its normal (b-a)x(c-a) points), as the physics ray cast does; near misses
/// and round shapes are left to a real ray. In an open world of hundreds of nodes that leaves almost no pair to
/// the physics ray cast, which would cost a second or so for all of them.
/// </summary>
internal sealed class SightBlockers
{
    private const float CellSize = 12f;

    /// <summary>A box over more cells than this (the ground slab) is tested against every line instead.</summary>
    private const int MaxCellsPerItem = 256;

    private readonly List<SightBox> _boxes = new();
    private readonly List<SightShape> _loose = new();
    private readonly List<int> _everywhere = new();
    private readonly Dictionary<BoxCollider, int> _index = new();
    private readonly Vector2 _origin;
    private readonly int _columns;
    private readonly int _rows;
    private int[] _cellStart = [];
    private int[] _cellItems = [];
    private int[] _stamp = [];
    private SightBox[] _solids = [];
    private SightShape[] _shapes = [];
    private int _currentStamp;

    /// <summary>Files every enabled solid collider on <paramref name="layerMask"/> that reaches into the area of <paramref name="points"/>.</summary>
    public SightBlockers(IReadOnlyList<Collider> colliders, int layerMask, ReadOnlySpan<Vector3> points)
    {
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            var p = new Vector2(points[i].X, points[i].Z);
            min = i == 0 ? p : Vector2.Min(min, p);
            max = i == 0 ? p : Vector2.Max(max, p);
        }

        _origin = min - new Vector2(CellSize);
        _columns = (int)MathF.Ceiling((max.X - _origin.X) / CellSize) + 1;
        _rows = (int)MathF.Ceiling((max.Y - _origin.Y) / CellSize) + 1;

        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger || !Layers.InMask(c.SceneObject.Layer, layerMask))
            {
                continue;
            }

            switch (c)
            {
                case BoxCollider box:
                    _index[box] = _boxes.Count;
                    _boxes.Add(SightBox.Of(box));
                    break;
                case MeshCollider mesh:
                    AddTriangles(mesh);
                    break;
                default:
                    _loose.Add(SightShape.Around(c));
                    break;
            }
        }

        File();
    }

    /// <summary>The filed index of a box, or -1.</summary>
    public int IndexOf(BoxCollider collider) => _index.TryGetValue(collider, out var i) ? i : -1;

    /// <summary>
    /// What the line from <paramref name="from"/> along unit <paramref name="direction"/> meets between distances
    /// <paramref name="near"/> and <paramref name="far"/>, leaving out the boxes <paramref name="skipA"/> and <paramref name="skipB"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sight Test(Vector3 from, Vector3 direction, float near, float far, int skipA, int skipB)
    {
        _currentStamp++;
        var seen = Sight.Clear;
        foreach (var item in _everywhere)
        {
            if (Meets(item, from, direction, near, far, skipA, skipB, ref seen))
            {
                return seen;
            }
        }

        // Amanatides-Woo walk over the cells under the line, in grid units along t in [0, 1].
        var a = ToGrid(from + (direction * near));
        var e = ToGrid(from + (direction * far));
        var cx = Math.Clamp((int)MathF.Floor(a.X), 0, _columns - 1);
        var cz = Math.Clamp((int)MathF.Floor(a.Y), 0, _rows - 1);
        var ex = Math.Clamp((int)MathF.Floor(e.X), 0, _columns - 1);
        var ez = Math.Clamp((int)MathF.Floor(e.Y), 0, _rows - 1);
        var d = e - a;
        var stepX = Math.Sign(d.X);
        var stepZ = Math.Sign(d.Y);
        var deltaX = stepX != 0 ? MathF.Abs(1f / d.X) : float.MaxValue;
        var deltaZ = stepZ != 0 ? MathF.Abs(1f / d.Y) : float.MaxValue;
        var nextX = stepX > 0 ? (cx + 1 - a.X) * deltaX : stepX < 0 ? (a.X - cx) * deltaX : float.MaxValue;
        var nextZ = stepZ > 0 ? (cz + 1 - a.Y) * deltaZ : stepZ < 0 ? (a.Y - cz) * deltaZ : float.MaxValue;
        for (var guard = _columns + _rows + 2; guard > 0; guard--)
        {
            var cell = cx + (cz * _columns);
            for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
            {
                if (Meets(_cellItems[k], from, direction, near, far, skipA, skipB, ref seen))
                {
                    return seen;
                }
            }

            if ((cx == ex && cz == ez) || (nextX > 1f && nextZ > 1f))
            {
                break;
            }

            if (nextX < nextZ)
            {
                cx += stepX;
                nextX += deltaX;
            }
            else
            {
                cz += stepZ;
                nextZ += deltaZ;
            }

            if (cx < 0 || cz < 0 || cx >= _columns || cz >= _rows)
            {
                break;
            }
        }

        return seen;
    }

    /// <summary>Item ids below the box count are boxes, the rest loose shapes. True once both ways are blocked.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Meets(int item, Vector3 from, Vector3 direction, float near, float far, int skipA, int skipB, ref Sight seen)
    {
        if (_stamp[item] == _currentStamp || item == skipA || item == skipB)
        {
            return false;
        }

        _stamp[item] = _currentStamp;
        if (item < _solids.Length)
        {
            ref readonly var box = ref _solids[item];
            seen |= box.Meets(from, direction, near, far) ? Sight.Blocked : Sight.Clear;
        }
        else
        {
            ref readonly var shape = ref _shapes[item - _solids.Length];
            seen |= shape.Meets(from, direction, near, far);
        }

        return (seen & Sight.Blocked) == Sight.Blocked;
    }

    private Vector2 ToGrid(Vector3 p) => (new Vector2(p.X, p.Z) - _origin) / CellSize;

    private void AddTriangles(MeshCollider mesh)
    {
        var t = mesh.Transform;
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        for (var k = 0; k + 2 < ix.Length; k += 3)
        {
            _loose.Add(new SightShape(
                t.TransformPoint(v[ix[k]] + mesh.Center),
                t.TransformPoint(v[ix[k + 1]] + mesh.Center),
                t.TransformPoint(v[ix[k + 2]] + mesh.Center),
                mesh.TwoSided ? SightShape.TwoSidedTriangle : SightShape.OneSidedTriangle));
        }
    }

    private (Vector2 Min, Vector2 Max) FlatBoundsOf(int item) =>
        item < _boxes.Count ? _boxes[item].FlatBounds() : _loose[item - _boxes.Count].FlatBounds();

    /// <summary>Files each item into every cell its ground-plane bounds touch (two passes: count, then fill).</summary>
    private void File()
    {
        _solids = _boxes.ToArray();
        _shapes = _loose.ToArray();
        var items = _boxes.Count + _loose.Count;
        _stamp = new int[items];
        var counts = new int[(_columns * _rows) + 1];
        var spans = new (int X0, int Z0, int X1, int Z1)[items];
        for (var i = 0; i < items; i++)
        {
            var (lo, hi) = FlatBoundsOf(i);
            var g0 = ToGrid(new Vector3(lo.X, 0f, lo.Y));
            var g1 = ToGrid(new Vector3(hi.X, 0f, hi.Y));
            var x0 = Math.Max(0, (int)MathF.Floor(g0.X));
            var z0 = Math.Max(0, (int)MathF.Floor(g0.Y));
            var x1 = Math.Min(_columns - 1, (int)MathF.Floor(g1.X));
            var z1 = Math.Min(_rows - 1, (int)MathF.Floor(g1.Y));
            if (x1 >= x0 && z1 >= z0 && (x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
            {
                _everywhere.Add(i);
                x1 = -1;
            }

            spans[i] = (x0, z0, x1, z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    counts[x + (z * _columns) + 1]++;
                }
            }
        }

        for (var c = 1; c < counts.Length; c++)
        {
            counts[c] += counts[c - 1];
        }

        _cellStart = counts;
        _cellItems = new int[counts[^1]];
        var fill = (int[])counts.Clone();
        for (var i = 0; i < items; i++)
        {
            var (x0, z0, x1, z1) = spans[i];
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _cellItems[fill[x + (z * _columns)]++] = i;
                }
            }
        }
    }
}

namespace Stuntyard.Game.Content.World;

/// <summary>
/// Joins the route way-points the way a driver goes between them: each to its neighbours along its road (a
/// junction on every road through it), the grid of a paved area to its four neighbours, a course's decks in
/// their order; then every piece left apart to the nearest way-point of the rest, so the whole graph is one.
/// </summary>
internal sealed class RouteJoinBuilder
{
    private readonly List<(float Along, int Node)>[] _roads;
    private readonly List<HashSet<int>> _links = new();

    public RouteJoinBuilder(int roadCount)
    {
        _roads = new List<(float, int)>[roadCount];
        for (var r = 0; r < roadCount; r++)
        {
            _roads[r] = new List<(float, int)>();
        }
    }

    /// <summary>Way-point <paramref name="node"/> lies on road <paramref name="road"/>, <paramref name="along"/> metres from its start.</summary>
    public void OnRoad(int road, float along, int node) => _roads[road].Add((along, node));

    /// <summary>All the way-points of a road are known: join each to the next, and a closed road's last to its first.</summary>
    public void EndRoad(int road, bool closed)
    {
        var list = _roads[road];
        list.Sort(static (a, b) => a.Along != b.Along ? a.Along.CompareTo(b.Along) : a.Node.CompareTo(b.Node));
        for (var i = 0; i + 1 < list.Count; i++)
        {
            Join(list[i].Node, list[i + 1].Node);
        }

        if (closed && list.Count > 2)
        {
            Join(list[^1].Node, list[0].Node);
        }
    }

    /// <summary>Grid points <paramref name="step"/> apart: each joins those a step away across or along.</summary>
    public void Grid(IReadOnlyList<RouteNode> nodes, List<int> grid, float step)
    {
        for (var i = 0; i < grid.Count; i++)
        {
            for (var j = i + 1; j < grid.Count; j++)
            {
                var d = Vector3.Distance(nodes[grid[i]].Position, nodes[grid[j]].Position);
                if (MathF.Abs(d - step) < step * 0.1f)
                {
                    Join(grid[i], grid[j]);
                }
            }
        }
    }

    /// <summary>Way-points <paramref name="first"/> up to <paramref name="end"/> (exclusive) in a line, each to the next.</summary>
    public void Chain(int first, int end)
    {
        for (var i = first; i + 1 < end; i++)
        {
            Join(i, i + 1);
        }
    }

    public int[][] Build(IReadOnlyList<RouteNode> nodes)
    {
        Grow(nodes.Count);
        ConnectPieces(nodes);
        var joins = new int[nodes.Count][];
        for (var i = 0; i < joins.Length; i++)
        {
            var list = new List<int>(_links[i]);
            list.Sort();
            joins[i] = [.. list];
        }

        return joins;
    }

    private void Join(int a, int b)
    {
        if (a == b)
        {
            return;
        }

        Grow(Math.Max(a, b) + 1);
        _links[a].Add(b);
        _links[b].Add(a);
    }

    private void Grow(int count)
    {
        while (_links.Count < count)
        {
            _links.Add(new HashSet<int>());
        }
    }

    /// <summary>A paved area or a deck line stands apart from the roads: the shortest link joins each such piece on.</summary>
    private void ConnectPieces(IReadOnlyList<RouteNode> nodes)
    {
        while (true)
        {
            var piece = PieceOf(0);
            if (piece.Count == nodes.Count)
            {
                return;
            }

            var inMain = new bool[nodes.Count];
            foreach (var i in piece)
            {
                inMain[i] = true;
            }

            // The outside way-point nearest to the main piece, and its partner there.
            var best = float.MaxValue;
            var pair = (-1, -1);
            for (var o = 0; o < nodes.Count; o++)
            {
                if (inMain[o])
                {
                    continue;
                }

                foreach (var m in piece)
                {
                    var d = Vector3.DistanceSquared(nodes[o].Position, nodes[m].Position);
                    if (d < best)
                    {
                        best = d;
                        pair = (o, m);
                    }
                }
            }

            Join(pair.Item1, pair.Item2);
        }
    }

    private List<int> PieceOf(int start)
    {
        var seen = new HashSet<int> { start };
        var queue = new Queue<int>();
        queue.Enqueue(start);
        var piece = new List<int>();
        while (queue.Count > 0)
        {
            var n = queue.Dequeue();
            piece.Add(n);
            foreach (var m in _links[n])
            {
                if (seen.Add(m))
                {
                    queue.Enqueue(m);
                }
            }
        }

        return piece;
    }
}

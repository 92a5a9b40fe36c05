namespace Stuntyard.Game.RouteGraph;

// The route search: A* over the edges, with the straight-line distance to the target as the estimate.
public sealed partial class VorMesh
{
    private const byte Unseen = 0;
    private const byte Open = 1;
    private const byte Closed = 2;

    private readonly List<int> _open = new();
    private byte[] _state = [];
    private int[] _parent = [];

    /// <summary>
    /// Fills <paramref name="route"/> with the shortest chain of nodes from <paramref name="start"/> to
    /// <paramref name="target"/>, both included, and returns true; leaves it empty and returns false when the target
    /// cannot be reached (or either node is not in the graph). Nodes may be the copies the closest-point look-up
    /// hands out. Allocates nothing once the graph's working arrays exist.
    /// </summary>
    public bool FindSmallestRouteBetween(VorMeshAgent start, VorMeshAgent target, List<VorMeshAgent> route)
    {
        route.Clear();
        var s = IndexOf(start);
        var t = IndexOf(target);
        return s >= 0 && t >= 0 && Search(s, t, route);
    }

    internal bool Search(int start, int target, List<VorMeshAgent> route)
    {
        route.Clear();
        SearchArraysFor(allAgents.Length);
        Array.Clear(_state);
        _open.Clear();
        var goal = allAgents[target].me!.Position;

        var first = allAgents[start];
        first.totalCost = 0f;
        first.minimumEstimatedCost = Vector3.Distance(first.me!.Position, goal);
        first.f = first.minimumEstimatedCost;
        _parent[start] = -1;
        _state[start] = Open;
        _open.Add(start);

        while (_open.Count > 0)
        {
            // The lowest f; on a tie the one that joined the open list first.
            var pick = 0;
            for (var k = 1; k < _open.Count; k++)
            {
                if (allAgents[_open[k]].f < allAgents[_open[pick]].f)
                {
                    pick = k;
                }
            }

            var current = _open[pick];
            _open.RemoveAt(pick);
            _state[current] = Closed;
            if (current == target)
            {
                TraceBack(target, route);
                return true;
            }

            var node = allAgents[current];
            foreach (var edge in node.neighbours)
            {
                var n = EdgeTarget(edge);
                if (n < 0)
                {
                    continue;
                }

                var cost = node.totalCost + edge.distance;
                var next = allAgents[n];
                if (_state[n] != Unseen && cost >= next.totalCost)
                {
                    continue;
                }

                // A cheaper way in: take it, and open the node again even if it was done with.
                next.totalCost = cost;
                next.minimumEstimatedCost = Vector3.Distance(next.me!.Position, goal);
                next.f = cost + next.minimumEstimatedCost;
                _parent[n] = current;
                if (_state[n] != Open)
                {
                    _state[n] = Open;
                    _open.Add(n);
                }
            }
        }

        return false;
    }

    private void TraceBack(int target, List<VorMeshAgent> route)
    {
        for (var i = target; i >= 0; i = _parent[i])
        {
            route.Add(allAgents[i]);
        }

        route.Reverse();
    }

    private int EdgeTarget(neighbourInfo edge)
    {
        if (edge.index >= 0 && edge.index < allAgents.Length && allAgents[edge.index].me == edge.neighbour)
        {
            return edge.index;
        }

        return IndexOfPoint(edge.neighbour);
    }

    private void SearchArraysFor(int count)
    {
        if (_state.Length != count)
        {
            _state = new byte[count];
            _parent = new int[count];
        }
    }
}

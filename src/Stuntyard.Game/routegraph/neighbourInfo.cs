namespace Stuntyard.Game.RouteGraph;

/// <summary>One directed edge of the route graph.</summary>
public sealed class neighbourInfo
{
    public Transform? neighbour;
    public float distance;

    /// <summary>The neighbour's place in the node array, so the search need not look it up by scene point.</summary>
    internal int index = -1;
}

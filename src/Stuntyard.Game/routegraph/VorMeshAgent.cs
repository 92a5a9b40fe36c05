namespace Stuntyard.Game.RouteGraph;

/// <summary>One node of the route graph: its scene point, its edges (nearest first) and the route search's working values.</summary>
public sealed class VorMeshAgent
{
    /// <summary>The node object's name before the graph renamed it.</summary>
    public string name = "";
    public Transform? me;
    public List<neighbourInfo> neighbours = new();
    public float totalCost;
    public float minimumEstimatedCost;
    public float f;

    /// <summary>Position in the graph's node array; -1 for the loose copies that the closest-point look-up hands out.</summary>
    internal int index = -1;
}

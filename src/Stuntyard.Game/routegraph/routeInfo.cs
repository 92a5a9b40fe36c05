namespace Stuntyard.Game.RouteGraph;

/// <summary>A baked route: its nodes in driving order, its length and its code.</summary>
public sealed class routeInfo
{
    public List<VorMeshAgent> nodes = new();
    public float routeDistance;
    public string routeCode = "";
}

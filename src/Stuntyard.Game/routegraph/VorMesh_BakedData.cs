namespace Stuntyard.Game.RouteGraph;

/// <summary>The store of baked routes beside the route graph.</summary>
public sealed class VorMesh_BakedData : Component
{
    public List<routeInfo> allRoutes = new();

    public void InitializeBakeData() => allRoutes = new List<routeInfo>();

    public void RemoveData() => allRoutes.Clear();
}

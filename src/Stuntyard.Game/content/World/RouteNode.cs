namespace Stuntyard.Game.Content.World;

/// <summary>A way-point of the route graph: on a drivable surface, turned along the road it lies on.</summary>
public readonly record struct RouteNode(Vector3 Position, float Yaw);

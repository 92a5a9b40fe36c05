namespace Stuntyard.Game.Content.World;

/// <summary>
/// A road as authored: a centreline through <see cref="Points"/> (map x, z), each inner corner rounded with an
/// arc of <see cref="CornerRadius"/> metres (0 keeps the points as they are: dense curves are given point by point).
/// </summary>
public sealed record RoadPlan(string Name, float Width, int Lanes, Vector2[] Points, float CornerRadius, bool Closed = false);

namespace Stuntyard.Game.Content.World;

/// <summary>A speed trap across a road: cars passing along <see cref="TravelYaw"/> at <see cref="WinningSpeedKmh"/> or more win.</summary>
public readonly record struct SpeedTrapSpot(string Name, Vector3 Position, float TravelYaw, float Width, float WinningSpeedKmh);

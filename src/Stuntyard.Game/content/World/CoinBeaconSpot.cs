namespace Stuntyard.Game.Content.World;

/// <summary>A coin beacon on a drivable surface.</summary>
public readonly record struct CoinBeaconSpot(string Name, Vector3 Position);

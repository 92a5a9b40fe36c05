namespace Stuntyard.Game.Garage;

/// <summary>Car prices and ownership of the garage.</summary>
public sealed class Economy_Manager : Component
{
}

namespace Stuntyard.Engine.Services;

/// <summary>What a mediation video paid out for; the game grants its own reward and may ignore this.</summary>
public sealed record RewardPlacement(string PlacementName, string RewardName, int RewardAmount);

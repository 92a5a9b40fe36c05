namespace Stuntyard.Game.Progress;

/// <summary>One row of the level reward table: the coins a level pays.</summary>
public sealed class RewardClass
{
    public string levelName = "";
    public int completionReward;
    public int secondaryReward;
    public int tertiaryReward;
}

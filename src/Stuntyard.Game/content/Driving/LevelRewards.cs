using Stuntyard.Game.Content.World;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Content.Driving;

/// <summary>The level reward table of the driving scene: one row per level index, paying more for later levels of each mode.</summary>
internal static class LevelRewards
{
    public static RewardClass[] Rows(WorldData world)
    {
        var rows = new RewardClass[world.Courses.Count];
        foreach (var c in world.Courses)
        {
            var rank = c.Level - DrivingChoice.FirstLevel(DrivingChoice.ModeOf(c.Level));
            rows[c.Level] = new RewardClass
            {
                levelName = c.Name,
                completionReward = 1000 + (250 * rank),
                secondaryReward = 400 + (50 * rank),
                tertiaryReward = 150 + (25 * rank),
            };
        }

        return rows;
    }
}

namespace Stuntyard.Game.Content.World;

/// <summary>
/// What the autopilot achieved on each level, measured by driving every course headless with car 0
/// (bench: `driving-levels`): seconds for parkour and checkpoint races, drift score for drift challenges.
/// Every limit and star threshold follows from these by <see cref="CourseRecord.FromRun"/>.
/// </summary>
public static class CourseRecords
{
    private static readonly float[] Measured =
    [
        // Parkour 0..9, seconds from the green light to the stop on the finish deck.
        20f, 24f, 26f, 30f, 32f, 35f, 40f, 42f, 46f, 50f,

        // Checkpoint races 10..24, seconds.
        35f, 50f, 60f, 70f, 70f, 90f, 90f, 100f, 110f, 110f, 130f, 150f, 180f, 190f, 210f,

        // Drift challenges 25..34, drift score.
        80f, 90f, 100f, 110f, 120f, 130f, 150f, 60f, 90f, 150f,
    ];

    public static float MeasuredResult(int level) => Measured[level];

    public static CourseRecord For(int level) => CourseRecord.FromRun(WorldLayout.KindOf(level), Measured[level]);
}

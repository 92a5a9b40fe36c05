namespace Stuntyard.Game.Content.World;

/// <summary>
/// What the autopilot achieved on each level, measured by driving every course headless with car 0 and the
/// limits lifted (bench: `STUNTYARD_OPEN=1 ... driving-levels`): seconds for parkour and checkpoint races,
/// drift score for drift challenges.
/// Every limit and star threshold follows from these by <see cref="CourseRecord.FromRun"/>.
/// </summary>
public static class CourseRecords
{
    private static readonly float[] Measured =
    [
        // Parkour 0..9, seconds from the green light to the stop on the finish deck.
        12.00f, 12.74f, 16.42f, 17.52f, 18.48f, 20.04f, 21.16f, 26.92f, 27.52f, 28.62f,

        // Checkpoint races 10..24, seconds.
        26.58f, 33.14f, 48.54f, 56.96f, 66.04f, 70.38f, 74.80f, 79.28f,
        83.44f, 90.24f, 116.27f, 135.09f, 165.98f, 178.44f, 237.21f,

        // Drift challenges 25..34, drift score.
        102.20f, 165.00f, 177.00f, 127.60f, 243.20f, 290.60f, 377.60f, 151.00f, 188.20f, 396.80f,
    ];

    public static float MeasuredResult(int level) => Measured[level];

    public static CourseRecord For(int level) => CourseRecord.FromRun(WorldLayout.KindOf(level), Measured[level]);
}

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
        12.64f, 13.38f, 17.22f, 18.42f, 19.58f, 21.46f, 22.40f, 28.10f, 29.34f, 29.88f,

        // Checkpoint races 10..24, seconds.
        29.66f, 37.14f, 52.26f, 62.08f, 71.66f, 77.94f, 83.58f, 84.20f,
        91.82f, 100.16f, 124.63f, 152.14f, 181.14f, 194.40f, 258.02f,

        // Drift challenges 25..34, drift score.
        109f, 152.60f, 183.80f, 147.60f, 249.80f, 272.80f, 378.60f, 143f, 205.40f, 432.40f,
    ];

    public static float MeasuredResult(int level) => Measured[level];

    public static CourseRecord For(int level) => CourseRecord.FromRun(WorldLayout.KindOf(level), Measured[level]);
}

using Stuntyard.Game.Autopilot;

namespace Stuntyard.Game.Content.World;

public static partial class WorldLayout
{
    /// <summary>
    /// The checkpoint races, levels 10..24, shortest first: each a start on a road and the points it passes in
    /// turn; the race follows the roads between them. Later races are longer, take more turns and have more triggers.
    /// </summary>
    private static (string Name, Vector2[] Via)[] RaceTable() =>
    [
        ("Avenue Sprint", [P(0f, 90f), P(0f, 440f), P(260f, 500f)]),
        ("Ridge Rider", [P(-560f, 500f), P(-20f, 500f), P(0f, 300f), P(0f, 140f)]),
        ("Mill Town Loop", [P(200f, -30f), P(200f, -380f), P(380f, -400f), P(400f, -220f), P(220f, -200f), P(200f, -110f)]),
        ("Harbour Run", [P(20f, -400f), P(380f, -400f), P(400f, -600f), P(600f, -620f), P(620f, -220f), P(420f, -200f)]),
        ("Downtown Dash", [P(20f, -200f), P(380f, -200f), P(400f, -380f), P(220f, -400f), P(200f, -600f), P(600f, -620f), P(620f, -420f)]),
        ("West Side", [P(-100f, 0f), P(-600f, 0f), P(-620f, 300f), P(-300f, 500f), P(-20f, 500f), P(0f, 200f)]),
        ("East Loop", [P(60f, 0f), P(600f, 0f), P(620f, 300f), P(300f, 620f), P(0f, 600f), P(0f, 160f)]),
        ("Serpentine Climb", [P(-40f, -590f), .. SerpentineUp, P(-20f, 0f), P(180f, 0f)]),
        ("Crosstown", [P(-580f, 0f), P(180f, 0f), P(200f, -180f), P(380f, -200f), P(400f, -380f), P(600f, -400f), P(620f, -200f), P(620f, 200f)]),
        ("North Circuit", [P(-620f, 300f), P(-620f, 520f), P(-400f, 620f), P(400f, 620f), P(620f, 480f), P(400f, 500f), P(20f, 500f), P(0f, 160f)]),
        ("Hairpin Challenge", [P(0f, 36f), P(-20f, 0f), .. SerpentineDown, P(-40f, -600f), P(-300f, -620f), P(-620f, -300f), P(-600f, 0f)]),
        ("Ring Lap", [P(-620f, 60f), P(-300f, 620f), P(620f, 300f), P(300f, -620f), P(-620f, -300f), P(-620f, -60f)]),
        ("Grand Tour", [P(0f, -120f), P(0f, -380f), P(380f, -400f), P(400f, -600f), P(620f, -300f), P(620f, 400f), P(300f, 500f), P(-300f, 500f), P(-620f, 300f), P(-600f, 0f), P(-60f, 0f)]),
        ("Serpentine Marathon", [P(600f, 0f), P(20f, 0f), .. SerpentineDown, P(-40f, -600f), P(-620f, -400f), P(-620f, 400f), P(-300f, 500f), P(0f, 480f), P(0f, 160f)]),
        ("Stuntyard Grand Prix", [P(100f, 0f), P(-600f, 0f), P(-620f, 600f), P(0f, 600f), P(20f, 500f), P(600f, 500f), P(620f, -200f), P(220f, -200f), P(200f, -600f), P(-40f, -600f), .. SerpentineUp, P(-60f, 0f), P(-200f, 0f)]),
    ];

    /// <summary>One point on each leg of the serpentine, top to bottom, so a route takes every hairpin.</summary>
    private static Vector2[] SerpentineDown =>
    [
        P(-40f, -40f), P(-120f, -80f), P(-200f, -120f), P(-120f, -160f), P(-40f, -200f), P(-120f, -240f),
        P(-200f, -280f), P(-120f, -320f), P(-40f, -360f), P(-120f, -400f), P(-200f, -440f), P(-120f, -480f), P(-40f, -540f),
    ];

    private static Vector2[] SerpentineUp => [.. SerpentineDown.Reverse()];

    /// <summary>Triggers (checkpoints and the end) of checkpoint race <paramref name="i"/> (0..14): 9 for the first, 20 for the last.</summary>
    public static int RaceTriggers(int i) => 9 + (int)MathF.Round(i * 11f / 14f);

    private static void AddRaces(WorldData world)
    {
        var table = RaceTable();
        for (var i = 0; i < table.Length; i++)
        {
            var (name, via) = table[i];
            var line = RoadLine(world.Roads, via);
            var course = new Course(FirstCheckpointLevel + i, CourseKind.Checkpoint, name, StartOf(line));
            world.Courses.Add(course);
            var speeds = LineTools.Speeds(line, 7f, 190f, 6f, 120f);
            for (var k = 0; k < line.Count; k++)
            {
                course.Line.Add(new PathPoint(new Vector3(line[k].X, 0f, line[k].Y), speeds[k]));
            }

            LineTools.AddGates(course, line, RaceTriggers(i), 20f);
        }
    }

    /// <summary>The way along the roads through <paramref name="via"/>, with the corners at junctions rounded.</summary>
    private static List<Vector2> RoadLine(RoadNetwork roads, Vector2[] via)
    {
        var route = roads.Route(via);
        return LineTools.Resample(LineTools.Smooth(LineTools.Resample(route, 2f), 5), 4f);
    }

    private static Pose StartOf(List<Vector2> line)
    {
        var dir = line[Math.Min(3, line.Count - 1)] - line[0];
        return new Pose(new Vector3(line[0].X, 0f, line[0].Y), Heading.Of(dir));
    }
}

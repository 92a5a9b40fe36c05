/*
 * Builds the ten drift courses, levels 25 to 34, and appends them to the world's course list.
 * Seven are laid round a three-by-three grid of cone islands, and three follow the road network.
 * Both kinds end up as the same data: a start pose, a line of path points with a speed and a slide
 * flag each, and gates along that line. They differ in where the slide flag comes from: pad
 * courses take it from the circuit builder, road courses work it out from the bend radius.
 */
using Stuntyard.Game.Autopilot;

namespace Stuntyard.Game.Content.World;

public static partial class WorldLayout
{
    /// <summary>Centre of cone island <paramref name="column"/> (0..2, west to east), <paramref name="row"/> (0..2, south to north) on the drift pad.</summary>
    public static Vector2 Island(int column, int row) => P(-520f + (100f * column), -520f + (100f * row));

    /// <summary>
    /// Courses are looked up by list position, so levels 0 to 24 must already be in the list and
    /// these calls must stay in ascending level order.
    /// </summary>
    private static void AddDrift(WorldData world)
    {
        // The letter is the column and the digit the row counted from 1: b2 is Island(1, 1), at
        // -520 + 100 = -420 on both axes, the middle of the grid.
        var a1 = Island(0, 0);
        var b1 = Island(1, 0);
        var c1 = Island(2, 0);
        var a2 = Island(0, 1);
        var b2 = Island(1, 1);
        var c2 = Island(2, 1);
        var a3 = Island(0, 2);
        var b3 = Island(1, 2);
        var c3 = Island(2, 2);

        // Pad courses start along the west edge, 40 m apart, heading east.
        PadCourse(world, 25, "First Slide", 90f, 9, new CircuitLine(P(-585f, -410f)).Round(b2, 24f, true, 1));
        PadCourse(world, 26, "Figure Eight", 90f, 10, new CircuitLine(P(-585f, -450f)).Round(b2, 24f, false).Round(c2, 24f, true).Round(b2, 24f, false));
        PadCourse(world, 27, "Cone Slalom", 90f, 11, new CircuitLine(P(-585f, -490f)).Round(a2, 26f, false).Round(b2, 26f, true).Round(c2, 26f, false).Round(c3, 24f, false));
        PadCourse(world, 28, "Three Corners", 180f, 12, new CircuitLine(P(-585f, -330f)).Round(c3, 24f, true).Round(c1, 24f, true).Round(a1, 24f, true).Round(a3, 24f, true));
        PadCourse(world, 29, "Twin Donuts", 90f, 13, new CircuitLine(P(-585f, -370f)).Round(a3, 24f, true, 1).Round(c3, 24f, false, 1));
        PadCourse(world, 30, "Pad Tour", 90f, 14, new CircuitLine(P(-585f, -530f)).Round(b1, 22f, false).Round(c2, 24f, true).Round(b3, 22f, false).Round(a2, 24f, true).Round(b2, 22f, false));
        PadCourse(world, 31, "Nine Islands", 90f, 16, new CircuitLine(P(-585f, -570f)).Round(a1, 26f, false).Round(b1, 24f, true).Round(c1, 26f, false).Round(c2, 24f, false).Round(b2, 24f, true).Round(a2, 24f, false).Round(a3, 24f, true).Round(b3, 24f, false).Round(c3, 24f, true));

        RoadDriftCourse(world, 32, "Hairpin Alley", [P(-100f, -80f), P(-200f, -120f), P(-120f, -160f), P(-40f, -200f), P(-120f, -240f)], 11);
        RoadDriftCourse(world, 33, "Serpentine Slide", [P(-100f, -240f), P(-200f, -280f), P(-120f, -320f), P(-40f, -360f), P(-120f, -400f), P(-200f, -440f), P(-120f, -480f)], 14);
        // The spread serpentine gives 15 via points, so the route is held to every leg.
        RoadDriftCourse(world, 34, "Serpentine Master", [P(-40f, -20f), .. SerpentineDown, P(-40f, -600f)], 19);
    }

    /// <summary>A cone course on the pad: the line round the islands, triggers along it, slides flagged on the bends.</summary>
    private static void PadCourse(WorldData world, int level, string name, float exitYaw, int triggers, CircuitLine circuit)
    {
        var (points, bends) = circuit.Build(36f, exitYaw);
        // The start pose faces from the first point towards the fourth, or the last on a shorter
        // line; an empty line would throw here.
        var course = new Course(level, CourseKind.Drift, name, StartOf(points));
        world.Courses.Add(course);
        var speeds = LineTools.Speeds(points, 6.5f, 100f, 6f, 60f);
        for (var k = 0; k < points.Count; k++)
        {
            // The three lists run in parallel by k. A point's Y is the world's z, and height is 0
            // because the play area is flat.
            course.Line.Add(new PathPoint(new Vector3(points[k].X, 0f, points[k].Y), speeds[k], bends[k]));
        }

        LineTools.AddGates(course, points, triggers, 24f);
    }

    /// <summary>A drift challenge along the roads: every tight bend is a slide.</summary>
    private static void RoadDriftCourse(WorldData world, int level, string name, Vector2[] via, int triggers)
    {
        // The line comes back smoothed and respaced, so the radius below is measured on rounded
        // corners, not on the raw route.
        var line = RoadLine(world.Roads, via);
        var course = new Course(level, CourseKind.Drift, name, StartOf(line));
        world.Courses.Add(course);
        var speeds = LineTools.Speeds(line, 7f, 110f, 6f, 60f);
        for (var k = 0; k < line.Count; k++)
        {
            // A radius of 59 is flagged as a slide, 60 is not.
            course.Line.Add(new PathPoint(new Vector3(line[k].X, 0f, line[k].Y), speeds[k], LineTools.RadiusAt(line, k) < 60f));
        }

        LineTools.AddGates(course, line, triggers, 18f);
    }
}

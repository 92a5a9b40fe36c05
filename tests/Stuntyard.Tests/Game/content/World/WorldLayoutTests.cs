/*
 * Tests the open world's layout table as plain data, without loading a scene. The course tests run
 * once per level through Levels and check the order of triggers, the ground under them, the
 * growing difficulty of the parkour courses and the wrong-way rule on drift lines. Other tests
 * hold ramps, speed traps, scenery and route nodes against the roads and surfaces in the same
 * table. The helpers at the end do the geometry: Flat drops the height so that a Vector2's Y holds
 * world Z, AlongLine measures progress along a driving line, and AssertOnSurface compares a place
 * with the ground below it.
 */
using System.Numerics;
using Stuntyard.Game.Autopilot;
using Stuntyard.Game.Content.World;
using Xunit;

namespace Stuntyard.Tests.Game.Content.World;

/// <summary>The open world's table: what the race code, the route graph and the player rely on.</summary>
public sealed class WorldLayoutTests
{
    private static readonly WorldData W = WorldLayout.Data;

    /// <summary>
    /// Feeds the level theories; the count comes from the layout, so a new level is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var d = new TheoryData<int>();
        for (var i = 0; i < WorldLayout.LevelCount; i++)
        {
            d.Add(i);
        }

        return d;
    }

    [Fact]
    public void Courses_ThirtyFiveInLevelOrder_KindsByIndexBlock()
    {
        Assert.Equal(35, W.Courses.Count);
        for (var i = 0; i < 35; i++)
        {
            // Levels 0 to 9 are parkour, 10 to 24 checkpoint and 25 to 34 drift, so level 24 is
            // still a checkpoint course and 25 the first drift one.
            var expected = i < 10 ? CourseKind.Parkour : i < 25 ? CourseKind.Checkpoint : CourseKind.Drift;
            Assert.Equal(i, W.Courses[i].Level);
            Assert.Equal(expected, W.Courses[i].Kind);
        }

        Assert.Equal(35, W.Courses.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Course_TriggersAlongItsLine_InDrivingOrder(int level)
    {
        var c = W.Course(level);
        if (c.Kind != CourseKind.Parkour)
        {
            // Checkpoints, then the end trigger: 8 to 20 triggers in all along the roads or the pad.
            Assert.InRange(c.Checkpoints.Count, 8, 19);
        }

        var gates = c.Checkpoints.Append(c.Finish).ToList();
        // Starts below zero because AlongLine skips places at or before this value, and a trigger
        // at 0 m must still be found.
        var previous = -1f;
        foreach (var g in gates)
        {
            // The search begins after the previous trigger. If nothing lies beyond it, off stays
            // at float.MaxValue and the next check fails.
            var along = AlongLine(c, g.Position, previous, out var off);
            Assert.True(off < 2f, $"{c}: trigger at {g.Position} is {off:0.0} m off the driving line");
            Assert.True(along > previous, $"{c}: trigger at {g.Position} comes before the one ahead of it");
            previous = along;
        }

        Assert.True(Vector3.Distance(c.Line[0].Position, c.Start.Position) < 1f, $"{c}: the line does not begin at the start");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Course_EveryPlaceSitsOnDrivableGroundInsideTheMap(int level)
    {
        var c = W.Course(level);
        var places = c.Checkpoints.Select(g => g.Position).Append(c.Finish.Position).Append(c.Start.Position);
        foreach (var p in places)
        {
            AssertOnSurface(p, c.ToString());
        }

        foreach (var p in c.Line)
        {
            // Points of the line are held to the map's bounds only, while triggers and starts must
            // also sit on a surface.
            AssertInside(p.Position, c.ToString());
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Parkour_EndsStoppedOnAFinishPlatform(int level)
    {
        var c = W.Course(level);
        if (c.Kind != CourseKind.Parkour)
        {
            return;
        }

        // Single makes two demands at once: it throws if no finish platform lies under the finish,
        // and also if two overlap there.
        var platform = W.Solids.Single(s => s.Style == SolidStyle.Finish && s.Covers(c.Finish.Position.X, c.Finish.Position.Z));
        Assert.Equal(platform.Base.Y + platform.Rise, c.Finish.Position.Y, 3);
        Assert.True(c.Finish.Position.Y >= 1.99f, $"{c}: the finish platform is not raised");
        // The last point must ask for exactly zero speed, so the line ends in a stop and not in a
        // drive across the platform.
        Assert.Equal(0f, c.Line[^1].SpeedKmh);
        Assert.True(platform.Covers(c.Line[^1].Position.X, c.Line[^1].Position.Z, -2f), $"{c}: the line does not stop on the platform");
    }

    [Fact]
    public void Parkour_GetsHarderWithTheIndex()
    {
        var parkour = W.Courses.Where(c => c.Kind == CourseKind.Parkour).ToList();
        for (var i = 1; i < parkour.Count; i++)
        {
            // Neighbours may be equal in any of these measures; only a step back fails.
            var (prev, next) = (parkour[i - 1], parkour[i]);
            Assert.True(Gaps(next).Count >= Gaps(prev).Count, $"{next} has fewer jumps than {prev}");
            Assert.True(Gaps(next).Sum() >= Gaps(prev).Sum(), $"{next} flies less far than {prev}");
            Assert.True(DeckWidth(next) <= DeckWidth(prev), $"{next} has wider decks than {prev}");
            Assert.True(Decks(next).Max(d => d.Rise) >= Decks(prev).Max(d => d.Rise), $"{next} climbs less high than {prev}");
        }

        // The loop would accept ten identical courses, so the last one must also have three more
        // jumps than the first and three times its total gap length.
        Assert.True(Gaps(parkour[^1]).Count >= Gaps(parkour[0]).Count + 3);
        Assert.True(Gaps(parkour[^1]).Sum() >= 3f * Gaps(parkour[0]).Sum());
    }

    [Fact]
    public void Starts_ApartFromEachOtherAndFromTheFreeRoamSpawn()
    {
        var places = W.Courses.Select(c => (c.ToString(), c.Start.Position)).Append(("spawn", W.FreeRoamSpawn.Position)).ToList();
        for (var i = 0; i < places.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a place with itself; 36
            // places make 630 pairs.
            for (var k = i + 1; k < places.Count; k++)
            {
                var d = Vector2.Distance(Flat(places[i].Position), Flat(places[k].Position));
                Assert.True(d >= 25f, $"{places[i].Item1} and {places[k].Item1} start {d:0} m apart");
            }
        }

        AssertOnSurface(W.FreeRoamSpawn.Position, "spawn");
    }

    [Fact]
    public void SpeedTrapsAndBeacons_EnoughOfThem_OnRoadsOrPaving()
    {
        Assert.True(W.SpeedTraps.Count >= 3);
        Assert.True(W.CoinBeacons.Count >= 5);
        foreach (var t in W.SpeedTraps)
        {
            // A negative distance means inside the road's edge, so the trap must sit more than 3 m
            // in from it. The index found here picks the path for the yaw check.
            Assert.True(W.Roads.DistanceToRoad(Flat(t.Position), out var road) < -3f, $"{t.Name} is not on a road");
            var path = W.Roads.Paths[road];
            var yaw = path.YawAt(path.Project(Flat(t.Position), out _));
            // Accepts both directions of travel: a difference of 5 or 175 degrees lies 85 from a
            // right angle and passes, while 90 gives 0 and fails.
            Assert.True(MathF.Abs(MathF.Abs(Heading.Delta(yaw, t.TravelYaw)) - 90f) > 80f, $"{t.Name} does not face along its road");
            Assert.True(t.WinningSpeedKmh is >= 120f and <= 200f);
            AssertOnSurface(t.Position, t.Name);
        }

        foreach (var b in W.CoinBeacons)
        {
            AssertOnSurface(b.Position, b.Name);
        }
    }

    [Fact]
    public void Stunts_RampsFromTenToTwentyFiveDegrees_HopsUpToLongFlights()
    {
        // Takeoffs: the kickers and the red launch ramps (the yellow ones only climb onto decks).
        var launches = W.Solids.Where(s => s.Shape == SolidShape.Kicker || (s.Shape == SolidShape.Ramp && s.Style == SolidStyle.StuntRed)).ToList();
        // The tenth of a degree on either side allows for rounding in the computed lip angle.
        Assert.All(launches, k => Assert.InRange(k.LipAngle, 9.9f, 25.1f));
        // This check and the next want a launch near each end of the range, so a set of equal
        // ramps would not pass.
        Assert.Contains(launches, k => k.LipAngle < 11f);
        Assert.Contains(launches, k => k.LipAngle > 21.9f);

        // A low kicker taken at 50 km/h is a hop; the highest lip, left at 20 m/s, keeps a car up for three seconds.
        var hop = launches.Where(k => k.Base.Y == 0f).MinBy(k => k.Rise);
        Assert.True(Flight.Launch(50f / 3.6f, hop.LipAngle, hop.Rise).AirTime < 0.8f);
        var top = launches.MaxBy(k => k.Base.Y + k.Rise);
        // The drop is taken from the surface 45 m beyond the ramp's length, so a launch over
        // raised ground is not credited with its full height.
        var height = top.Base.Y + top.Rise - W.SurfaceBelow(top.Point(0f, top.Length + 45f, 0f).X, top.Point(0f, top.Length + 45f, 0f).Z);
        Assert.True(Flight.Launch(20f, top.LipAngle, height).AirTime > 3f, $"the highest launch, {height:0} m up, gives a short flight");
    }

    [Fact]
    public void Everything_InsideThePlayArea()
    {
        foreach (var s in W.Solids)
        {
            AssertInside(s.Base, s.ToString());
        }

        foreach (var item in W.Scenery)
        {
            AssertInside(item.Base, item.Kind.ToString());
        }

        foreach (var n in W.RouteNodes)
        {
            // Route nodes are kept half a metre above the ground: a node at 0.5 is checked at 0.
            AssertOnSurface(n.Position - new Vector3(0f, 0.5f, 0f), "route node");
        }
    }

    [Fact]
    public void Scenery_KeepsOffTheRoadsAndCourseLines()
    {
        foreach (var item in W.Scenery.Where(i => i.Solid))
        {
            var p = Flat(item.Base);
            var half = MathF.Min(item.Size.X, item.Size.Z) * 0.5f;
            // The distance from the item's centre to the road must exceed half its shorter side.
            Assert.True(W.Roads.DistanceToRoad(p, out _) > half, $"{item.Kind} at {p} stands on a road");
        }

        foreach (var c in W.Courses)
        {
            foreach (var p in c.Line)
            {
                // The 60 m filter keeps this triple loop short; solid items whose centres lie
                // farther away are not measured.
                foreach (var item in W.Scenery.Where(i => i.Solid && Vector2.Distance(Flat(i.Base), Flat(p.Position)) < 60f))
                {
                    Assert.True(Outside(item, Flat(p.Position)) > 1.5f, $"{item.Kind} at {item.Base} blocks the line of {c}");
                }
            }
        }
    }

    [Fact]
    public void RouteNodes_AlongEveryRoad_TurnedAlongIt()
    {
        for (var r = 0; r < W.Roads.Paths.Length; r++)
        {
            var path = W.Roads.Paths[r];
            // Samples the road every 5 m and wants a node within 25 m of each sample, so a long
            // stretch without nodes is caught.
            for (var s = 0f; s <= path.Length; s += 5f)
            {
                var p = path.PointAt(s);
                var nearest = W.RouteNodes.MinBy(n => Vector2.Distance(Flat(n.Position), p));
                Assert.True(Vector2.Distance(Flat(nearest.Position), p) < 25f, $"no route node near {W.Roads.Plans[r].Name} at {p}");
            }
        }

        foreach (var n in W.RouteNodes)
        {
            // Nodes off the road are skipped, and so are those within 20 m of a junction, where
            // the nearest road need not be the one the node belongs to.
            if (W.Roads.DistanceToRoad(Flat(n.Position), out var road) > 0f || W.Roads.Junctions.Any(j => Vector2.Distance(j.Point, Flat(n.Position)) < 20f))
            {
                continue;
            }

            var path = W.Roads.Paths[road];
            var along = path.YawAt(path.Project(Flat(n.Position), out _));
            var turn = MathF.Abs(Heading.Delta(along, n.Yaw));
            // A node may face either way along the road, so a turn near 0 or near 180 degrees
            // passes.
            Assert.True(turn < 15f || turn > 165f, $"route node at {n.Position} faces {n.Yaw:0}, the road runs {along:0}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Drift_DrivingTheLineNeverLooksLikeTheWrongWay(int level)
    {
        var c = W.Course(level);
        if (c.Kind != CourseKind.Drift)
        {
            return;
        }

        // The race warns (and stops scoring) once the next trigger is 10 m farther than the closest approach to it.
        var gates = c.Checkpoints.Append(c.Finish).ToList();
        // These two carry the state of the simulated drive: the trigger being headed for, and the
        // closest approach to it so far.
        var next = 0;
        var closest = Vector3.Distance(c.Line[0].Position, gates[0].Position);
        foreach (var p in Densify(c.Line))
        {
            if (next >= gates.Count)
            {
                break;
            }

            var d = Vector3.Distance(p, gates[next].Position);
            // The closest approach is updated before the check, so only moving away can fail:
            // after coming within 12 m, a point 23 m off breaks the limit of 22.
            closest = MathF.Min(closest, d);
            Assert.True(d <= closest + 10f, $"{c}: heading for trigger {next} looks like the wrong way at {p}");
            if (d < 2f)
            {
                next++;
                // The approach starts over for the new trigger. Keeping the old value, under 2 m,
                // would make the next distance look like a wrong turn at once.
                closest = next < gates.Count ? Vector3.Distance(p, gates[next].Position) : 0f;
            }
        }

        // Reaching the last trigger is checked separately, since a line that misses one by 3 m and
        // stays near would raise no warning above.
        Assert.Equal(gates.Count, next);
    }

    [Theory]
    [InlineData(CourseKind.Checkpoint, 100f)]
    [InlineData(CourseKind.Parkour, 40f)]
    [InlineData(CourseKind.Drift, 150f)]
    public void Record_FromARun_TheRunWinsWithTwoStarsAndThreeNeedBetter(CourseKind kind, float measured)
    {
        var r = CourseRecord.FromRun(kind, measured);
        var drift = kind == CourseKind.Drift;
        Assert.True(r.Wins(kind, measured));
        Assert.Equal(2, r.StarsFor(kind, measured));
        // More is better for drift and less for the timed kinds: 150 points need 195 for three
        // stars, while 100 seconds need 85.
        Assert.Equal(3, r.StarsFor(kind, drift ? measured * 1.3f : measured * 0.85f));
        var worse = drift ? measured * 0.9f : measured * 1.1f;
        Assert.True(r.Wins(kind, worse));
        Assert.Equal(1, r.StarsFor(kind, worse));
        if (kind != CourseKind.Parkour)
        {
            // The limit is a floor for drift and a ceiling for checkpoint courses, so the losing
            // value is one below it or a tenth above it.
            Assert.False(r.Wins(kind, drift ? r.Limit - 1f : r.Limit + 0.1f));
        }
    }

    /// <summary>The decks of a parkour line, south to north.</summary>
    private static List<Solid> Decks(Course c) =>
        [.. W.Solids.Where(s => s.Shape == SolidShape.Block && MathF.Abs(s.Base.X - c.Start.Position.X) < 10f).OrderBy(s => s.Base.Z)];

    /// <summary>The open gaps between a parkour line's decks, in metres.</summary>
    private static List<float> Gaps(Course c)
    {
        // The decks arrive sorted by Z, which the subtraction of neighbours below depends on.
        var decks = Decks(c);
        var gaps = new List<float>();
        for (var i = 1; i < decks.Count; i++)
        {
            // Near edge of this deck minus far edge of the last: centres at 0 and 30 with lengths
            // of 20 give 20 - 10 = 10 m. Decks that touch or overlap give half a metre or less and
            // are not counted as jumps.
            var gap = (decks[i].Base.Z - (decks[i].Length * 0.5f)) - (decks[i - 1].Base.Z + (decks[i - 1].Length * 0.5f));
            if (gap > 0.5f)
            {
                gaps.Add(gap);
            }
        }

        return gaps;
    }

    /// <summary>
    /// The width of the finish trigger serves as the measure of how wide the course's decks are.
    /// </summary>
    private static float DeckWidth(Course c) => c.Finish.Size.X;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>How far <paramref name="p"/> lies outside the item's footprint.</summary>
    private static float Outside(SceneryItem item, Vector2 p)
    {
        // The offset is split along the item's own right and forward axes, less half its size on
        // each. For a 4 by 10 m item at yaw 0, a point 3 m to the right gives 1 across and -5
        // along, so the result is 1; a negative result means inside.
        var d = p - Flat(item.Base);
        var f = Heading.Forward(item.Yaw);
        var r = Heading.Right(item.Yaw);
        var across = MathF.Abs((d.X * r.X) + (d.Y * r.Z)) - (item.Size.X * 0.5f);
        var along = MathF.Abs((d.X * f.X) + (d.Y * f.Z)) - (item.Size.Z * 0.5f);
        return MathF.Max(across, along);
    }

    /// <summary>Distance along the line of its first point near <paramref name="p"/> after <paramref name="after"/> metres (lines may pass a place twice).</summary>
    private static float AlongLine(Course c, Vector3 p, float after, out float off)
    {
        var sum = 0f;
        var best = float.MaxValue;
        var bestAlong = 0f;
        for (var i = 0; i + 1 < c.Line.Count; i++)
        {
            var a = Flat(c.Line[i].Position);
            var b = Flat(c.Line[i + 1].Position);
            var ab = b - a;
            // Projects the place onto the segment, clamped to its ends; two equal points would
            // divide by zero, so they count as t = 0.
            var t = ab.LengthSquared() > 1e-9f ? Math.Clamp(Vector2.Dot(Flat(p) - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var d = Vector2.Distance(Flat(p), a + (ab * t));
            var at = sum + (t * ab.Length());
            // The length is added before the skip below, so segments already passed still count
            // towards later distances.
            sum += ab.Length();
            if (at <= after)
            {
                continue;
            }

            // A later pass must be more than a millimetre closer to replace the first, so an equal
            // second pass does not win.
            if (d < best - 1e-3f)
            {
                best = d;
                bestAlong = at;
            }

            // Once a spot within 2 m is found and the line has moved 30 m away again, the search
            // ends. Otherwise a second lap passing slightly closer would return a distance from
            // too far along.
            if (best < 2f && d > 30f)
            {
                break;
            }
        }

        off = best;
        return bestAlong;
    }

    private static IEnumerable<Vector3> Densify(List<PathPoint> line)
    {
        for (var i = 0; i + 1 < line.Count; i++)
        {
            // Yields the start of the segment and its three inner quarter points; its end comes
            // from the next segment or from the last yield. Three points therefore become nine.
            for (var k = 0; k < 4; k++)
            {
                yield return Vector3.Lerp(line[i].Position, line[i + 1].Position, k / 4f);
            }
        }

        yield return line[^1].Position;
    }

    private static void AssertInside(Vector3 p, string what)
    {
        Assert.True(MathF.Abs(p.X) <= WorldData.PlayHalfSize && MathF.Abs(p.Z) <= WorldData.PlayHalfSize, $"{what} at {p} is outside the map");
    }

    private static void AssertOnSurface(Vector3 p, string what)
    {
        AssertInside(p, what);
        // The query height is half a metre above the place, so ground slightly higher than the
        // place is still found; more than 5 cm of difference either way fails.
        var top = W.SurfaceBelow(p.X, p.Z, p.Y + 0.5f);
        Assert.True(MathF.Abs(top - p.Y) < 0.05f, $"{what} at {p} is not on a surface (the one below is at {top:0.00})");
    }
}

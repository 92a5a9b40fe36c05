namespace Stuntyard.Game.Content.World;

/// <summary>
/// The open world as a table: roads, the stunt park, the parkour field, the drift area, the town, the
/// 35 courses in level-index order, speed traps, coin beacons, scenery and route nodes. North is +Z.
/// The town fills the south-east, the stunt park the north-east, the parkour field the north-west and
/// the drift pad the south-west; two avenues cross in the middle and a ring road runs round it all.
/// </summary>
public static partial class WorldLayout
{
    public const int LevelCount = 35;
    public const int FirstCheckpointLevel = 10;
    public const int FirstDriftLevel = 25;

    private static readonly Lazy<WorldData> Shared = new(Build);

    /// <summary>The world, built once per process (it is immutable data).</summary>
    public static WorldData Data => Shared.Value;

    /// <summary>The kind of course a level index holds.</summary>
    public static CourseKind KindOf(int level) =>
        level < FirstCheckpointLevel ? CourseKind.Parkour : level < FirstDriftLevel ? CourseKind.Checkpoint : CourseKind.Drift;

    /// <summary>Builds the world data from the tables.</summary>
    public static WorldData Build()
    {
        var world = new WorldData(new RoadNetwork(Roads()));
        AddPads(world);
        AddStuntPark(world);
        AddParkour(world);
        AddRaces(world);
        AddDrift(world);
        world.Courses.Sort((a, b) => a.Level.CompareTo(b.Level));
        foreach (var c in world.Courses)
        {
            c.Record = CourseRecords.For(c.Level);
        }

        AddExtras(world);
        WorldScenery.Dress(world);
        RouteNodeLayout.Add(world);
        return world;
    }

    private static Vector2 P(float x, float z) => new(x, z);
}

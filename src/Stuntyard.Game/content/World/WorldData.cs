using Stuntyard.Game.Autopilot;

namespace Stuntyard.Game.Content.World;

/// <summary>Everything the open world is made of, as plain data: read by the scene builder, the autopilot and tests.</summary>
public sealed class WorldData
{
    /// <summary>The map runs from −HalfSize to +HalfSize on x and z.</summary>
    public const float HalfSize = 750f;

    /// <summary>Everything drivable lies within ±PlayHalfSize; beyond it the ground rises into an earth bank.</summary>
    public const float PlayHalfSize = 700f;

    /// <summary>Height of the bank at the map's edge.</summary>
    public const float BankHeight = 22f;

    public WorldData(RoadNetwork roads)
    {
        Roads = roads;
    }

    public RoadNetwork Roads { get; }

    public List<Solid> Solids { get; } = new();

    public List<FlatPad> Pads { get; } = new();

    public List<SceneryItem> Scenery { get; } = new();

    /// <summary>One course per level index, in index order.</summary>
    public List<Course> Courses { get; } = new();

    public List<SpeedTrapSpot> SpeedTraps { get; } = new();

    public List<CoinBeaconSpot> CoinBeacons { get; } = new();

    public List<RouteNode> RouteNodes { get; } = new();

    /// <summary>The way-points each way-point joins, by index: neighbours along its road or line.</summary>
    public int[][] RouteJoins { get; internal set; } = [];

    /// <summary>A loop round the roads for the autopilot to cruise in free roam, from the free-roam spawn.</summary>
    public List<PathPoint> CruiseLine { get; } = new();

    /// <summary>Where the car stands when free roam starts.</summary>
    public Pose FreeRoamSpawn { get; internal set; }

    /// <summary>Height of the ground itself (without solids) at (x, z): flat inside the play area, a bank beyond.</summary>
    public static float GroundAt(float x, float z)
    {
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - PlayHalfSize;
        if (edge <= 0f)
        {
            return 0f;
        }

        var t = Math.Clamp(edge / (HalfSize - PlayHalfSize), 0f, 1f);
        return BankHeight * t * t * (3f - (2f * t));
    }

    /// <summary>
    /// The highest drivable surface at (x, z) that is not above <paramref name="ceiling"/>: what a ray cast
    /// straight down from that height would hit first.
    /// </summary>
    public float SurfaceBelow(float x, float z, float ceiling = float.MaxValue)
    {
        var best = GroundAt(x, z);
        foreach (var s in Solids)
        {
            if (!s.Covers(x, z))
            {
                continue;
            }

            var top = s.TopAt(x, z);
            if (top <= ceiling + 0.01f && top > best)
            {
                best = top;
            }
        }

        return best;
    }

    /// <summary>The course of a level index.</summary>
    public Course Course(int level) => Courses[level];
}

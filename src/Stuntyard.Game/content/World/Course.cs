using Stuntyard.Game.Autopilot;

namespace Stuntyard.Game.Content.World;

/// <summary>The three kinds of level, in the order their level indices come.</summary>
public enum CourseKind
{
    Parkour,
    Checkpoint,
    Drift,
}

/// <summary>
/// One race of the world: where it starts, its triggers in driving order, the finish, the line a driver
/// follows with its speeds, and the limits measured for it.
/// </summary>
public sealed class Course
{
    public Course(int level, CourseKind kind, string name, Pose start)
    {
        Level = level;
        Kind = kind;
        Name = name;
        Start = start;
    }

    /// <summary>Level index 0..34.</summary>
    public int Level { get; }

    public CourseKind Kind { get; }

    public string Name { get; }

    /// <summary>Where the car is put when the race starts.</summary>
    public Pose Start { get; }

    /// <summary>The triggers before the finish, in driving order.</summary>
    public List<Gate> Checkpoints { get; } = new();

    /// <summary>The end trigger; for parkour it covers the finish platform.</summary>
    public Gate Finish { get; internal set; }

    /// <summary>The line the autopilot drives, from the start to the finish.</summary>
    public List<PathPoint> Line { get; } = new();

    /// <summary>Time limit (or score to beat) and star thresholds, measured by driving the course.</summary>
    public CourseRecord Record { get; internal set; }

    /// <summary>Length of <see cref="Line"/> on the map, in metres.</summary>
    public float LineLength
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < Line.Count; i++)
            {
                sum += Vector3.Distance(Line[i - 1].Position, Line[i].Position);
            }

            return sum;
        }
    }

    public override string ToString() => $"{Level} {Kind} '{Name}'";
}

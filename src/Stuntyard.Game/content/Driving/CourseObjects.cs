/*
 * Builds the scene objects of every race from the layout table. Build calls BuildCourse for each
 * course, which makes two siblings under the same parent: a course object holding the checkpoint
 * and end triggers with their gates, and a start object holding the marker and its visuals. The
 * marker's Checkpoint ties them together, carrying the course object, the ordered checkpoint
 * transforms, the time limits and the level index. Starts and triggers sit Lift above the surface,
 * so their colliders, gates and pad are shifted back down by the same amount.
 */
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Content.Driving;

/// <summary>
/// The 35 races in the scene: per level a start position (with its marker and portal) and a course object
/// (its checkpoints, end trigger and gates), configured from the layout table with the race code's fields.
/// </summary>
internal static class CourseObjects
{
    /// <summary>Height above the surface of a place a car is put on (start, checkpoint): it settles onto its wheels.</summary>
    public const float Lift = 0.6f;

    /// <summary>Makes every race; returns the start positions and the course objects, both by level index.</summary>
    public static (SceneObject[] Starts, SceneObject[] Courses) Build(WorldData world, CourseArt art, Transform parent)
    {
        // Both arrays are filled by level, not by table position, so the levels must run from 0 to
        // Count - 1 without repeats: a higher one would throw, and a repeated one would overwrite
        // an earlier race's entries.
        var starts = new SceneObject[world.Courses.Count];
        var courses = new SceneObject[world.Courses.Count];
        foreach (var c in world.Courses)
        {
            (starts[c.Level], courses[c.Level]) = BuildCourse(c, art, parent);
        }

        return (starts, courses);
    }

    public static Checkpoint.RaceType RaceTypeOf(CourseKind kind) => kind switch
    {
        CourseKind.Parkour => Checkpoint.RaceType.ParkourRace,
        CourseKind.Checkpoint => Checkpoint.RaceType.CheckpointRace,
        _ => Checkpoint.RaceType.DriftRace,
    };

    private static (SceneObject Start, SceneObject Course) BuildCourse(Course c, CourseArt art, Transform parent)
    {
        var kind = RaceTypeOf(c.Kind);
        var gateMaterial = c.Kind switch
        {
            CourseKind.Parkour => art.Parkour,
            CourseKind.Checkpoint => art.Checkpoint,
            _ => art.Drift,
        };

        // The course lies beside the start position, not under it: hiding the starts must not hide a running race.
        var course = new SceneObject("Course " + c.Level, parent);
        // Kept in driving order, since the marker receives it as the race's sequence of
        // checkpoints.
        var list = new List<Transform>();
        for (var i = 0; i < c.Checkpoints.Count; i++)
        {
            var cp = Trigger(course, "Checkpoint " + (i + 1), c.Checkpoints[i], Checkpoint.uses.Checkpoint, kind);
            AddGate(cp.SceneObject, c.Checkpoints[i].Size.X, art, gateMaterial, false);
            list.Add(cp.Transform);
        }

        var end = Trigger(course, "End", c.Finish, Checkpoint.uses.RaceEnd, kind);
        end.raceObj = course;
        AddGate(end.SceneObject, c.Finish.Size.X, art, gateMaterial, true);
        // A parkour race's end trigger is built but left out of the list. With three checkpoints,
        // a parkour marker gets three transforms, while a checkpoint or drift marker gets four,
        // the end being last.
        if (c.Kind != CourseKind.Parkour)
        {
            list.Add(end.Transform);
        }

        var start = new SceneObject("Start " + c.Level, parent);
        start.Transform.SetPositionAndRotation(c.Start.Position + new Vector3(0f, Lift, 0f), Euler.ToQuaternion(0f, c.Start.Yaw, 0f));
        var markerObject = start.CreateChild("Marker");
        markerObject.Layer = GameLayers.Triggers;
        // Subtracting Lift undoes the start's raise: the box centre is 1.9 locally, so its 5 units
        // of height begin exactly at the surface.
        markerObject.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(10f, 5f, 10f), Center = new Vector3(0f, 2.5f - Lift, 0f) });
        var portal = Visual(start, "Portal", art.Portal, gateMaterial, new Vector3(0f, 3.6f, 4f));
        var arrow = Visual(start, "Arrow", art.Arrow, gateMaterial, new Vector3(0f, 6f, 0f));
        // At -0.54 locally the pad ends up 0.06 above the surface, clear enough not to coincide
        // with flat ground.
        Visual(start, "Pad", art.Pad, gateMaterial, new Vector3(0f, 0.06f - Lift, 0f));
        // Made only after the checkpoint list is complete and the visuals exist, because the list
        // is copied into the marker here and later additions would not reach it.
        var marker = markerObject.AddComponent(new Checkpoint
        {
            index = c.Level,
            use = Checkpoint.uses.RaceStart,
            race = kind,
            raceObj = course,
            raceCompletionTime = c.Record.Limit,
            time2Stars = c.Record.Stars2,
            time3Stars = c.Record.Stars3,
            raceName = c.Name.ToUpperInvariant(),
            checkpGraphics1 = portal,
            checkpGraphics2 = arrow,
            allCheckpoints = [.. list],
        });

        // Driving near the marker sets its portal spinning.
        var near = start.CreateChild("Marker Glow");
        near.Layer = GameLayers.Triggers;
        // This box reaches 20 units from the centre on each side against the marker's 5, so a car
        // enters it well before the marker itself.
        near.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(40f, 8f, 40f), Center = new Vector3(0f, 4f - Lift, 0f) });
        near.AddComponent(new CheckpointTrigger { theC = marker });
        return (start, course);
    }

    /// <summary>
    /// Makes a trigger object at the gate's pose with a box of the gate's size. The caller adds
    /// what is particular to its use, such as the end's course object.
    /// </summary>
    private static Checkpoint Trigger(SceneObject course, string name, Gate gate, Checkpoint.uses use, Checkpoint.RaceType kind)
    {
        var o = new SceneObject(name, course.Transform) { Layer = GameLayers.Triggers };
        o.Transform.SetPositionAndRotation(gate.Position + new Vector3(0f, Lift, 0f), Euler.ToQuaternion(0f, gate.Yaw, 0f));
        // Puts the bottom of the box on the surface despite the raised object: a gate 6 high gets
        // a centre of 2.4 and covers 0 to 6 above the ground.
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = gate.Size, Center = new Vector3(0f, (gate.Size.Y * 0.5f) - Lift, 0f) });
        return o.AddComponent(new Checkpoint { use = use, race = kind });
    }

    /// <summary>
    /// Hangs the visible gate under a trigger. The width is the trigger's own X size, so the posts
    /// stand at the edges of the area that counts.
    /// </summary>
    private static void AddGate(SceneObject on, float width, CourseArt art, Material glow, bool finish)
    {
        var gate = on.CreateChild("Gate");
        // Cancels the trigger's raise, as the gate mesh has its origin on the ground; without this
        // the posts would float 0.6 up.
        gate.Transform.LocalPosition = new Vector3(0f, -Lift, 0f);
        var r = gate.AddComponent<MeshRenderer>();
        r.Mesh = art.Gate(width, finish);
        r.Materials = [art.Posts, finish ? art.Finish : glow];
    }

    /// <summary>
    /// The position is relative to the raised parent, so a caller placing something on the ground
    /// must subtract Lift itself. The returned transform lets the marker refer to the portal and
    /// arrow.
    /// </summary>
    private static Transform Visual(SceneObject parent, string name, Mesh mesh, Material material, Vector3 local)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = local;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o.Transform;
    }
}

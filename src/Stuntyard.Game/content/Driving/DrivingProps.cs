using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Content.Hud;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Props;

namespace Stuntyard.Game.Content.Driving;

/// <summary>
/// The world's small moving things: start signs that bob and turn to the player, an airship crossing the sky,
/// loose cones by the spawn, and rain on one drive in four.
/// </summary>
internal static class DrivingProps
{
    /// <summary>How high the airship cruises, metres, and how fast.</summary>
    private const float AirshipHeight = 120f;
    private const float AirshipSpeed = 9f;

    public static void Build(WorldData world, CourseArt art, SceneObject[] starts, Vorlan_Camera chase, Selected_Car_UI hud)
    {
        Signs(world, art, starts, chase);
        Airship();
        Cones(world.FreeRoamSpawn, hud);
        Rain(chase);
    }

    /// <summary>Above every start a glowing marker that bobs gently and turns to face the chase camera.</summary>
    private static void Signs(WorldData world, CourseArt art, SceneObject[] starts, Vorlan_Camera chase)
    {
        var icon = HudIcons.Shared.Marker;
        var mesh = TwoSidedQuad(new Vector2(3.2f));
        var looks = new Dictionary<CourseKind, Material>();
        for (var i = 0; i < starts.Length; i++)
        {
            var kind = world.Courses[i].Kind;
            if (!looks.TryGetValue(kind, out var look))
            {
                var gate = kind switch { CourseKind.Parkour => art.Parkour, CourseKind.Drift => art.Drift, _ => art.Checkpoint };
                look = new Material("Start Sign " + kind) { Color = gate.Color, MainTexture = icon, Blend = MaterialBlend.Transparent, Shading = MaterialShading.Unlit };
                looks[kind] = look;
            }

            var sign = starts[i].CreateChild("Start Sign");
            sign.Transform.LocalPosition = new Vector3(0f, 10.5f, 0f);
            var r = sign.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = look;
            sign.AddComponent(new Move_PingPong { direction = new Vector3(0f, 0.7f, 0f), speed = 0.6f });
            sign.AddComponent(new UI_LookAtCamera { target = chase, lookSpeed = 4f });

            // The arrow under it bobs too, a little out of step.
            var arrow = starts[i].Transform.Find("Arrow");
            arrow?.SceneObject.AddComponent(new Move_PingPong { direction = new Vector3(0f, -0.45f, 0f), speed = 0.5f });
        }
    }

    /// <summary>An airship crossing the map on a long diagonal; past the far edge it starts again from the near one.</summary>
    private static void Airship()
    {
        var start = new SceneObject("Airship Start");
        start.Transform.SetPositionAndRotation(new Vector3(WorldData.HalfSize, AirshipHeight, WorldData.HalfSize * 0.6f), Euler.ToQuaternion(0f, 60f, 0f));
        var ship = new SceneObject("Airship");
        ship.Transform.SetPositionAndRotation(new Vector3(WorldData.HalfSize * 0.3f, AirshipHeight, WorldData.HalfSize * 0.1f), start.Transform.Rotation);
        var r = ship.AddComponent<MeshRenderer>();
        r.Mesh = AirshipMesh();
        r.Materials = [new Material("Airship Hull") { Color = new Color(0.92f, 0.93f, 0.95f), Gloss = 0.5f }, new Material("Airship Trim") { Color = new Color(1f, 0.5f, 0.1f), Gloss = 0.3f }];
        ship.AddComponent(new Platforms { speed = AirshipSpeed, spawnPt = start.Transform });
        ship.AddComponent(new ReturnToSpawn { Range = WorldData.HalfSize * 2.4f });
    }

    /// <summary>A few traffic cones by the spawn, loose on the ground for a car to scatter.</summary>
    private static void Cones(Pose spawn, Selected_Car_UI hud)
    {
        var mesh = ConeMesh();
        var look = new[] { new Material("Cone") { Color = new Color(1f, 0.42f, 0.08f), Gloss = 0.35f }, new Material("Cone Band") { Color = new Color(0.95f, 0.95f, 0.95f), Gloss = 0.4f } };
        var forward = Euler.ToQuaternion(0f, spawn.Yaw, 0f);
        var root = new SceneObject("Cones");
        for (var i = 0; i < 6; i++)
        {
            var local = new Vector3(((i % 2) * 2f - 1f) * 5.5f, 0.4f, 14f + (i / 2 * 6f));
            var cone = new SceneObject("Cone " + i, root.Transform);
            cone.Transform.Position = spawn.Position + Vector3.Transform(local, forward);
            var r = cone.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Materials = look;
            cone.AddComponent(new BoxCollider { Size = new Vector3(0.45f, 0.75f, 0.45f) });
            var body = cone.AddComponent(new Rigidbody { Mass = 4f });
            cone.AddComponent(new Prop_Behaviour { thisRB = body, theSCUI = hud });
        }
    }

    /// <summary>Rain around the chase camera, so it falls wherever the player drives; hidden until the weather says so.</summary>
    private static void Rain(Vorlan_Camera chase)
    {
        var rain = chase.SceneObject.CreateChild("Rain");
        rain.Transform.LocalPosition = new Vector3(0f, 14f, 8f);
        rain.AddComponent(new ParticleEffect { Preset = ParticlePreset.Rain });
        rain.SetActive(false);
        new SceneObject("Weather").AddComponent(new Weather_System { rainParticles = rain });
    }

    private static Mesh TwoSidedQuad(Vector2 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-h.X, -h.Y, 0f), new Vector3(-h.X, h.Y, 0f), new Vector3(h.X, h.Y, 0f), new Vector3(h.X, -h.Y, 0f));
        b.AddQuad(new Vector3(h.X, -h.Y, 0f), new Vector3(h.X, h.Y, 0f), new Vector3(-h.X, h.Y, 0f), new Vector3(-h.X, -h.Y, 0f));
        return b.ToMesh("Start Sign");
    }

    private static Mesh AirshipMesh()
    {
        var b = new MeshBuilder();
        b.Transform = Matrix4x4.CreateScale(1f, 1f, 3.2f);
        b.AddSphere(Vector3.Zero, 4.5f, 20, 12);
        b.Transform = Matrix4x4.Identity;
        b.BeginSubMesh();
        b.AddBox(new Vector3(0f, -5.2f, 1.5f), new Vector3(2.2f, 1.6f, 5f));
        b.AddBox(new Vector3(0f, 4.2f, -12.5f), new Vector3(0.4f, 4f, 4f));
        b.AddBox(new Vector3(0f, 0f, -12.5f), new Vector3(9f, 0.4f, 3.5f));
        b.AddCylinder(new Vector3(0f, 0f, 0f), Vector3.UnitZ, 4.56f, 2f, 20, caps: false);
        return b.ToMesh("Airship");
    }

    private static Mesh ConeMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.35f, 0f), new Vector3(0.6f, 0.06f, 0.6f));
        b.AddCone(new Vector3(0f, -0.32f, 0f), Vector3.UnitY, 0.24f, 0.75f, 14);
        b.BeginSubMesh();
        b.AddTaperedCylinder(new Vector3(0f, 0.02f, 0f), Vector3.UnitY, 0.15f, 0.12f, 0.12f, 14, caps: false);
        return b.ToMesh("Cone");
    }
}

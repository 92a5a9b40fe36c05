/*
 * Generates the garage hall and its props from boxes and cylinders in code. Build sets the ambient
 * light and fog, adds the key light, then creates the fixed hall, with colliders on just the floor
 * and the stand. BuildSet separately returns one parent object holding the workshop props and an
 * animator that slides them in and out. The mesh methods work in each object's own space and share
 * no state beyond the size constants, so pieces that must meet do so through matching numbers.
 */
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content.Art;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Props;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The hall the garage cars are shown in: a polished floor, brick walls under a dark ceiling, rows of light
/// strips, and a glowing round stand in the middle where the shown car sits. The workshop set around the stand
/// (<see cref="BuildSet"/>) comes and goes with the main menu.
/// </summary>
internal static class Showroom
{
    /// <summary>Where a car stands: the middle of the stand's top face.</summary>
    public static readonly Vector3 StandTop = new(0f, 0.3f, 0f);

    /// <summary>
    /// Half the side of the square hall. Floor, walls, ceiling slab and wall strips follow it, but
    /// the 4.5 spacing of beams and strips and the 22 length of the lights are fixed and need
    /// changing by hand.
    /// </summary>
    public const float HalfWidth = 16f;
    public const float Height = 8f;
    /// <summary>
    /// Used both to register the entry clip and to name it for PlayOnShow, so the two can't drift
    /// apart.
    /// </summary>
    public const string SetEntryState = "Broken Garage_Entry";

    private static readonly Color Accent = new(1f, 0.55f, 0.1f);

    public static void Build()
    {
        // These values go to whichever render settings are current when Build runs, and affect
        // everything drawn with them, not just the hall.
        var settings = RenderSettings.Current;
        settings.AmbientSkyColor = new Color(0.46f, 0.5f, 0.6f);
        settings.AmbientGroundColor = new Color(0.22f, 0.2f, 0.19f);
        settings.AmbientIntensity = 1f;
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.07f, 0.08f, 0.1f);
        settings.FogDensity = 0.012f;
        settings.SunDisc = false;
        settings.HorizonHills = false;

        var key = new SceneObject("Key Light").AddComponent<Light>();
        key.Transform.EulerAngles = new Vector3(52f, 20f, 0f);
        key.Color = new Color(1f, 0.95f, 0.88f);
        key.Intensity = 1.1f;

        var floor = Static("Floor", MeshBuilder.CreatePlane(new Vector2(HalfWidth * 2f, HalfWidth * 2f), new Vector2(8f, 8f)),
            new Material("Showroom Floor") { Color = new Color(0.42f, 0.43f, 0.46f), MainTexture = ArtTextures.Concrete(), Gloss = 0.55f });
        var ground = floor.SceneObject;
        ground.Layer = GameLayers.Ground;
        // The drawn floor has no thickness, so a slab 1 deep is centred at -0.5 to put its top
        // face at height 0.
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(HalfWidth * 2f, 1f, HalfWidth * 2f);
        slab.Center = new Vector3(0f, -0.5f, 0f);

        Static("Walls", Walls(), new Material("Showroom Walls") { Color = new Color(0.5f, 0.46f, 0.44f), MainTexture = ArtTextures.Brick(), TextureScale = new Vector2(6f, 2f), Gloss = 0.1f });
        Static("Ceiling", Ceiling(), new Material("Showroom Ceiling") { Color = new Color(0.1f, 0.11f, 0.13f), Gloss = 0.05f });
        Static("Light Strips", LightStrips(), new Material("Light Strips") { Color = Color.White, EmissionColor = new Color(2.2f, 2.1f, 1.9f) });
        Static("Accent Strips", AccentStrips(), new Material("Accent Strips") { Color = Accent, EmissionColor = new Color(1.5f, 0.62f, 0.12f) });

        var stand = Static("Stand", Stand(), new Material("Stand") { Color = new Color(0.12f, 0.13f, 0.16f), Gloss = 0.8f });
        // The box is as tall as StandTop.Y and centred at half of it, so its top is at 0.3,
        // exactly where cars are placed. Its sides lie 3.2 from the middle, just within the 3.4
        // radius of the round top.
        var top = stand.SceneObject.AddComponent<BoxCollider>();
        top.Size = new Vector3(6.4f, StandTop.Y, 6.4f);
        top.Center = new Vector3(0f, StandTop.Y * 0.5f, 0f);
        stand.SceneObject.Layer = GameLayers.Ground;
        Static("Stand Ring", StandRing(), new Material("Stand Ring") { Color = Accent, EmissionColor = new Color(2.2f, 0.95f, 0.2f) });
    }

    /// <summary>The workshop set around the stand: racks, a bench, tyre stacks and a lighting truss, each animated in and out.</summary>
    public static SceneObject BuildSet()
    {
        // The child names given to Part below are the same strings the tweens use to find their
        // targets. Rename a part and both clips must follow.
        var set = new SceneObject("Broken Garage");
        var metal = new Material("Set Metal") { Color = new Color(0.32f, 0.34f, 0.38f), Gloss = 0.6f };
        var paint = new Material("Set Paint") { Color = new Color(0.72f, 0.12f, 0.1f), Gloss = 0.5f };
        var rubber = new Material("Set Rubber") { Color = new Color(0.07f, 0.07f, 0.08f), Gloss = 0.25f };
        var glow = new Material("Set Lamps") { Color = Color.White, EmissionColor = new Color(2.6f, 2.4f, 2f) };

        // Behind the stand as the camera first sees it, so the set frames the car.
        Part(set, "Truss", new Vector3(0f, 4.8f, 0f), 0f, Truss(), metal, glow);
        Part(set, "Rack Left", new Vector3(-3.2f, 0f, 9.6f), -20f, Rack(), metal, null);
        // Tyres and rack are separate objects because each has its own material. They share one
        // position and yaw, so the tyre mesh can be written in the rack's coordinates; move both
        // together. Bench and Bench Top pair up the same way.
        Part(set, "Tyres Left", new Vector3(-3.2f, 0f, 9.6f), -20f, RackTyres(), rubber, null);
        Part(set, "Bench", new Vector3(5.2f, 0f, 8.6f), 40f, Bench(), paint, null);
        Part(set, "Bench Top", new Vector3(5.2f, 0f, 8.6f), 40f, BenchTop(), metal, null);
        Part(set, "Tyre Stack", new Vector3(9.2f, 0f, 2.6f), 0f, TyreStack(), rubber, null);
        Part(set, "Drums", new Vector3(-6.8f, 0f, 6.2f), 0f, Drums(), paint, null);

        var animator = set.AddComponent<Animator>();
        // Tween vectors are offsets from where Part placed each piece, so ending at zero means
        // ending at rest. Starts are staggered: the truss goes first and the drums, starting at
        // 0.25 and taking 0.55, settle last at 0.8.
        animator.AddState(SetEntryState, new AnimationClip(false,
            Tween.Move(new Vector3(0f, 5f, 0f), Vector3.Zero, 0.7f, Ease.OutBack, 0f, "Truss"),
            Tween.Move(new Vector3(-6f, 0f, 0f), Vector3.Zero, 0.6f, Ease.OutCubic, 0.1f, "Rack Left"),
            Tween.Move(new Vector3(-6f, 0f, 0f), Vector3.Zero, 0.6f, Ease.OutCubic, 0.15f, "Tyres Left"),
            Tween.Move(new Vector3(6f, 0f, 0f), Vector3.Zero, 0.6f, Ease.OutCubic, 0.1f, "Bench"),
            Tween.Move(new Vector3(6f, 0f, 0f), Vector3.Zero, 0.6f, Ease.OutCubic, 0.15f, "Bench Top"),
            Tween.Move(new Vector3(0f, -3f, 0f), Vector3.Zero, 0.55f, Ease.OutBack, 0.2f, "Tyre Stack"),
            Tween.Move(new Vector3(0f, -3f, 0f), Vector3.Zero, 0.55f, Ease.OutBack, 0.25f, "Drums")));
        // Registered under the manager's own constant so both sides use one name. Rack and tyres
        // share timing here, as do bench and top, so they leave as one piece; the truss finishes
        // last, at 0.8.
        animator.AddState(Vorlan_Garage_Manager.GarageExitState, new AnimationClip(false,
            Tween.Move(Vector3.Zero, new Vector3(0f, 5f, 0f), 0.8f, Ease.InCubic, 0f, "Truss"),
            Tween.Move(Vector3.Zero, new Vector3(-7f, 0f, 0f), 0.7f, Ease.InCubic, 0.05f, "Rack Left"),
            Tween.Move(Vector3.Zero, new Vector3(-7f, 0f, 0f), 0.7f, Ease.InCubic, 0.05f, "Tyres Left"),
            Tween.Move(Vector3.Zero, new Vector3(7f, 0f, 0f), 0.7f, Ease.InCubic, 0.05f, "Bench"),
            Tween.Move(Vector3.Zero, new Vector3(7f, 0f, 0f), 0.7f, Ease.InCubic, 0.05f, "Bench Top"),
            Tween.Move(Vector3.Zero, new Vector3(0f, -3.5f, 0f), 0.6f, Ease.InCubic, 0.1f, "Tyre Stack"),
            Tween.Move(Vector3.Zero, new Vector3(0f, -3.5f, 0f), 0.6f, Ease.InCubic, 0.1f, "Drums")));
        set.AddComponent(new PlayOnShow { State = SetEntryState });
        return set;
    }

    /// <summary>
    /// The number of materials must match the mesh's submeshes: pass lamps only for a mesh that
    /// calls BeginSubMesh once, as Truss does, and null for one with a single submesh.
    /// </summary>
    private static void Part(SceneObject set, string name, Vector3 position, float yaw, Mesh mesh, Material material, Material? lamps)
    {
        var part = set.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Materials = lamps == null ? [material] : [material, lamps];
    }

    private static MeshRenderer Static(string name, Mesh mesh, Material material)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        // Static marks geometry that stays put. Props made by Part are left without it because the
        // animator moves them.
        r.IsStatic = true;
        return r;
    }

    private static Mesh Walls()
    {
        var b = new MeshBuilder();
        var h = HalfWidth;
        var y = Height * 0.5f;
        // Each wall is 0.5 thick and centred 0.25 beyond HalfWidth, so its inner face falls
        // exactly on the floor's edge.
        b.AddBox(new Vector3(0f, y, h + 0.25f), new Vector3(h * 2f, Height, 0.5f));
        b.AddBox(new Vector3(0f, y, -h - 0.25f), new Vector3(h * 2f, Height, 0.5f));
        b.AddBox(new Vector3(h + 0.25f, y, 0f), new Vector3(0.5f, Height, h * 2f));
        b.AddBox(new Vector3(-h - 0.25f, y, 0f), new Vector3(0.5f, Height, h * 2f));
        return b.ToMesh("Showroom Walls");
    }

    private static Mesh Ceiling()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, Height + 0.2f, 0f), new Vector3(HalfWidth * 2f, 0.4f, HalfWidth * 2f));
        for (var i = -3; i <= 3; i++)
        {
            // Beams hang from the slab's underside at 8 down to 7.3, at X from -13.5 to 13.5.
            b.AddBox(new Vector3(i * 4.5f, Height - 0.35f, 0f), new Vector3(0.35f, 0.7f, HalfWidth * 2f));
        }

        return b.ToMesh("Showroom Ceiling");
    }

    private static Mesh LightStrips()
    {
        var b = new MeshBuilder();
        for (var i = -2; i <= 2; i++)
        {
            // The extra 2.25 is half the beam spacing, which puts each strip in the gap between
            // two beams: i = 0 gives 2.25, midway between those at 0 and 4.5. At 7.9 they sit
            // above the beams' lower edges.
            b.AddBox(new Vector3((i * 4.5f) + 2.25f, Height - 0.1f, 0f), new Vector3(0.3f, 0.08f, 22f));
        }

        return b.ToMesh("Light Strips");
    }

    private static Mesh AccentStrips()
    {
        var b = new MeshBuilder();
        // Pulling the centre in by 0.02 makes a strip 0.06 deep stand 0.05 proud of the wall and
        // sink 0.01 into it, so no faces coincide and flicker.
        var h = HalfWidth - 0.02f;
        b.AddBox(new Vector3(0f, 1.1f, h), new Vector3(HalfWidth * 2f, 0.1f, 0.06f));
        b.AddBox(new Vector3(h, 1.1f, 0f), new Vector3(0.06f, 0.1f, HalfWidth * 2f));
        b.AddBox(new Vector3(-h, 1.1f, 0f), new Vector3(0.06f, 0.1f, HalfWidth * 2f));
        for (var i = -3; i <= 3; i++)
        {
            // The uprights share the beams' X positions and reach from 1.8 to 7.4, ending 0.1
            // inside the beams so each pair reads as one frame.
            b.AddBox(new Vector3(i * 4.5f, 4.6f, h), new Vector3(0.12f, 5.6f, 0.06f));
        }

        return b.ToMesh("Accent Strips");
    }

    private static Mesh Stand()
    {
        var b = new MeshBuilder();
        // The radius narrows from 3.6 at the foot to 3.4 at the top. The bands in StandRing are
        // sized to this slope, so change them together.
        b.AddTaperedCylinder(new Vector3(0f, StandTop.Y * 0.5f, 0f), Vector3.UnitY, 3.6f, 3.4f, StandTop.Y, 48);
        return b.ToMesh("Stand");
    }

    private static Mesh StandRing()
    {
        var b = new MeshBuilder();
        // Bands round the stand's edge and its foot; open tubes, so the top stays dark under the car.
        b.AddCylinder(new Vector3(0f, StandTop.Y - 0.04f, 0f), Vector3.UnitY, 3.43f, 0.05f, 64, caps: false);
        // At each band's mid-height the stand is slightly narrower than the band: about 3.58
        // against 3.62 here, and 3.427 against 3.43 at the upper one.
        b.AddCylinder(new Vector3(0f, 0.03f, 0f), Vector3.UnitY, 3.62f, 0.05f, 64, caps: false);
        return b.ToMesh("Stand Ring");
    }

    private static Mesh Truss()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, 3.5f), new Vector3(9f, 0.25f, 0.25f));
        b.AddBox(new Vector3(0f, 0f, -3.5f), new Vector3(9f, 0.25f, 0.25f));
        b.AddBox(new Vector3(4.4f, 0f, 0f), new Vector3(0.25f, 0.25f, 7f));
        b.AddBox(new Vector3(-4.4f, 0f, 0f), new Vector3(0.25f, 0.25f, 7f));
        // Everything added from here on takes the second material, so the beams must come before
        // this call and the lamps after it.
        b.BeginSubMesh();
        for (var i = -1; i <= 1; i++)
        {
            // Lamp tops are at -0.3 + 0.175 = -0.125, level with the underside of the 0.25-thick
            // beams.
            b.AddCylinder(new Vector3(i * 3f, -0.3f, 3.5f), Vector3.UnitY, 0.28f, 0.35f, 16);
            b.AddCylinder(new Vector3(i * 3f, -0.3f, -3.5f), Vector3.UnitY, 0.28f, 0.35f, 16);
        }

        return b.ToMesh("Truss");
    }

    private static Mesh Rack()
    {
        var b = new MeshBuilder();
        for (var x = -1; x <= 1; x += 2)
        {
            b.AddBox(new Vector3(x * 2f, 1.6f, 0f), new Vector3(0.12f, 3.2f, 1.2f));
        }

        for (var level = 0; level < 3; level++)
        {
            b.AddBox(new Vector3(0f, 0.3f + (level * 1.2f), 0f), new Vector3(4f, 0.08f, 1.2f));
        }

        return b.ToMesh("Rack");
    }

    private static Mesh RackTyres()
    {
        var b = new MeshBuilder();
        for (var level = 0; level < 3; level++)
        {
            for (var i = 0; i < 4; i++)
            {
                // A shelf's top is 0.04 above its centre, so the lowest is at 0.34, and a tyre of
                // radius 0.36 centred at 0.7 just rests on it. Both loops use the same 1.2 step
                // per level.
                b.AddCylinder(new Vector3(-1.35f + (i * 0.9f), 0.7f + (level * 1.2f), 0f), Vector3.UnitX, 0.36f, 0.26f, 18);
            }
        }

        return b.ToMesh("Rack Tyres");
    }

    private static Mesh Bench()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(3.2f, 0.9f, 1f));
        b.AddBox(new Vector3(0f, 1.9f, 0.42f), new Vector3(3.2f, 1.4f, 0.12f));
        return b.ToMesh("Bench");
    }

    private static Mesh BenchTop()
    {
        var b = new MeshBuilder();
        // The top spans 0.9 to 0.96, starting where the bench body ends. The box on it begins at
        // 0.95, sunk 0.01 so no gap shows.
        b.AddBox(new Vector3(0f, 0.93f, 0f), new Vector3(3.3f, 0.06f, 1.05f));
        b.AddBox(new Vector3(-0.9f, 1.1f, -0.1f), new Vector3(0.5f, 0.3f, 0.3f));
        return b.ToMesh("Bench Top");
    }

    private static Mesh TyreStack()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            // Tyres 0.27 high at a 0.28 pitch leave a 0.01 line between them, so the stack reads
            // as separate tyres.
            b.AddCylinder(new Vector3(0f, 0.14f + (i * 0.28f), 0f), Vector3.UnitY, 0.42f, 0.27f, 20);
        }

        // The loose tyre lies about 1.04 from the stack's axis, clear of the 0.84 at which the two
        // would touch.
        b.AddCylinder(new Vector3(1f, 0.14f, 0.3f), Vector3.UnitY, 0.42f, 0.27f, 20);
        return b.ToMesh("Tyre Stack");
    }

    private static Mesh Drums()
    {
        var b = new MeshBuilder();
        // Drums are 0.64 across; the closest pair, the second and third, stand 0.68 apart, so none
        // overlap. Centred at half their height, they rest on the floor.
        b.AddCylinder(new Vector3(0f, 0.45f, 0f), Vector3.UnitY, 0.32f, 0.9f, 18);
        b.AddCylinder(new Vector3(0.7f, 0.45f, 0.2f), Vector3.UnitY, 0.32f, 0.9f, 18);
        b.AddCylinder(new Vector3(0.3f, 0.45f, 0.75f), Vector3.UnitY, 0.32f, 0.9f, 18);
        return b.ToMesh("Drums");
    }
}

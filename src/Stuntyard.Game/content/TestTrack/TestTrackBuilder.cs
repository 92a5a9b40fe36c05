using System.Globalization;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content.Cars;

namespace Stuntyard.Game.Content.TestTrack;

/// <summary>
/// The handling ground (--scene testtrack, --car N): a 600 m straight with bumps, a banked turn at its end,
/// a row of kickers from 10 to 25 degrees, a jump over a gap, walls to crash into and loose boxes to scatter.
/// Every fixed shape but the ground and the walls is one mesh collider.
/// </summary>
internal sealed class TestTrackBuilder : ISceneBuilder
{
    private static readonly Color Grass = new(0.33f, 0.5f, 0.26f);
    private static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Concrete = new(0.62f, 0.62f, 0.6f);
    private static readonly Color Stripe = new(0.95f, 0.95f, 0.9f);
    private static readonly Color Kerb = new(0.85f, 0.15f, 0.12f);

    private MeshBuilder? _shapes;
    private MeshBuilder? _markings;

    /// <summary>Where the car stands when the scene opens.</summary>
    public static Vector3 Start => new(0f, 0f, 5f);

    public IEnumerable<float> Prepare()
    {
        var s = new MeshBuilder();

        // Kickers side by side, left of the straight.
        var angles = (ReadOnlySpan<float>)[10f, 15f, 20f, 25f];
        for (var i = 0; i < angles.Length; i++)
        {
            s.Color = i % 2 == 0 ? Concrete : new Color(0.9f, 0.6f, 0.15f);
            TrackPieces.AddRamp(s, new Vector3(-30f - (i * 12f), 0f, 80f), 0f, 7f, 8f, angles[i]);
        }

        // A jump over a gap: up onto a deck, fly 14 m, land on a second deck and roll down.
        s.Color = Concrete;
        TrackPieces.AddRamp(s, new Vector3(-95f, 0f, 60f), 0f, 10f, 14f, 12f);
        var deck = 14f * MathF.Tan(12f * Mathf.Deg2Rad);
        s.AddBox(new Vector3(-95f, deck * 0.5f, 84f), new Vector3(10f, deck, 20f));
        s.AddBox(new Vector3(-95f, deck * 0.5f, 118f), new Vector3(10f, deck, 20f));
        TrackPieces.AddRamp(s, new Vector3(-95f, 0f, 142f), 180f, 10f, 14f, 12f);
        yield return 0.3f;

        // Bumps across the straight and the banked turn at its end.
        s.Color = Asphalt;
        for (var i = 0; i < 6; i++)
        {
            TrackPieces.AddBump(s, new Vector3(0f, 0f, 380f + (i * 9f)), 14f, 2.5f, 0.14f);
        }

        TrackPieces.AddBankedTurn(s, new Vector3(0f, 0f, 600f), 45f, 16f, 16f);
        _shapes = s;
        yield return 0.6f;

        var m = new MeshBuilder();
        m.AddPlane(new Vector3(0f, 0.03f, 300f), new Vector2(14f, 620f), Asphalt);
        m.AddPlane(new Vector3(90f, 0.03f, 300f), new Vector2(14f, 620f), Asphalt);
        for (var z = 0f; z < 600f; z += 12f)
        {
            m.AddPlane(new Vector3(0f, 0.045f, z + 3f), new Vector2(0.25f, 5f), Stripe);
        }

        foreach (var x in (ReadOnlySpan<float>)[-7.2f, 7.2f])
        {
            for (var z = 0f; z < 600f; z += 4f)
            {
                m.AddPlane(new Vector3(x, 0.045f, z + 1f), new Vector2(0.5f, 2f), (int)(z / 4f) % 2 == 0 ? Kerb : Stripe);
            }
        }

        _markings = m;
        yield return 1f;
    }

    public void Build()
    {
        var settings = RenderSettings.Current;
        settings.FogDensity = 0.0025f;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(48f, -30f, 0f);

        var ground = new Material("Ground") { Color = Grass, Gloss = 0.05f };
        TrackPieces.Ground("Ground", new Vector3(0f, 0f, 450f), new Vector2(500f, 1500f), ground);
        TrackPieces.Merged("Track Shapes", _shapes!, new Material("Track Shapes") { Gloss = 0.2f });
        var markings = new SceneObject("Markings").AddComponent<MeshRenderer>();
        markings.Mesh = _markings!.ToMesh("Markings");
        markings.Material = new Material("Markings") { Gloss = 0.15f };
        markings.IsStatic = true;

        // Crash walls with gaps between them (touching static boxes cost the physics every step).
        var wall = new Material("Walls") { Color = new Color(0.7f, 0.68f, 0.64f), Gloss = 0.1f };
        for (var i = 0; i < 3; i++)
        {
            TrackPieces.Wall("Wall " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector3(26f + (i * 16f), 1.5f, 200f), new Vector3(14f, 3f, 1f), 0f, wall);
        }

        TrackPieces.Wall("Long Wall", new Vector3(-12f, 1f, 300f), new Vector3(1f, 2f, 80f), 0f, wall);

        // Loose boxes to scatter.
        var crate = new Material("Crates") { Color = new Color(0.72f, 0.5f, 0.25f), Gloss = 0.1f };
        var crateMesh = MeshBuilder.CreateBox(Vector3.One);
        for (var row = 0; row < 3; row++)
        {
            for (var i = 0; i < 6 - row; i++)
            {
                var box = new SceneObject("Crate") { Layer = GameLayers.Props };
                box.Transform.Position = new Vector3(-3f + (i * 1.05f) + (row * 0.52f), 0.5f + (row * 1.01f), 250f);
                box.AddComponent<Rigidbody>().Mass = 40f;
                box.AddComponent<BoxCollider>().Size = Vector3.One;
                var r = box.AddComponent<MeshRenderer>();
                r.Mesh = crateMesh;
                r.Material = crate;
            }
        }

        var index = CarCatalog.Sedan;
        if (GameHost.Required.Options.Settings.TryGetValue("car", out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var chosen) && chosen is >= 0 and < CarCatalog.Count)
        {
            index = chosen;
        }

        var car = CarBuilder.Build(index, Start);
        new SceneObject("Vehicles").AddComponent<Engine.Vehicles.VehicleSceneManager>().SetPlayerVehicle(car);

        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 1500f;
        var follow = cam.SceneObject.AddComponent<FollowCamera>();
        follow.Target = car.Transform;
        follow.Snap();
    }
}

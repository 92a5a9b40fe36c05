using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Gallery;

/// <summary>
/// The widget gallery (--scene gallery): every UI control in the house look over a small lit yard with the screen
/// effects on, for judging the toolkit by eye. Drag the empty screen to turn the camera; arrow keys move the focus.
/// </summary>
internal sealed class GalleryBuilder : ISceneBuilder
{
    private Mesh? _ground;
    private Mesh? _props;

    public IEnumerable<float> Prepare()
    {
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, new Vector2(120f, 120f), new Color(0.3f, 0.34f, 0.38f), new Vector2(12f, 12f));
        _ground = b.ToMesh("Gallery Floor");
        yield return 0.5f;

        b.Clear();

        // Low props along the bottom band of the view, taller ones far back behind the panels.
        b.AddBox(new Vector3(-5.5f, 0.5f, 3f), new Vector3(1.6f, 1f, 1.6f), new Color(0.85f, 0.45f, 0.12f));
        b.AddWedge(new Vector3(5.6f, 0.5f, 4f), new Vector3(2.4f, 1f, 3f), new Color(0.55f, 0.58f, 0.64f));
        b.AddBox(new Vector3(-8f, 2f, 22f), new Vector3(4f, 4f, 4f), new Color(0.2f, 0.45f, 0.85f));
        b.AddBox(new Vector3(9f, 3f, 26f), new Vector3(5f, 6f, 5f), new Color(0.75f, 0.72f, 0.66f));
        _props = b.ToMesh("Gallery Props");
        yield return 1f;
    }

    public void Build()
    {
        var settings = RenderSettings.Current;
        settings.FogDensity = 0.006f;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(42f, -40f, 0f);

        Static("Floor", _ground!, new Material("Floor") { Gloss = 0.3f });
        Static("Props", _props!, new Material("Props") { Gloss = 0.5f });
        var ball = Static("Chrome Ball", MeshBuilder.CreateSphere(0.5f, 32, 20), new Material("Chrome") { Color = new Color(0.85f, 0.87f, 0.9f), Gloss = 0.95f });
        ball.Transform.Position = new Vector3(2.7f, 0.5f, -1.6f);
        ball.IsStatic = false;
        var lamp = Static("Glow Lamp", MeshBuilder.CreateCylinder(Vector3.UnitY, 0.3f, 1.2f, 20), new Material("Glow")
        {
            Color = new Color(1f, 0.7f, 0.3f),
            EmissionColor = new Color(2.5f, 1.4f, 0.5f),
        });
        lamp.Transform.Position = new Vector3(-1.6f, 0.6f, 0f);

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.SceneObject.AddComponent<VignetteEffect>();
        camera.SceneObject.AddComponent<BloomEffect>().Threshold = 0.85f;
        var orbit = camera.SceneObject.AddComponent<GalleryOrbit>();
        orbit.Target = new Vector3(0f, 3f, 1f);

        // The label rides on the ball and faces the viewer wherever the camera turns.
        var tag = UiFactory.WorldCanvas("Ball Label", ball.Transform, new Vector2(360f, 90f), metresPerUnit: 0.005f);
        tag.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var tagBack = UiFactory.Panel(tag, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(360f, 90f));
        tagBack.CornerRadius = 45f;
        UiFactory.Label(tagBack, "Name", "WORLD LABEL", UiTheme.BodySize);

        var canvas = UiFactory.Canvas("Gallery", sortOrder: 0, navigable: true);
        orbit.Area = UiFactory.DragArea(canvas, "Orbit Area");
        GalleryPanels.Header(canvas);
        GalleryPanels.Controls(canvas);
        GalleryPanels.Levels(canvas);
        GalleryPanels.Paint(canvas);
        GalleryPanels.Hud(canvas);
    }

    private static MeshRenderer Static(string name, Mesh mesh, Material material)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
        return r;
    }
}

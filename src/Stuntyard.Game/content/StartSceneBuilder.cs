/*
 * Fills the opening scene in two stages. Prepare shapes the ground and the yard's blocks into two
 * meshes, yielding its progress after each; Build turns them into objects and adds a sun, a camera
 * and a HUD. The stages share only the two mesh fields, so Prepare must be stepped to its end
 * before Build runs. Build finishes by tying the HUD to the player's data: a coin display, a
 * stored value shown as text, and the wallet.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Content;

/// <summary>The first scene until the garage is built: a lit yard under a sky and the coin balance counting up.</summary>
internal sealed class StartSceneBuilder : ISceneBuilder
{
    private Mesh? _ground;
    private Mesh? _props;

    /// <summary>
    /// An iterator, so calling it does no work until the caller steps through it. The values are
    /// the share done: 0.5 after the ground, 1 after the props.
    /// </summary>
    public IEnumerable<float> Prepare()
    {
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, new Vector2(400f, 400f), new Color(0.36f, 0.52f, 0.28f), new Vector2(40f, 40f));
        _ground = b.ToMesh("Yard Ground");
        yield return 0.5f;

        // The same builder serves both meshes; without this the ground plane would be in the props
        // mesh as well.
        b.Clear();
        // Each block is centred at half its height so that it stands on the ground at y 0: this
        // one is 2 high and centred at 1.
        b.AddBox(new Vector3(-6f, 1f, 14f), new Vector3(4f, 2f, 4f), new Color(0.85f, 0.45f, 0.12f));
        b.AddBox(new Vector3(5f, 0.75f, 10f), new Vector3(2f, 1.5f, 2f), new Color(0.2f, 0.45f, 0.85f));
        b.AddWedge(new Vector3(0f, 1.2f, 22f), new Vector3(6f, 2.4f, 9f), new Color(0.55f, 0.56f, 0.6f));
        b.AddBox(new Vector3(12f, 3f, 30f), new Vector3(6f, 6f, 6f), new Color(0.75f, 0.72f, 0.66f));
        b.AddBox(new Vector3(-14f, 4f, 34f), new Vector3(8f, 8f, 8f), new Color(0.6f, 0.64f, 0.7f));
        _props = b.ToMesh("Yard Props");
        yield return 1f;
    }

    public void Build()
    {
        var settings = RenderSettings.Current;
        settings.FogDensity = 0.004f;

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);

        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Transform.Position = new Vector3(0f, 6f, -12f);
        // From 6 up and 12 back to a point 1.5 up and 18 ahead, the view drops 4.5 over 30, about
        // 8.5 degrees.
        cam.Transform.LookAt(new Vector3(0f, 1.5f, 18f));

        AddStatic("Ground", _ground!, new Material("Grass") { Gloss = 0.05f });
        AddStatic("Props", _props!, new Material("Props") { Gloss = 0.45f });

        // The display comes before the wallet so the first run's grant is counted up on screen.
        var canvas = UiFactory.Canvas("HUD");
        var panel = UiFactory.Panel(canvas, "Coins Panel", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(420f, 150f));
        panel.CornerRadius = UiTheme.CornerRadius;
        var label = UiFactory.Label(panel, "Coins Label", "COINS", UiTheme.SmallSize);
        label.Color = UiTheme.TextDim;
        label.SceneObject.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(380f, 40f));
        var coins = UiFactory.Text(panel, "Coins", "0", UiTheme.HeadingSize, bold: true);
        coins.Color = UiTheme.Accent;
        coins.SceneObject.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(380f, 76f));
        coins.SceneObject.AddComponent<ShowMoney>().increamental = true;

        var title = UiFactory.Heading(canvas, "Title", "STUNTYARD");
        title.SceneObject.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(60f, -50f), new Vector2(700f, 90f));
        title.Alignment = TextAlignment.MiddleLeft;
        // Made empty; the PlayerPref_Text added to it below gets the key to read and the words to
        // put before the value.
        var flag = UiFactory.Text(canvas, "First Run Flag", "", UiTheme.SmallSize);
        flag.Color = UiTheme.TextColor;
        flag.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        flag.SceneObject.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(64f, -140f), new Vector2(700f, 40f));
        flag.Alignment = TextAlignment.MiddleLeft;
        var pref = flag.SceneObject.AddComponent<PlayerPref_Text>();
        pref.playerPref = StoreKeys.FirstTime;
        pref.prefix = "Start-up coins granted: ";

        new SceneObject("Player Wallet").AddComponent<Player_Wallet>();
    }

    /// <summary>
    /// Adds a renderer but no collider, so these objects are scenery only.
    /// </summary>
    private static void AddStatic(string name, Mesh mesh, Material material)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
    }
}

using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content.Hud;
using Stuntyard.Game.Content.Photo;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Photo;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Game.Cameras;
using Stuntyard.Tests.Support;

namespace Stuntyard.Tests.Game.Photo;

/// <summary>
/// Photo mode as the driving scene wires it (HUD, camera rig, photo rig) on a bodyless car, with a data folder, a
/// clock stopped at 4 July 2019 09:05:03, a share sheet that records, and the test standing in for the renderer.
/// </summary>
internal sealed class PhotoScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly DateTime Noon = new(2019, 7, 4, 9, 5, 3, DateTimeKind.Local);

    private readonly TempDir _dir = new();

    public PhotoScene(int width = 1280, int height = 720, bool renderer = true)
    {
        Host = new GameHost(new GameHostOptions
        {
            DataDirectory = _dir.Path,
            ScreenWidth = width,
            ScreenHeight = height,
            Clock = () => Noon,
            Settings = new Dictionary<string, string> { [Photography_CameraScript.StoreLinkSetting] = "https://example.org/game" },
        });
        Host.InputSource = Input;
        Host.AddSystem<IShareSheet>(Sheet);
        Host.GetSystem<ScreenCapture>().HasRenderer = renderer;

        var root = new SceneObject("Driving");
        root.SetActive(false);
        Hud = root.AddComponent<Selected_Car_UI>();
        var car = CameraScene.MakeCar("Car", new Vector3(10f, 0.5f, 20f));
        var collider = car.SceneObject.CreateChild("Race Collider");
        collider.AddComponent<BoxCollider>();
        collider.AddComponent(new Checkpoint_Resetter { seperateCollider = true, theSCUI = Hud });
        Spawner = root.AddComponent(new Car_Selection { allCars = [car] });
        Sound = new SceneObject("Sound").AddComponent<Sound_Manager>();
        Rig = CameraRigBuilder.Build(Spawner);
        var parts = HudBuilder.Build(Hud, Spawner, Rig.Chase, Sound);
        Photo = PhotoRig.Build(Hud, Spawner, Rig.Chase, parts.Screen);
        root.SetActive(true);
        Frames(2);
    }

    public GameHost Host { get; }

    public ScriptedInput Input { get; } = new();

    public RecordingShareSheet Sheet { get; } = new();

    public Selected_Car_UI Hud { get; }

    public Car_Selection Spawner { get; }

    public Sound_Manager Sound { get; }

    public CameraRig Rig { get; }

    public Photography_CameraScript Photo { get; }

    public Camera Lens => Rig.Lens;

    public Transform Body => Rig.Chase.Transform;

    public string DataFolder => _dir.Path;

    public string PictureFolder => Path.Combine(_dir.Path, "screenshots");

    /// <summary>The simpler panel (made when it is first shown).</summary>
    public PhotographicViewControls Quick => Hud.photographyUI!.Find("Photo Controls/Photo Quick Panel")!.GetComponent<PhotographicViewControls>()!;

    public void Frames(int n) => Host.RunFrames(n, Frame);

    public void Seconds(float s) => Host.RunSeconds(s, Frame);

    public void Enter()
    {
        Hud.Start_PhotographyMode(true);
        Frames(1);
    }

    /// <summary>Presses the pointer on an element for a frame and lifts it the next.</summary>
    public void Click(string name)
    {
        var at = UiQuery.Find(name)?.ScreenCenter ?? throw new InvalidOperationException($"No element '{name}' on screen.");
        Input.Pointer = at;
        Input.PointerDown = true;
        Frames(1);
        Input.PointerDown = false;
        Frames(1);
    }

    /// <summary>Serves the oldest capture request with a picture of one colour; returns the request.</summary>
    public CaptureRequest ServeCapture(Color fill)
    {
        var capture = Host.GetSystem<ScreenCapture>();
        if (!capture.TryTake(out var request))
        {
            throw new InvalidOperationException("Nothing asked for a picture.");
        }

        var w = request.IsScreen ? Host.Screen.Width : request.Width;
        var h = request.IsScreen ? Host.Screen.Height : request.Height;
        var pixels = new byte[w * h * 4];
        var packed = BitConverter.GetBytes(fill.ToRgba32());
        for (var i = 0; i < pixels.Length; i += 4)
        {
            packed.CopyTo(pixels, i);
        }

        ScreenCapture.Complete(request, CaptureResult.Succeeded(w, h, pixels));
        return request;
    }

    /// <summary>Takes a picture of one colour and lets it reach the preview.</summary>
    public void TakePicture(Color fill)
    {
        Photo.TakeScreenshot();
        Frames(1);
        ServeCapture(fill);
    }

    public void Dispose()
    {
        Host.Dispose();
        _dir.Dispose();
    }

    /// <summary>Keys held and a pointer, as the window would report them each frame.</summary>
    internal sealed class ScriptedInput : IInputSource
    {
        private static readonly Key[] AllKeys = Enum.GetValues<Key>();

        public HashSet<Key> Held { get; } = new();

        public Vector2 Pointer { get; set; } = new(-100f, -100f);

        public bool PointerDown { get; set; }

        public void Poll(InputState state)
        {
            foreach (var k in AllKeys)
            {
                state.SetKey(k, Held.Contains(k));
            }

            state.PointerPosition = Pointer;
            state.SetPointerButton(PointerButton.Left, PointerDown);
        }
    }

    /// <summary>Records every share and accepts it, saying the folder opened and the path was copied.</summary>
    internal sealed class RecordingShareSheet : IShareSheet
    {
        public List<(string Path, string Subject, string Text)> Shares { get; } = new();

        public ShareResult Share(string filePath, string subject, string text)
        {
            Shares.Add((filePath, subject, text));
            return new ShareResult(true, true, "");
        }
    }
}

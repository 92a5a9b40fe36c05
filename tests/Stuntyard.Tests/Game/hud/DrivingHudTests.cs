/*
 * Assembles the driving HUD, the camera rig and a real car on a flat floor by hand, without
 * loading the driving scene, and then works them through pointer and keyboard input. Build does
 * the assembly and fills the shared fields, so each test calls it before touching them. Input then
 * passes through stepped frames to the car's controls or the camera, where the tests read the
 * result. The layout test compares screen rectangles instead, and the steady-driving test counts
 * allocated bytes.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.Hud;
using Stuntyard.Game.Content.TestTrack;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>The whole driving HUD with the camera rig on a real car standing on a floor.</summary>
public sealed class DrivingHudTests : IDisposable
{
    /// <summary>
    /// Looked up by name first, so a missing control is reported under its own name; the dial and
    /// the nitro gauge are listed along with the buttons.
    /// </summary>
    private static readonly string[] Fixed =
    [
        "Pause Button", "Camera Button", "Reset Button", "Repair Button", "Steer Left", "Steer Right", "Gas", "Brake",
        "Nitro Button", "Handbrake", "Speedometer", "Nitro",
    ];

    private TestHost? _t;
    private VehicleController? _car;
    private Selected_Car_UI? _hud;
    private CameraRig? _rig;

    /// <summary>
    /// The host is null until a test creates it, so a test that fails before then still disposes
    /// cleanly.
    /// </summary>
    public void Dispose() => _t?.Dispose();

    [Theory]
    [InlineData("Gas", 1f, 0f, 0f)]
    [InlineData("Brake", 0f, 1f, 0f)]
    [InlineData("Steer Left", 0f, 0f, -1f)]
    [InlineData("Steer Right", 0f, 0f, 1f)]
    public void HeldButton_DrivesTheCarsControls(string button, float gas, float brake, float steer)
    {
        Build();
        var at = UiQuery.Find(button)!.ScreenCenter;

        // Long enough for the analogue pedals to travel all the way down and back up.
        var t = _t!;
        t.Pointer(at, down: true);
        t.Frames(25);
        // Read while the button is still down; after the release and 25 more frames the controls
        // must be back at their default.
        var held = _car!.Controls;
        t.Pointer(at, down: false);
        t.Frames(25);

        Assert.Equal((gas, brake, steer), (held.Gas, held.Brake, held.Steer));
        Assert.Equal(default, _car.Controls);
    }

    [Fact]
    public void HeldButtons_NitroAndHandbrake_AndTheKeyboardStillDrives()
    {
        Build();
        var input = new Keys();
        // Replaces the keyboard source only after Build. The held keys and the pointer then act in
        // the same frames, which shows that an on-screen button doesn't cancel the keys.
        _t!.Host.InputSource = input;
        input.Held = [Key.D, Key.W];
        _t.Pointer(UiQuery.Find("Nitro Button")!.ScreenCenter, down: true);
        _t.Frames(3);

        Assert.Equal((1f, 1f, 1f), (_car!.Controls.Gas, _car.Controls.Steer, _car.Controls.Nitro));

        _t.Pointer(UiQuery.Find("Nitro Button")!.ScreenCenter, down: false);
        // One frame with the pointer up makes the handbrake a press of its own and not a drag from
        // the nitro button.
        _t.Frames(1);
        _t.Pointer(UiQuery.Find("Handbrake")!.ScreenCenter, down: true);
        _t.Frames(3);
        Assert.Equal(1f, _car.Controls.Handbrake);
    }

    [Fact]
    public void Driver_TakenByAnotherDriver_IsLeftAlone()
    {
        // Build keeps a host that already exists, and its callback sets the other driver before
        // the HUD is built, so the HUD meets a car that is already taken.
        _t = new TestHost();
        var other = new OtherDriver();
        Build(before: car => car.Driver = other);

        Assert.Same(other, _car!.Driver);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Layout_EveryControlOnScreen_ClickableAndApart(int width, int height)
    {
        Build(width, height);
        // Turns the checkpoint panels on so that they are measured with everything else.
        _hud!.ShowCheckpointUI(true);
        _t!.Frames(1);
        var rects = new List<(string Name, PixelRect Rect)>();
        foreach (var name in Fixed)
        {
            Assert.True(UiQuery.Find(name) != null, name);
        }

        // Every button shown while driving, the dial and gauge, and the race panels at the top.
        var shown = new List<UiRect>();
        foreach (var b in _hud.gameUI!.GetComponentsInChildren<Button>())
        {
            shown.Add(b.Rect);
        }

        shown.Add(UiQuery.Find("Speedometer")!);
        shown.Add(UiQuery.Find("Nitro")!);
        foreach (var o in _hud.allCheckpointModeUI)
        {
            shown.Add(o.GetComponent<UiRect>()!);
        }

        foreach (var element in shown)
        {
            var r = element.ScreenRect;
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= width && r.YMax <= height, $"{element.Name} is off screen: {r}");
            rects.Add((element.Name, r));
            // The dial, gauge and race panels need only a place on the screen; a button must also
            // be reachable, with nothing lying over it.
            if (element.SceneObject.GetComponent<Button>() != null)
            {
                Assert.True(UiQuery.IsClickable(element, out var reason), $"{element.Name}: {reason}");
            }
        }

        // The prompts that open while driving must not cover a control either.
        var controls = rects.Count;
        foreach (var prompt in new[] { _hud.speedTrapPrompt!, _hud.coinBeconScreen! })
        {
            prompt.SetActive(true);
            rects.Add((prompt.Name, prompt.GetComponent<UiRect>()!.ScreenRect));
        }

        // Nor do the count-down's flags at their full height.
        _hud.countDownScreen!.SetActive(true);
        foreach (var flag in new[] { "Flag 1", "Flag 2" })
        {
            var rect = _hud.countDownScreen.Find(flag)!.GetComponent<UiRect>()!;
            rect.SceneObject.SetActive(true);
            // Sets the tallest scale directly, so the worst case is measured without playing the
            // count-down.
            rect.Transform.LocalScale = new System.Numerics.Vector3(1f, Stuntyard.Game.Race.Race_Start_Effect.FlagMaxScale, 1f);
            // Stops at the count taken before the prompts were added, so the flags are held
            // against the controls and not against the prompts.
            for (var i = 0; i < controls; i++)
            {
                Assert.False(rects[i].Rect.Overlaps(rect.ScreenRect), $"{flag} covers {rects[i].Name}");
            }
        }

        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never an element with itself; the two
            // prompts are compared with each other too.
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].Rect.Overlaps(rects[j].Rect), $"{rects[i].Name} overlaps {rects[j].Name}");
            }
        }
    }

    [Fact]
    public void CameraButton_ChangesTheView()
    {
        Build();

        _t!.Click("Camera Button");

        Assert.Equal(Stuntyard.Game.Cameras.AllCams.driverCamera, _rig!.Chase.currentCamera);
    }

    [Fact]
    public void SteadyDriving_HudCameraAndLights_AllocateNothing()
    {
        Build();
        // Reversing at its top speed: brake lights on, the shown number steady.
        var input = new Keys { Held = [Key.S] };
        _t!.Host.InputSource = input;
        // Eight seconds let the speed settle and get first-time allocations out of the way before
        // counting starts.
        _t.Seconds(8f);

        var shown = _hud!.selectedCarSpeedTxt!.Content;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Only these two seconds lie between the two readings, so a single object created on this
        // thread by any frame makes the difference non-zero.
        _t.Seconds(2f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The same string instance shows that the speed text was not rebuilt while its number
        // stood still.
        Assert.Same(shown, _hud.selectedCarSpeedTxt.Content);
        // Proves that the measured stretch was real driving with the brake lights lit; a parked
        // car could pass the allocation check without testing much.
        Assert.True(_car!.Gear < 0 && _car.SpeedKmh > 20f, "reversing");
        Assert.True(_car!.GetComponent<Vorlan_Brakes>()!.allFlares[0].Brightness > 0f);
    }

    private void Build(int width = 1280, int height = 720, Action<VehicleController>? before = null)
    {
        _t ??= new TestHost(width: width, height: height);
        Stuntyard.Engine.Storage.Store.SetInt(Stuntyard.Game.Progress.StoreKeys.Tutorial, 1);
        TrackPieces.Ground("Ground", Vector3.Zero, new Vector2(200f, 200f));
        _car = CarBuilder.Build(0, Vector3.Zero);
        CarFittings.Fit(_car);
        _car.SceneObject.AddComponent<In_Air_Controls>();
        // Runs when the car is fully fitted but no HUD exists yet, the one point where a test can
        // change what the HUD will find.
        before?.Invoke(_car);
        var root = new SceneObject("Driving");
        // Kept inactive until the HUD, spawner and chase camera are linked, so that the components
        // added to it don't start half-wired.
        root.SetActive(false);
        _hud = root.AddComponent<Selected_Car_UI>();
        var spawner = root.AddComponent(new Car_Selection { allCars = [_car] });
        _rig = CameraRigBuilder.Build(spawner);
        HudBuilder.Build(_hud, spawner, _rig.Chase);
        root.SetActive(true);
        _t.Frames(2);
    }

    private sealed class Keys : IInputSource
    {
        public Key[] Held { get; set; } = [];

        /// <summary>
        /// Writes only presses: a key missing from Held is left as the state has it, and an empty
        /// Held changes nothing.
        /// </summary>
        public void Poll(InputState state)
        {
            foreach (var k in Held)
            {
                state.SetKey(k, true);
            }
        }
    }

    private sealed class OtherDriver : IVehicleDriver
    {
        /// <summary>
        /// The half gas is never checked; the test only asks whether this same object is still the
        /// car's driver.
        /// </summary>
        public void Drive(VehicleController car, ref VehicleControls controls) => controls.Gas = 0.5f;
    }
}

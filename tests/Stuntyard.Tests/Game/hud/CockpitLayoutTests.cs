/*
 * Loads the real driving scene for one car at a time, switches to the driver view and projects
 * parts of the cockpit into window pixels, to check that the dials can be read and the view is
 * clear. DriverView does the loading and hands back the test host along with the chase camera, car
 * and camera, which the test uses while it holds that host. OnScreen turns a gauge's face into a
 * pixel box, which is compared with the window, the HUD controls or the steering wheel's rim. The
 * window test instead reads the body's glass material as the view changes.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>The driver view of each car in the real driving scene: readable dials clear of every on-screen control, the pillars and windows out of the way.</summary>
public sealed class CockpitLayoutTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Pairs three window sizes with six cars, 18 rows in all; 1024 by 1000 is nearly square and so
    /// gives far less width for its height than the other two.
    /// </summary>
    public static TheoryData<int, int, int> SizesAndCars()
    {
        var rows = new TheoryData<int, int, int>();
        (int W, int H)[] sizes = [(1280, 720), (1920, 1080), (1024, 1000)];
        foreach (var (w, h) in sizes)
        {
            for (var car = 0; car < 6; car++)
            {
                rows.Add(w, h, car);
            }
        }

        return rows;
    }

    public static TheoryData<int> Cars() => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(SizesAndCars))]
    public void DriverView_GaugesOnScreen_ClearOfTheButtonsAndTheDial(int width, int height, int car)
    {
        using var t = DriverView(width, height, car, out var chase, out var driven, out var camera);
        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        var controls = new List<UiRect>();
        foreach (var b in hud.gameUI!.GetComponentsInChildren<Button>())
        {
            controls.Add(b.Rect);
        }

        // This is the HUD's own dial, added by name because the search above collects only
        // buttons; the "Cockpit/Speedometer" below is the modelled gauge inside the car.
        controls.Add(UiQuery.Find("Speedometer")!);
        foreach (var gauge in new[] { "Cockpit/Speedometer", "Cockpit/Rev Counter" })
        {
            var rect = OnScreen(camera, driven.SceneObject.Find(gauge)!.Transform);
            Assert.True(rect.X >= 0f && rect.XMax <= width && rect.Y >= 0f && rect.YMax <= height, $"{gauge} is off screen: {rect}");
            foreach (var control in controls)
            {
                Assert.False(rect.Overlaps(control.ScreenRect), $"{gauge} {rect} is covered by {control.Name} {control.ScreenRect}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void DriverView_TheRimLeavesBothDialsWhole_AndTheLeftPillarStandsWellLeft(int car)
    {
        using var t = DriverView(1280, 720, car, out _, out var driven, out var camera);

        // The wheel's rim, sampled along its inner and outer edge, crosses neither dial inside its bezel.
        var wheel = driven.SceneObject.Find("Cockpit/Steering Column/Steering Wheel/Wheel")!.GetComponent<MeshRenderer>()!;
        // Half the mesh's width, which for a round wheel centred on its origin is the rim's outer
        // radius.
        var rim = wheel.Mesh!.Bounds.Extents.X;
        foreach (var gauge in new[] { "Cockpit/Speedometer", "Cockpit/Rev Counter" })
        {
            var face = OnScreen(camera, driven.SceneObject.Find(gauge)!.Transform);
            for (var i = 0; i < 64; i++)
            {
                // 64 steps of pi/32 go once round the wheel.
                var a = i * MathF.PI / 32f;
                // The second radius lies 0.04 further in, so both edges of the rim are tested and
                // not just its outline.
                foreach (var edge in (ReadOnlySpan<float>)[rim, rim - 0.04f])
                {
                    var p = camera.WorldToScreenPoint(wheel.Transform.TransformPoint(new Vector3(MathF.Cos(a) * edge, MathF.Sin(a) * edge, 0f)));
                    // Half the smaller side would be the whole face, so 0.45 leaves the outer
                    // tenth of the radius to the bezel: a face of 100 by 80 px counts as crossed
                    // within 36 px of its centre.
                    var inside = Vector2.Distance(new Vector2(p.X, p.Y), face.Center) < MathF.Min(face.Width, face.Height) * 0.45f;
                    Assert.False(inside, $"the rim crosses the {gauge} face {face} at {p.X:0},{p.Y:0}");
                }
            }
        }

        // Where the windscreen meets the roof on the left (the buggy: its cage's front hoop), seen from the eye.
        var form = Stuntyard.Game.Content.Cars.BodyForm.Of(driven.Tuning, Stuntyard.Game.Content.Cars.CarLook.Of(car).Style);
        var cornerX = form.HasGreenhouse ? Stuntyard.Game.Content.Cars.Greenhouse.RoofHalfWidth(form) : form.HalfWidth - 0.16f;
        // Negative X is the car's left, and the roof's height and front edge give the other two
        // coordinates of the corner.
        var corner = camera.WorldToScreenPoint(driven.Transform.TransformPoint(new Vector3(-cornerX, form.Roof, form.RoofFront)));
        // The limit is 384 px, so the pillar's top has to stay within the left 30% of the window.
        Assert.True(corner.X < 1280f * 0.3f, $"the left pillar meets the roof at {corner.X:0} px of 1280");
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void DriverView_LooksThroughTheCarsOwnWindows_EveryOtherViewShowsThem(int car)
    {
        using var t = DriverView(1280, 720, car, out var chase, out var driven, out _);
        var body = driven.Chassis!.GetComponent<MeshRenderer>()!;
        var glass = driven.GetComponent<Stuntyard.Game.Content.Cars.CarRig>()!.GlassMaterial;
        // An empty glass slot is how the driver view leaves the windows out; the other views must
        // put back the very material the rig holds, hence the Same checks.
        Assert.Null(body.GetMaterial(Stuntyard.Game.Content.Cars.CarMeshes.GlassSlot));

        chase.ChangeCamera();
        t.Frames(2, Dt);
        Assert.Same(glass, body.GetMaterial(Stuntyard.Game.Content.Cars.CarMeshes.GlassSlot));

        // Photo mode looks at the car from outside, even when it was entered from the driver view.
        chase.ChangeCamera();
        // The views go round in a cycle of three: the single change above left the driver view,
        // and these two bring it back.
        chase.ChangeCamera();
        t.Frames(2, Dt);
        Assert.Null(body.GetMaterial(Stuntyard.Game.Content.Cars.CarMeshes.GlassSlot));
        // No camera change comes between, so the glass has to return because of photo mode alone.
        Scene.FindObjectOfType<Selected_Car_UI>()!.Start_PhotographyMode(true);
        t.Frames(2, Dt);
        Assert.Same(glass, body.GetMaterial(Stuntyard.Game.Content.Cars.CarMeshes.GlassSlot));
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it. The tutorial flag and the scene
    /// registration come before the load, so the scene finds both in place when it starts.
    /// </summary>
    private static TestHost DriverView(int width, int height, int car, out Vorlan_Camera chase, out VehicleController driven, out Camera camera)
    {
        var t = new TestHost(width: width, height: height, settings: new Dictionary<string, string> { ["mode"] = "freeRoam", ["level"] = "0", ["car"] = car.ToString() });
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(t.Host);
        t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        t.Frames(5, Dt);
        chase = Scene.FindObjectOfType<Vorlan_Camera>()!;
        chase.ChangeCamera();
        // One change from the starting view must reach the driver view; if the order of views
        // changes, this fails here and not as a puzzling layout error later.
        Assert.Equal(AllCams.driverCamera, chase.currentCamera);

        // Long enough for the view's field of view to settle.
        t.Frames(150, Dt);
        driven = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        // Confirms that the "car" setting really selected this car, since otherwise every row
        // could be testing the same one.
        Assert.Equal(car, driven.GetComponent<Stuntyard.Game.Content.Cars.CarRig>()!.CarIndex);
        camera = chase.SceneObject.GetComponentInChildren<Camera>(true)!;
        return t;
    }

    /// <summary>The screen box of a gauge's face: its rim sampled all round in the gauge's own plane.</summary>
    private static PixelRect OnScreen(Camera camera, Transform gauge)
    {
        // Starting from the opposite extremes lets the first sampled point replace both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var r = gauge.SceneObject.Find("Face")!.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Extents.X;
        // 16 steps of 22.5 degrees cover the full circle and include its top, bottom and both
        // sides.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            var world = gauge.TransformPoint(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f));
            var p = camera.WorldToScreenPoint(world);
            // A point behind the camera has no meaningful screen position, yet its X and Y could
            // still fall inside the window and pass.
            Assert.True(p.Z > 0f, "a gauge behind the eye");
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return PixelRect.FromMinMax(min, max);
    }
}

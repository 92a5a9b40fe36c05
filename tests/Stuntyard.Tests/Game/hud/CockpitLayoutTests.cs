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

/// <summary>The driver view in the real driving scene: the dashboard's gauges stay clear of every on-screen control.</summary>
public sealed class CockpitLayoutTests
{
    private const float Dt = 0.02f;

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

    [Theory]
    [MemberData(nameof(SizesAndCars))]
    public void DriverView_GaugesOnScreen_ClearOfTheButtonsAndTheDial(int width, int height, int car)
    {
        using var t = new TestHost(width: width, height: height, settings: new Dictionary<string, string> { ["mode"] = "freeRoam", ["level"] = "0", ["car"] = car.ToString() });
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(t.Host);
        t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        t.Frames(5, Dt);
        var chase = Scene.FindObjectOfType<Vorlan_Camera>()!;
        chase.ChangeCamera();
        Assert.Equal(AllCams.driverCamera, chase.currentCamera);

        // Long enough for the view's field of view to settle.
        t.Frames(150, Dt);
        var driven = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        Assert.Equal(car, driven.GetComponent<Stuntyard.Game.Content.Cars.CarRig>()!.CarIndex);
        var camera = chase.SceneObject.GetComponentInChildren<Camera>(true)!;
        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        var controls = new List<UiRect>();
        foreach (var b in hud.gameUI!.GetComponentsInChildren<Button>())
        {
            controls.Add(b.Rect);
        }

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

    /// <summary>The screen box of a gauge's face: its rim sampled all round in the gauge's own plane.</summary>
    private static PixelRect OnScreen(Camera camera, Transform gauge)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var r = gauge.SceneObject.Find("Face")!.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Extents.X;
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI / 8f;
            var world = gauge.TransformPoint(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f));
            var p = camera.WorldToScreenPoint(world);
            Assert.True(p.Z > 0f, "a gauge behind the eye");
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return PixelRect.FromMinMax(min, max);
    }
}

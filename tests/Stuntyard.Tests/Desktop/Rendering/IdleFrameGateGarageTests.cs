using Stuntyard.Desktop.Rendering;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Game.Garage;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Desktop.Rendering;

/// <summary>The window's choice between drawing the showroom again and putting its last 3D picture back under the menus, in the real garage.</summary>
public sealed class IdleFrameGateGarageTests : IDisposable
{
    private const double Rate = 240.0;

    private readonly GarageScene _garage = new GarageScene().AtMainMenu();
    private readonly List<Camera> _cameras = new();
    private readonly IdleFrameGate _gate;
    private double _now;

    public IdleFrameGateGarageTests()
    {
        _garage.Test.Seconds(1.5f);
        _gate = new IdleFrameGate(() => _now);
        Step(sceneCached: true);
    }

    public void Dispose() => _garage.Dispose();

    [Fact]
    public void PanelOpening_IsDrawnEveryFrame_OverTheShowroomRedrawnOnlyAtItsIdleRate()
    {
        _garage.Test.Click("upgradeBTN");
        var (drawn, scene) = Steps(0.5);

        // The showroom's props keep their idle motion, so its picture is drawn again now and then.
        var idleRate = 1.0 / Camera.Main!.IdleRedrawInterval;
        Assert.Equal(Frames(0.5), drawn);
        Assert.InRange(scene, 1, (int)(idleRate * 0.5) + 2);
    }

    [Fact]
    public void PanelOpening_WithoutACopyOfTheShowroom_DrawsItEveryFrame()
    {
        _garage.Test.Click("upgradeBTN");
        Assert.Equal((Frames(0.25), Frames(0.25)), Steps(0.25, sceneCached: false));
    }

    [Fact]
    public void CameraDragged_DrawsTheShowroomEveryFrame()
    {
        Assert.Equal((Frames(0.25), Frames(0.25)), DragSteps(0.25));
    }

    private static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    // The pointer drags the drag area frame by frame while the gate is asked about each frame; counted once the
    // drag has begun to turn the camera.
    private (int Drawn, int Scene) DragSteps(double seconds)
    {
        const int Begin = 12;
        var t = _garage.Test;
        int drawn = 0, scene = 0;
        for (var i = 0; i < Begin + Frames(seconds); i++)
        {
            t.Pointer(new System.Numerics.Vector2(1000f - (i * 4f), 300f), down: true);
            var (d, s) = Step(sceneCached: true);
            drawn += d && i >= Begin ? 1 : 0;
            scene += s && i >= Begin ? 1 : 0;
        }

        t.Pointer(new System.Numerics.Vector2(600f, 300f), down: false);
        return (drawn, scene);
    }

    // Frames at 240 per second of the gate's clock, the player acting; how many were drawn, and how many of those drew the 3D scene.
    private (int Drawn, int Scene) Steps(double seconds, bool sceneCached = true)
    {
        int drawn = 0, scene = 0;
        for (var i = 0; i < Frames(seconds); i++)
        {
            var (d, s) = Step(sceneCached);
            drawn += d ? 1 : 0;
            scene += s ? 1 : 0;
        }

        return (drawn, scene);
    }

    private (bool Drawn, bool Scene) Step(bool sceneCached)
    {
        _garage.Test.Frames(1, (float)(1.0 / Rate));
        _now += 1.0 / Rate;
        var render = RenderScene.Current;
        render.GetCamerasInOrder(_cameras);
        var drawn = !_gate.MayKeep(render, _cameras, UiSystem.Current.BuildDrawList(), 1280, 720, mustDraw: false, playerActive: true, sceneCached);
        return (drawn, drawn && !_gate.MayReuseScene);
    }
}

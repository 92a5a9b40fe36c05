using System.Numerics;
using Stuntyard.Desktop.Rendering;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Desktop.Rendering;

/// <summary>The window's choice to keep its last picture, asked frame by frame of the real driving scene.</summary>
public sealed class IdleFrameGateTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly List<Camera> _cameras = new();
    private readonly Selected_Car_UI _hud;
    private double _now;

    public IdleFrameGateTests()
    {
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        _hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        _t.Seconds(1.5f);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void PausedRace_KeepsItsPicture_ButDrawsWhenAskedAndWhenTheRefreshIsDue()
    {
        var gate = new IdleFrameGate(() => _now);
        Pause();

        Assert.False(Ask(gate), "the first frame is always drawn");
        for (var i = 0; i < 10; i++)
        {
            _t.Frames(1);
            _now += 0.02;
            Assert.True(Ask(gate), $"paused frame {i} was drawn again although nothing moved");
        }

        Assert.False(Ask(gate, mustDraw: true), "a frame asked for (a screenshot) was not drawn");
        Assert.True(Ask(gate));
        _now += IdleFrameGate.RefreshSeconds;
        Assert.False(Ask(gate), "the picture was kept past the refresh time");
        Assert.True(Ask(gate));
    }

    [Fact]
    public void RunningRace_DrawsEveryFrame()
    {
        var gate = new IdleFrameGate(() => _now);
        Ask(gate);
        for (var i = 0; i < 20; i++)
        {
            _t.Frames(1);
            Assert.False(Ask(gate), $"frame {i} of a running race was kept");
        }
    }

    [Fact]
    public void Disabled_DrawsEveryFrame()
    {
        var gate = new IdleFrameGate(() => _now) { Enabled = false };
        Pause();
        Assert.False(Ask(gate));
        _t.Frames(1);
        Assert.False(Ask(gate));
    }

    [Theory]
    [InlineData("camera moves a centimetre")]
    [InlineData("car repainted")]
    [InlineData("HUD text changes")]
    [InlineData("HUD element hidden")]
    [InlineData("window resized")]
    [InlineData("graphics level changes")]
    [InlineData("sun turns")]
    public void PausedRace_AnyVisibleChange_IsDrawn(string change)
    {
        var gate = new IdleFrameGate(() => _now);
        Pause();
        Ask(gate);
        _t.Frames(1);
        Assert.True(Ask(gate));

        var width = 1280;
        switch (change)
        {
            case "camera moves a centimetre":
                Camera.Main!.Transform.Position += new Vector3(0.01f, 0f, 0f);
                break;
            case "car repainted":
                PlayerCarMaterial().Color = new Color(0.1f, 0.9f, 0.2f);
                break;
            case "HUD text changes":
                _hud.gearTxt!.Content = _hud.gearTxt.Content + "!";
                break;
            case "HUD element hidden":
                _hud.gearTxt!.SceneObject.SetActive(false);
                break;
            case "window resized":
                width = 1024;
                break;
            case "graphics level changes":
                RenderSettings.Current.QualityLevel = RenderSettings.Current.QualityLevel == 0 ? 1 : 0;
                break;
            case "sun turns":
                RenderScene.Current.Sun!.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
                break;
        }

        Assert.False(Ask(gate, width: width), $"the frame after '{change}' was kept");
    }

    [Fact]
    public void GarageIdling_IsDrawnAtItsIdleRate_AndAtTheFullRateOnceThePlayerActs()
    {
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Garage);
        _t.Seconds(1f);
        var rate = 1.0 / Camera.Main!.IdleRedrawInterval;
        Assert.InRange(rate, 20.0, 60.0);
        var gate = new IdleFrameGate(() => _now);

        var idleDraws = CountDraws(gate, active: false, frames: 240 * 4);
        var activeDraws = CountDraws(gate, active: true, frames: 240);

        // Within the frames' own step of the idle rate, over four seconds; then every frame while the player acts,
        // and for a while after.
        Assert.InRange(idleDraws, (int)(rate * 4 * 0.88), (int)(rate * 4) + 1);
        Assert.Equal(240, activeDraws);
        Assert.Equal(120, CountDraws(gate, active: false, frames: 120));
    }

    // Frames at 240 per second of the gate's clock; how many of them are drawn.
    private int CountDraws(IdleFrameGate gate, bool active, int frames)
    {
        var drawn = 0;
        for (var i = 0; i < frames; i++)
        {
            _t.Frames(1);
            _now += 1.0 / 240.0;
            drawn += Ask(gate, playerActive: active) ? 0 : 1;
        }

        return drawn;
    }

    private void Pause()
    {
        _hud.TogglePause();
        _t.Seconds(1f);
        Assert.Equal(0f, _t.Host.Time.TimeScale);
    }

    private bool Ask(IdleFrameGate gate, bool mustDraw = false, int width = 1280, bool playerActive = false)
    {
        var scene = RenderScene.Current;
        scene.GetCamerasInOrder(_cameras);
        return gate.MayKeep(scene, _cameras, UiSystem.Current.BuildDrawList(), width, 720, mustDraw, playerActive);
    }

    private static Material PlayerCarMaterial()
    {
        var renderers = RenderScene.Current.DynamicRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.SceneObject.Layer == Stuntyard.Game.GameLayers.Vehicle && r.GetMaterial(0) is { } m)
            {
                return m;
            }
        }

        throw new InvalidOperationException("no car body drawn");
    }
}

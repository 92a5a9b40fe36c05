/*
 * Checks when the frame gate lets the window keep its last picture, with the driving scene loaded
 * and run in a test host. A test runs host frames and calls Ask, which hands the current cameras
 * and UI draw list to MayKeep: true keeps the picture, false means the frame is drawn. The gate
 * judges an ask against earlier ones, so a first ask serves as the baseline for those after it.
 * Its clock reads _now, which is separate from the host's time and moves only where a test adds to
 * it.
 */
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
            // Ten steps of 0.02 s put only 0.2 s on the gate's clock, so the refresh must not fall
            // due within that time.
            _now += 0.02;
            Assert.True(Ask(gate), $"paused frame {i} was drawn again although nothing moved");
        }

        Assert.False(Ask(gate, mustDraw: true), "a frame asked for (a screenshot) was not drawn");
        // Being kept again straight away shows that a forced draw counts for its own frame only.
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
            // _now stands still in this test, so a refresh falling due cannot explain the drawing;
            // the moving scene has to.
            _t.Frames(1);
            Assert.False(Ask(gate), $"frame {i} of a running race was kept");
        }
    }

    [Fact]
    public void Disabled_DrawsEveryFrame()
    {
        var gate = new IdleFrameGate(() => _now) { Enabled = false };
        // An enabled gate would keep the second of these two frames, because the paused scene
        // holds still, so that ask is the one that proves the switch.
        Pause();
        Assert.False(Ask(gate));
        _t.Frames(1);
        Assert.False(Ask(gate));
    }

    /// <param name="uiOnly">Only the screen UI changed: the 3D picture drawn last may be put back under it.</param>
    [Theory]
    [InlineData("camera moves a centimetre", false)]
    [InlineData("car repainted", false)]
    [InlineData("HUD text changes", true)]
    [InlineData("HUD element hidden", true)]
    [InlineData("window resized", false)]
    [InlineData("graphics level changes", false)]
    [InlineData("sun turns", false)]
    public void PausedRace_AnyVisibleChange_IsDrawn(string change, bool uiOnly)
    {
        var gate = new IdleFrameGate(() => _now);
        Pause();
        Ask(gate);
        _t.Frames(1);
        // The unchanged scene has to be kept first, otherwise the refusal further down could not
        // be put down to the change.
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
                // Picks a level that differs from the current one whatever it is: 0 becomes 1,
                // anything else becomes 0.
                RenderSettings.Current.QualityLevel = RenderSettings.Current.QualityLevel == 0 ? 1 : 0;
                break;
            case "sun turns":
                RenderScene.Current.Sun!.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
                break;
        }

        Assert.False(Ask(gate, width: width), $"the frame after '{change}' was kept");
        // MayReuseScene speaks for the latest ask, so it is read only after the changed frame has
        // been put to the gate.
        Assert.Equal(uiOnly, gate.MayReuseScene);
    }

    private void Pause()
    {
        _hud.TogglePause();
        _t.Seconds(1f);
        Assert.Equal(0f, _t.Host.Time.TimeScale);
    }

    private bool Ask(IdleFrameGate gate, bool mustDraw = false, int width = 1280, bool playerActive = false, bool sceneCached = true)
    {
        var scene = RenderScene.Current;
        scene.GetCamerasInOrder(_cameras);
        return gate.MayKeep(scene, _cameras, UiSystem.Current.BuildDrawList(), width, 720, mustDraw, playerActive, sceneCached);
    }

    /// <summary>
    /// Takes the first dynamic renderer on the vehicle layer that has a material in slot 0, and
    /// throws if there is none, so a repaint cannot silently do nothing.
    /// </summary>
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

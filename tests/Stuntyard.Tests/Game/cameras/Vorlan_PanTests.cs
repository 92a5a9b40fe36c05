/*
 * Checks the drag area that turns pointer movement into pan values, on a small canvas with a
 * button laid over it. The constructor builds both and runs one frame before a test sends input.
 * Pointer positions go in through the test host, and the values are read from the component after
 * the frame that delivers them.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Cameras;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Cameras;

public sealed class Vorlan_PanTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly Vorlan_Pan _pan;
    private readonly Button _button;
    private int _clicks;

    public Vorlan_PanTests()
    {
        var canvas = UiFactory.Canvas("HUD");
        var area = UiFactory.DragArea(canvas, "Pan Area");
        _pan = area.SceneObject.AddComponent<Vorlan_Pan>();
        _button = UiFactory.Button(canvas, "Over", "OVER", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        _button.OnClick += () => _clicks++;
        _t.Frames(1);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Touching_BeforeTheFirstDrag_IsTrue() => Assert.True(_pan.touching);

    [Fact]
    public void Drag_ValuesAreTheMovementSinceTheLastEvent_AndHoldWhileTheFingerRests()
    {
        _t.Pointer(new Vector2(100f, 100f), down: true);
        _t.Frames(1);
        _t.Pointer(new Vector2(120f, 100f), down: true);
        _t.Frames(1);
        _t.Pointer(new Vector2(150f, 90f), down: true);
        _t.Frames(1);
        // The values are the last move only, 150 - 120 = 30 and 90 - 100 = -10, not the 50 covered
        // since the press.
        Assert.Equal(new Vector4(30f, -10f, 30f, -10f), new Vector4(_pan.xVal, _pan.yVal, _pan.xInput, _pan.yInput));

        _t.Frames(10);
        Assert.Equal(new Vector4(30f, -10f, 30f, -10f), new Vector4(_pan.xVal, _pan.yVal, _pan.xInput, _pan.yInput));
        Assert.True(_pan.touching);

        _t.Pointer(new Vector2(150f, 90f), down: false);
        _t.Frames(1);
        Assert.Equal(Vector2.Zero, new Vector2(_pan.xInput, _pan.yInput));
        Assert.False(_pan.touching);
        Assert.True(_pan.resettingVals);
    }

    [Fact]
    public void Decay_AfterTheDrag_EasesToZeroInRealTimeAlsoWhilePaused()
    {
        _pan.xVal = 100f;
        _pan.OnEndDrag();
        Time.TimeScale = 0f;

        _t.Frames(1, 1f / 60f);
        Assert.Equal(100f * (1f - (1f / 60f)), _pan.xVal, 3);

        // The first frame removed a share equal to its real duration, 1/60. At that rate 0.1 s
        // frames keep 0.9 each and would still leave about 0.00001 after 150, so reaching exactly
        // 0 needs a final snap, which also ends the reset.
        _t.Seconds(15f, 0.1f);
        Assert.Equal(0f, _pan.xVal);
        Assert.False(_pan.resettingVals);
    }

    [Fact]
    public void ButtonOverTheDragArea_StillGetsItsClick()
    {
        _t.Click("Over");

        Assert.Equal(1, _clicks);
        Assert.Equal(0f, _pan.xVal);
    }

    /// <summary>
    /// Inside this class Time means this wrapper, which needs a running host to write to.
    /// </summary>
    private static class Time
    {
        public static float TimeScale
        {
            set => Stuntyard.Engine.Core.GameHost.Required.Time.TimeScale = value;
        }
    }
}

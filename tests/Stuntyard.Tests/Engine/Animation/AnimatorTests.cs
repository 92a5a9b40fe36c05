/*
 * Runs Animator states on a UI panel, its child icon and a plain scene object, and compares the
 * poses with values worked out from the tweens. The constructor builds the panel and registers the
 * states; a test then calls Play, lets host time pass and reads the transform, alpha and animator
 * state. Move and shake values are offsets from the resting position, here (100, 50) for the
 * panel. The last test checks the easing curves on their own.
 */
using System.Numerics;
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly TestHost _t = new(width: 1920, height: 1080);
    private readonly UiRect _panel;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        var canvas = UiFactory.Canvas("Canvas");
        _panel = UiFactory.Element(canvas, "Panel", new Vector2(0.5f), new Vector2(100f, 50f), new Vector2(400f, 300f));
        UiFactory.Element(_panel, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(50f, 50f));
        _animator = _panel.SceneObject.AddComponent<Animator>();
        // The tweens run side by side and end at different times: the fade at 0.25 s, the scale at
        // 0.5 s, and the move at 0.1 + 0.4 = 0.5 s.
        _animator.AddState("Entry", new AnimationClip(
            false,
            Tween.Scale(0f, 1f, 0.5f, Ease.Linear),
            Tween.Fade(0f, 1f, 0.25f),
            Tween.Move(new Vector3(0f, -200f, 0f), Vector3.Zero, 0.4f, Ease.Linear, delay: 0.1f)));
        _animator.AddState("Exit", new AnimationClip(false, Tween.Fade(1f, 0f, 0.2f)));
        _animator.AddState("Repair_BTN", new AnimationClip(
            true,
            Tween.Shake(new Vector3(8f, 4f, 0f), 0.5f),
            Tween.Spin(-10f, 10f, 0.5f, path: "Icon")));
        // A state without tweens moves nothing itself; playing it serves to undo what the state
        // before it moved.
        _animator.AddState("Reset", new AnimationClip(false));
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Play_Entry_TweensOverTimeThenStops()
    {
        Assert.True(_animator.Play("Entry"));
        // Read before any frame has run, so Play itself must apply the first pose. The move is
        // still in its delay, yet already holds its start offset: 50 - 200 = -150.
        Assert.Equal(0f, _panel.Transform.LocalScale.X);
        Assert.Equal(0f, _panel.Alpha);
        Assert.Equal(new Vector2(100f, -150f), _panel.AnchoredPosition);

        _t.Seconds(0.25f);
        Assert.Equal(0.5f, _panel.Transform.LocalScale.X, 2);
        Assert.Equal(1f, _panel.Alpha, 2);
        // At 0.25 s the move has run for 0.25 - 0.1 = 0.15 s of its 0.4 s, so Y is -150 + 200 *
        // 0.375 = -75.
        Assert.Equal(-150f + (200f * 0.15f / 0.4f), _panel.AnchoredPosition.Y, 0);
        Assert.True(_animator.IsPlaying);

        _t.Seconds(0.3f);
        Assert.False(_animator.IsPlaying);
        Assert.Equal("Entry", _animator.CurrentState);
        Assert.Equal(Vector3.One, _panel.Transform.LocalScale);
        Assert.Equal(new Vector2(100f, 50f), _panel.AnchoredPosition);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Play_GamePaused_OnlyUnscaledAnimatorsMove(bool unscaled, float expectedScale)
    {
        _animator.UseUnscaledTime = unscaled;
        _t.Host.Time.TimeScale = 0f;

        _animator.Play("Entry");
        // Longer than Entry's 0.5 s, so an animator on unscaled time has reached full scale, while
        // one on game time still shows the first pose.
        _t.Seconds(0.6f);

        Assert.Equal(expectedScale, _panel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Play_CalledEveryFrame_KeepsOneLoopGoing()
    {
        for (var i = 0; i < 20; i++)
        {
            // Playing a looping state that is already running must leave its time alone; a restart
            // on each call would hold StateTime near zero.
            _animator.Play("Repair_BTN");
            _t.Frames(1);
        }

        Assert.True(_animator.StateTime > 0.3f, "the shake advanced instead of restarting each frame");
        Assert.True(_animator.IsPlaying);
        Assert.NotEqual(new Vector2(100f, 50f), _panel.AnchoredPosition);
        Assert.NotEqual(Quaternion.Identity, _panel.Transform.Find("Icon")!.LocalRotation);
    }

    [Fact]
    public void Play_ResetThenDisabled_PutsWhatTheShakeMovedBackAndStandsStill()
    {
        _animator.Play("Repair_BTN");
        _t.Seconds(0.2f);

        _animator.Play("Reset");
        // No frame runs between Play and this line, so putting the pose back cannot be left to a
        // later update.
        _animator.Enabled = false;
        _t.Seconds(0.5f);

        Assert.Equal(new Vector2(100f, 50f), _panel.AnchoredPosition);
        Assert.Equal(Quaternion.Identity, _panel.Transform.Find("Icon")!.LocalRotation);
        Assert.Equal("Reset", _animator.CurrentState);
        Assert.False(_animator.IsPlaying);
    }

    [Fact]
    public void Play_FinishedState_StartsAgainAndRaisesFinished()
    {
        var finished = new List<string>();
        _animator.StateFinished += finished.Add;
        _animator.Play("Exit");
        _t.Seconds(0.3f);
        Assert.Equal(0f, _panel.Alpha);

        _animator.Play("Exit");
        // Unlike a running state, a finished one starts over: alpha jumps back to 1 at once, and
        // StateFinished is raised a second time when it ends.
        Assert.Equal(1f, _panel.Alpha);
        _t.Seconds(0.3f);
        Assert.Equal(["Exit", "Exit"], finished);
    }

    [Fact]
    public void Play_UnknownState_LoggedAndIgnored()
    {
        _animator.Play("Entry");

        // The unknown name is refused by the return value and written to the log, and Entry stays
        // the current state.
        Assert.False(_animator.Play("Broken Garage_Exit"));
        Assert.Equal("Entry", _animator.CurrentState);
        Assert.True(_t.Host.Logger.Contains("Broken Garage_Exit"));
    }

    [Fact]
    public void Play_OnASceneObject_MovesItsLocalPosition()
    {
        var garage = new SceneObject("Broken Garage");
        garage.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var animator = garage.AddComponent<Animator>();
        animator.AddState("Broken Garage_Exit", new AnimationClip(false, Tween.Move(Vector3.Zero, new Vector3(0f, -10f, 0f), 1f, Ease.Linear)));

        animator.Play("Broken Garage_Exit");
        _t.Seconds(0.5f);

        // Halfway through, the offset is -5, added to the resting height of 2: 2 - 5 = -3.
        Assert.Equal(-3f, garage.Transform.LocalPosition.Y, 1);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    public void Evaluate_EveryEase_StartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Time beyond the end is held at 1, so a tween that overruns its length rests on its end
        // value, even for curves that overshoot on the way.
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 4);
    }
}

/*
 * Checks the delayed showing and hiding of an animated panel. EnableObject shows the panel after a
 * delay and plays its entry; DisableObject plays the exit and hides the panel after
 * maxPossibleAnimationTime. Both waits run on game time, and each request runs on its own without
 * cancelling others. The tests step a GarageScene through short spans just before and just after
 * each expected moment.
 */
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Props;
using Stuntyard.Tests.Game.Cameras;
using Stuntyard.Tests.Game.Garage;
using Xunit;

namespace Stuntyard.Tests.Game.Props;

/// <summary>The panel verbs on a real garage panel (the info card), with its real entry and exit states.</summary>
public sealed class Animated_EntryTests
{
    [Fact]
    public void EnableObject_ThenHiddenAtOnce_ComesBackAfterTheDelayWithItsEntry()
    {
        using var g = new GarageScene();
        var panel = g.Manager.infoScreen!;
        var animator = panel.allAnimations[0].anime!;

        panel.EnableObject(0.5f);
        // The panel is hidden while its request is pending, so the wait must go on although the
        // panel itself is inactive.
        panel.SetActive(false);
        Assert.False(panel.SceneObject.ActiveSelf);
        // 0.45 s falls short of the 0.5 s delay; the next 0.1 s brings the total to 0.55 s and
        // passes it.
        g.Test.Seconds(0.45f);
        Assert.False(panel.SceneObject.ActiveSelf);
        g.Test.Seconds(0.1f);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(panel.allAnimations[0].entryAnimation, animator.CurrentState);
        Assert.True(panel.GetComponent<UiRect>()!.Alpha < 1f, "the entry starts faded out");
        g.Test.Seconds(0.5f);
        Assert.Equal(1f, panel.GetComponent<UiRect>()!.Alpha, 3);
    }

    [Fact]
    public void DisableObject_PlaysTheExitAndHidesAfterTheExitTime()
    {
        using var g = new GarageScene();
        var panel = g.Manager.infoScreen!;
        panel.EnableObject(0f);
        // Gives the entry time to finish, so the exit starts from a fully shown panel.
        g.Test.Seconds(0.6f);

        panel.DisableObject();
        Assert.Equal(panel.allAnimations[0].exitAnimation, panel.allAnimations[0].anime!.CurrentState);
        // Stops 0.05 s before the hiding is due; the later 0.1 s steps over that moment.
        g.Test.Seconds(panel.maxPossibleAnimationTime - 0.05f);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(panel.GetComponent<UiRect>()!.Alpha < 0.05f, "the exit has faded the panel before it is hidden");
        g.Test.Seconds(0.1f);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Delays_StandStillWhileGameTimeIsStopped()
    {
        using var g = new GarageScene();
        var panel = g.Manager.infoScreen!;
        // Time stands still before the request is made, so a full second of frames uses up none of
        // its 0.2 s.
        Time.TimeScale = 0f;
        panel.EnableObject(0.2f);
        g.Test.Seconds(1f);
        Assert.False(panel.SceneObject.ActiveSelf);

        Time.TimeScale = 1f;
        g.Test.Seconds(0.25f);
        Assert.True(panel.SceneObject.ActiveSelf);
        Time.TimeScale = 0f;
        panel.DisableObject();
        g.Test.Seconds(1f);
        // The exit wait is stopped too, so the panel stays active.
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void LaterRequests_DoNotCancelEarlierOnes()
    {
        using var g = new GarageScene();
        var panel = g.Manager.infoScreen!;
        // The two openings are due at 0.3 s and 1 s. The panel closes from 0.35 s and is hidden by
        // 0.9 s; at 1.1 s the second opening has brought it back.
        panel.EnableObject(0.3f);
        panel.EnableObject(1f);
        g.Test.Seconds(0.35f);
        Assert.True(panel.SceneObject.ActiveSelf);
        panel.DisableObject();
        g.Test.Seconds(0.55f);
        Assert.False(panel.SceneObject.ActiveSelf);
        g.Test.Seconds(0.2f);
        Assert.True(panel.SceneObject.ActiveSelf, "the second opening still comes");
    }
}

using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Game.Race;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>The pause menu of the real driving scene, in free roam and in a level race.</summary>
public sealed class PauseMenuLayoutTests
{
    [Theory]
    [InlineData(-1, 2)] // free roam: resume and garage
    [InlineData(10, 3)] // a checkpoint race: resume, retry and garage
    public void PauseMenu_SettingsRowFollowsTheLastButton_AndNothingOverlaps(int level, int buttons)
    {
        using var drive = level < 0 ? null : new GhostLevel(level);
        using var free = level < 0 ? new RealDrivingScene() : null;
        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        if (drive != null)
        {
            drive.Host.RunSeconds(4f, GhostLevel.Step);
        }

        hud.ShowPauseUI(true);
        var frame = drive != null ? GhostLevel.Step : 1f / 60f;
        (drive?.Host ?? free!.Test.Host).RunFrames(2, frame);

        var panel = hud.pauseUI!.GetComponentsInChildren<Button>();
        var shown = panel.Where(b => b.IsActiveAndEnabled).Select(b => (b.SceneObject.Name, b.Rect.ScreenRect)).ToList();
        var settings = shown.Single(b => b.Name == "Pause Settings Button").ScreenRect;
        var column = shown.Where(b => b.ScreenRect.Width > settings.Width).ToList();
        Assert.Equal(buttons, column.Count);

        // y runs up: the last button is the lowest of the column.
        var last = column.Min(b => b.ScreenRect.Y);
        var gap = last - settings.YMax;
        var pitch = column[0].ScreenRect.Height;
        Assert.True(gap > 0f && gap < pitch, $"{gap:0} px between the last button and the settings row (a button is {pitch:0} px tall)");
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var overlap = shown[i].ScreenRect.Intersect(shown[j].ScreenRect);
                Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{shown[i].Name} overlaps {shown[j].Name}");
            }
        }
    }
}

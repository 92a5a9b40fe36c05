using Stuntyard.Engine.Automation;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Garage;
using Xunit;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>Automation scripts played into the real garage as the program plays them, at the frame times tests use.</summary>
public sealed class ScriptedGarageTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)] // a press and its release a tenth of a second apart, while the start menu still slides in
    public void ClickRightAfterWaitFor_LandsOnAButtonStillSlidingIn(float frame)
    {
        using var g = new GarageScene();
        var runner = new ScriptRunner(g.Test.Host, ScriptParser.Parse(["wait-for playButton", "click playButton", "wait 1.5"]))
        {
            ElementLocator = UiQuery.FindCenter,
            ClickableCheck = name => UiQuery.Find(name) is { } e && UiQuery.IsClickable(e, out _),
        };
        g.Test.Host.InputSource = runner;
        for (var i = 0; i < 400 && !runner.IsFinished; i++)
        {
            g.Test.Frames(1, frame);
        }

        Assert.True(runner.IsFinished && runner.ExitCode == 0, runner.Failure);
        Assert.Equal(Vorlan_Garage_Manager.screens.mainMenu, g.Screen);
    }
}

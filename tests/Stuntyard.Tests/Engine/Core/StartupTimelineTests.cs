/*
 * Checks the record of start-up stages: their stamps, the text made from them and when start-up
 * counts as over. Each timeline gets a function for the process's age, fixed here so that the
 * readings fall in a known range. The tests mark stages and then query the same timeline.
 */
using Stuntyard.Engine.Core;
using Xunit;

namespace Stuntyard.Tests.Engine.Core;

public sealed class StartupTimelineTests
{
    [Fact]
    public void Describe_NamesTheStagesReachedInOrder_AsSecondsSinceTheProcessStarted()
    {
        var timeline = new StartupTimeline(() => 2.0);
        timeline.Mark(StartupStage.Main);
        timeline.Mark(StartupStage.SceneBuilt);
        timeline.Mark(StartupStage.MenuPresented);

        var line = timeline.Describe();

        Assert.StartsWith("Start-up timeline (s since the process started): main ", line);
        // Cuts the names out of the line: skips past the first colon and its space, drops the last
        // character, splits at commas, then cuts each part at its last space. "scene built 1.9"
        // gives "scene built", so names may hold spaces.
        var names = line[(line.IndexOf(':') + 2)..^1].Split(", ").Select(p => p[..p.LastIndexOf(' ')]).ToArray();
        Assert.Equal(["main", "scene built", "menu presented"], names);
        var main = timeline.SecondsAt(StartupStage.Main);
        var menu = timeline.SecondsAt(StartupStage.MenuPresented);
        Assert.InRange(main, 1.5, 2.0);
        Assert.InRange(timeline.SecondsAt(StartupStage.SceneBuilt), main, menu);
        Assert.InRange(menu, main, 2.0);
    }

    [Fact]
    public void Mark_KeepsTheFirstStamp_AndAStageNotReachedReadsNegative()
    {
        var timeline = new StartupTimeline(() => 1.0);
        timeline.Mark(StartupStage.Window);
        var first = timeline.SecondsAt(StartupStage.Window);
        timeline.Mark(StartupStage.Window);

        // Compared exactly, so a reading may neither move with a second Mark nor drift between two
        // calls.
        Assert.Equal(first, timeline.SecondsAt(StartupStage.Window));
        Assert.True(timeline.Has(StartupStage.Window));
        Assert.False(timeline.Has(StartupStage.Answers));
        Assert.True(timeline.SecondsAt(StartupStage.Answers) < 0);
        Assert.DoesNotContain("answers", timeline.Describe());
    }

    /// <summary>
    /// Opening at the menu, only MenuPresented ends start-up; FirstFrame and MenuShown together do
    /// not. For another scene FirstFrame is enough, but SceneBuilt is not.
    /// </summary>
    [Theory]
    [InlineData(true, new StartupStage[0], false)]
    [InlineData(true, new[] { StartupStage.GarageStart, StartupStage.FirstFrame, StartupStage.MenuShown }, false)]
    [InlineData(true, new[] { StartupStage.FirstFrame, StartupStage.MenuShown, StartupStage.MenuPresented }, true)]
    [InlineData(false, new[] { StartupStage.SceneBuilt }, false)]
    [InlineData(false, new[] { StartupStage.SceneBuilt, StartupStage.FirstFrame }, true)]
    public void IsOver_WaitsForTheStartMenuOnScreen_OrTheFirstFrameOfAnotherScene(bool opensAtMenu, StartupStage[] reached, bool over)
    {
        var timeline = new StartupTimeline(() => 1.0);
        foreach (var stage in reached)
        {
            timeline.Mark(stage);
        }

        Assert.Equal(over, timeline.IsOver(opensAtMenu));
    }
}

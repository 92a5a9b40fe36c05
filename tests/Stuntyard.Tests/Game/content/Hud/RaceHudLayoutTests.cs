using Stuntyard.Engine.UI;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Hud;

public sealed class RaceHudLayoutTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Build_GivesTheRaceControllerEveryObjectItCopiesFromTheHud()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        var r = s.Race;

        object?[] copied =
        [
            r.raceStartPrompt, r.raceStartHeading, r.raceStartRewardAmt, r.raceEndPrompt_FreeRoam, r.freeRoamRewardTxt,
            r.raceEndPrompt_Parkour, r.raceEndPrompt_Checkpoint, r.raceEndPrompt_Drift, r.race_LosePrompt_CP, r.race_LosePrompt_Drift,
            r.race_Lose_FR_CP, r.race_Lose_FR_Drift, r.raceNextBTN_Checkpoint, r.raceNextBTN_Parkour, r.raceNextBTN_DriftMode,
            r.speedTrapPrompt, r.checkpointsCollectedTxt, r.raceTimerTxt, r.driftMeterIMG, r.driftMeterIMG2, r.wrongSideObj,
            s.Hud.countDownScreen, s.Hud.driftShake, s.Hud.driftPercentage, s.Hud.fireParticles, s.Hud.continueRewarded_CP,
            s.Hud.continueRewarded_CP_FR, s.Hud.coinBeconScreen, s.Hud.coinBeconRewardTxt,
        ];
        Assert.All(copied, Assert.NotNull);
        Assert.NotNull(r.speedTrapPrompt!.Transform.Children[0].SceneObject.GetComponent<Text>()!.Transform.Children[0].SceneObject.GetComponent<Text>());
        Assert.Equal("Coin", r.speedTrapPrompt.Transform.Children[1].SceneObject.Name);
        Assert.False(r.raceStartPrompt!.ActiveSelf || s.Hud.countDownScreen!.ActiveSelf || r.wrongSideObj!.ActiveSelf);
    }

    [Fact]
    public void StartPromptButtons_ConfirmOrRejectTheOfferedRace()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.Stay(s.Markers[12]);

        s.Layout.RejectButton.Click();
        Assert.Empty(s.Race.allCPs);
        _t.Seconds(0.6f);
        s.Stay(s.Markers[12]);
        s.Layout.StartButton.Click();

        Assert.True(s.Race.playerInRace);
        Assert.False(s.Hud.raceStartPrompt!.ActiveSelf);
        Assert.True(s.Markers[12].raceObj!.ActiveSelf);
    }

    [Fact]
    public void StartPrompt_ShownAgainAfterItsFade_IsOpaque()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        var prompt = s.Hud.raceStartPrompt!.GetComponent<UiRect>()!;
        s.Stay(s.Markers[12]);
        s.Exit(s.Markers[12]);
        _t.Seconds(0.5f);
        Assert.True(prompt.Alpha < 0.1f, "faded out");
        _t.Seconds(0.1f);

        s.Stay(s.Markers[12]);
        _t.Seconds(0.3f);

        Assert.True(s.Hud.raceStartPrompt.ActiveSelf);
        Assert.Equal(1f, prompt.Alpha, 3);
    }

    [Fact]
    public void CountDownScreen_CountsThreeTwoOneAndShowsGoAsTheCarIsReleased()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.ConfirmFreeRoamRace(12);
        var number = s.Hud.countDownScreen!.GetComponent<Race_Start_Effect>()!.countDownTxt!;

        var seen = new List<string>();
        int go = -1, released = -1;
        for (var frame = 0; frame < 170; frame++)
        {
            _t.Frames(1);
            if (s.Hud.countDownScreen.ActiveSelf && number.SceneObject.ActiveSelf && (seen.Count == 0 || seen[^1] != number.Content))
            {
                seen.Add(number.Content);
                go = number.Content == "GO!" ? frame : go;
            }

            released = released < 0 && !s.Hud.stopSelectedCar ? frame : released;
        }

        Assert.InRange(go - released, -1, 1);
        Assert.Equal(["3", "2", "1", "GO!"], seen);
    }
}

/*
 * Checks the race HUD together with the race controller that drives it, both built by RaceScene on
 * a test host. The first test compares the two sides' references; the others play a race offer by
 * staying on or leaving marker 12, pressing the prompt's buttons and letting time pass. Each test
 * runs one frame after building the scene before it touches anything.
 */
using Stuntyard.Engine.UI;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Hud;

public sealed class RaceHudLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets a fresh host and Dispose ends
    /// it.
    /// </summary>
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Build_RaceControllerTakesEachHudObjectOfItsRole_AndNoObjectServesTwoRoles()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        var r = s.Race;
        var h = s.Hud;

        (string Role, object? Race, object? Hud)[] roles =
        [
            ("start prompt", r.raceStartPrompt, h.raceStartPrompt), ("start heading", r.raceStartHeading, h.raceStartPrompt_HeadingTxt),
            ("start reward", r.raceStartRewardAmt, h.raceStartPrompt_RewardTxt), ("free-roam end", r.raceEndPrompt_FreeRoam, h.raceEndPrompt_FreeRoam),
            ("free-roam reward", r.freeRoamRewardTxt, h.freeRoam_RewardTxt), ("parkour end", r.raceEndPrompt_Parkour, h.raceEndPrompt_Parkour),
            ("checkpoint end", r.raceEndPrompt_Checkpoint, h.raceEndPrompt_Checkpoint), ("drift end", r.raceEndPrompt_Drift, h.raceEndPrompt_Drift),
            ("checkpoint lost", r.race_LosePrompt_CP, h.checkpointLose_Screen), ("drift lost", r.race_LosePrompt_Drift, h.driftLose_Screen),
            ("free-roam checkpoint lost", r.race_Lose_FR_CP, h.freeRoamLose_Screen_CP), ("free-roam drift lost", r.race_Lose_FR_Drift, h.freeRoamLose_Screen_Drift),
            ("checkpoint next", r.raceNextBTN_Checkpoint, h.raceNextBTN_Checkpoint), ("parkour next", r.raceNextBTN_Parkour, h.raceNextBTN_Parkour),
            ("drift next", r.raceNextBTN_DriftMode, h.raceNextBTN_Drift), ("speed trap", r.speedTrapPrompt, h.speedTrapPrompt),
            ("checkpoint count", r.checkpointsCollectedTxt, h.checkpointsCollectedText), ("timer", r.raceTimerTxt, h.timerText),
            ("drift meter", r.driftMeterIMG, h.driftMeterIMG), ("drift meter 2", r.driftMeterIMG2, h.driftMeterIMG2),
            ("wrong way", r.wrongSideObj, h.wrongSideDrift),
        ];
        foreach (var (role, race, hud) in roles)
        {
            // The null check matters, since two missing references would also count as equal.
            Assert.True(hud != null && ReferenceEquals(race, hud), $"the race's {role} should be the HUD's own");
        }

        var built = new List<object?>(roles.Length + 8);
        foreach (var role in roles)
        {
            built.Add(role.Hud);
        }

        // These eight have no counterpart in the table above but must be distinct objects too.
        // Together with the 21 roles that makes 29, and one object used twice would leave only 28
        // after Distinct.
        built.AddRange([h.countDownScreen, h.driftShake, h.driftPercentage, h.fireParticles, h.continueRewarded_CP, h.continueRewarded_CP_FR, h.coinBeconScreen, h.coinBeconRewardTxt]);
        Assert.DoesNotContain(null, built);
        Assert.Equal(built.Count, built.Distinct(ReferenceEqualityComparer.Instance).Count());
        // The speed trap prompt is read by child position: child 0 is a text with another text as
        // its first child, and child 1 is the coin. Reordering the children breaks this.
        Assert.NotNull(r.speedTrapPrompt!.Transform.Children[0].SceneObject.GetComponent<Text>()!.Transform.Children[0].SceneObject.GetComponent<Text>());
        Assert.Equal("Coin", r.speedTrapPrompt.Transform.Children[1].SceneObject.Name);
        Assert.False(r.raceStartPrompt!.ActiveSelf || h.countDownScreen!.ActiveSelf || r.wrongSideObj!.ActiveSelf);
    }

    [Fact]
    public void StartPromptButtons_ConfirmOrRejectTheOfferedRace()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.Stay(s.Markers[12]);

        s.Layout.RejectButton.Click();
        Assert.Empty(s.Race.allCPs);
        // Gives the rejected prompt time to fade out before the same marker offers its race again.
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
        // Leaving the marker starts the fade. After 0.5 s the prompt is nearly transparent, and
        // the extra 0.1 s lets the fade finish.
        s.Exit(s.Markers[12]);
        _t.Seconds(0.5f);
        Assert.True(prompt.Alpha < 0.1f, "faded out");
        _t.Seconds(0.1f);

        s.Stay(s.Markers[12]);
        _t.Seconds(0.3f);

        // Both checks are needed: a prompt switched on again with the alpha its fade left behind
        // would be active yet invisible.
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
        // -1 stands for not seen yet; each then holds the number of the frame on which its event
        // was first seen.
        int go = -1, released = -1;
        for (var frame = 0; frame < 170; frame++)
        {
            _t.Frames(1);
            // Adds the text only while it is visible and differs from the last one, so a 3 shown
            // for many frames is listed once. For the same reason go keeps the first frame of GO!.
            if (s.Hud.countDownScreen.ActiveSelf && number.SceneObject.ActiveSelf && (seen.Count == 0 || seen[^1] != number.Content))
            {
                seen.Add(number.Content);
                go = number.Content == "GO!" ? frame : go;
            }

            released = released < 0 && !s.Hud.stopSelectedCar ? frame : released;
        }

        // The car may be released one frame before or after GO! appears. Had neither happened,
        // both would be -1 and pass here, but the list below would lack GO! and fail.
        Assert.InRange(go - released, -1, 1);
        Assert.Equal(["3", "2", "1", "GO!"], seen);
    }
}

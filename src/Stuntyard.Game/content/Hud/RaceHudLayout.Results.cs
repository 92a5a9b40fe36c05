/*
 * Builds the panels that close a race and stores their parts in the HUD's fields. BuildResults
 * makes a small panel for free roam and three large ones through ResultPanel, whose parts come
 * back in a ResultParts record and are assigned mode by mode; BuildLoseScreens makes its panels
 * through LoseScreen. Both collect buttons in the private lists and publish them as arrays at the
 * end. BuildResults has to run first, because both fill the retry list and it is copied only in
 * BuildLoseScreens.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Hud;

// Result panels of the three level modes and free roam, and the four lose screens.
internal sealed partial class RaceHudLayout
{
    private static readonly Vector2 PanelSize = new(900f, 860f);

    /// <summary>
    /// These lists are filled while the panels are built and keep the build order. The public
    /// arrays are copies, so a button added after the copy would be missing from them.
    /// </summary>
    private readonly List<Button> _ok = new();
    private readonly List<Button> _retry = new();
    private readonly List<Button> _next = new();
    private readonly List<Button> _double = new();
    private readonly List<Button> _leave = new();
    private readonly List<Button> _home = new();

    private void BuildResults(Selected_Car_UI hud, Canvas canvas)
    {
        // Free roam gets its own small panel, without stars, best result, bonus lines or retry.
        var free = Panel(canvas, "Race End Free Roam", Centre, Vector2.Zero, new Vector2(760f, 420f));
        PopIn(free, "Entry", "Exit", 0.2f);
        TextAt(free, "Heading", "RACE COMPLETE", Top, new Vector2(0f, -36f), new Vector2(680f, 80f), UiTheme.HeadingSize, bold: true);
        Dim(TextAt(free, "Reward Caption", "REWARD", Top, new Vector2(0f, -140f), new Vector2(400f, 40f), UiTheme.SmallSize));
        hud.freeRoam_RewardTxt = TextAt(free, "Reward", "0", Top, new Vector2(0f, -190f), new Vector2(400f, 70f), 60f, bold: true);
        hud.freeRoam_RewardTxt.Color = Gold;
        var freeOk = UiFactory.Button(free, "OK", "OK", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, UiTheme.ButtonHeight), primary: true);
        _ok.Add(freeOk);
        free.SceneObject.AddComponent(new FocusOnShow { Target = freeOk });
        hud.raceEndPrompt_FreeRoam = free.SceneObject;

        // The last two captions name the rows that come back as Bonus1 and Bonus2, so they must
        // stay in step with the fields below. Here NO RESETS goes to noResetTxt and AIR TIME to
        // airTimeRewardTxt; swapped captions would put each amount under the wrong label.
        var parkour = ResultPanel(canvas, "Race End Parkour", "COURSE COMPLETE", "TIME", "NO RESETS", "AIR TIME");
        hud.raceEndPrompt_Parkour = parkour.Panel;
        hud.raceNextBTN_Parkour = parkour.Next;
        hud.completionTimeParkourTxt = parkour.Result;
        hud.bestCompletionTimeParkourTxt = parkour.Best;
        hud.completionRewardParkourTxt = parkour.Completion;
        hud.noResetTxt = parkour.Bonus1;
        hud.airTimeRewardTxt = parkour.Bonus2;
        hud.totalRewardParkourTxt = parkour.Total;
        hud.doubleRewardTxt_Parkour = parkour.Doubled;
        hud.claim2x_Parkour = parkour.Claim;
        (hud.star1Parkour, hud.star2Parkour, hud.star3Parkour) = (parkour.Stars[0], parkour.Stars[1], parkour.Stars[2]);

        var race = ResultPanel(canvas, "Race End Checkpoint", "RACE COMPLETE", "TIME", "NO DAMAGE", "DRIFT TIME");
        hud.raceEndPrompt_Checkpoint = race.Panel;
        hud.raceNextBTN_Checkpoint = race.Next;
        hud.completionTimeCPTxt = race.Result;
        hud.bestCompletionTimeCPTxt = race.Best;
        hud.completionRewardCPTxt = race.Completion;
        hud.noDamageTxt = race.Bonus1;
        hud.driftTimeRewardTxt = race.Bonus2;
        hud.totalRewardCPTxt = race.Total;
        hud.doubleRewardTxt_CP = race.Doubled;
        hud.claim2x_CP = race.Claim;
        (hud.star1CP, hud.star2CP, hud.star3CP) = (race.Stars[0], race.Stars[1], race.Stars[2]);

        var drift = ResultPanel(canvas, "Race End Drift", "CHALLENGE COMPLETE", "DRIFT POINTS", "NO DAMAGE", "NO NITRO");
        hud.raceEndPrompt_Drift = drift.Panel;
        hud.raceNextBTN_Drift = drift.Next;
        hud.driftPointsTxt = drift.Result;
        hud.bestDriftPointsTxt = drift.Best;
        hud.completionRewardDriftTxt = drift.Completion;
        hud.noDamageDriftRewardTxt = drift.Bonus1;
        hud.noNOSDriftRewardTxt = drift.Bonus2;
        hud.totalRewardDriftTxt = drift.Total;
        hud.doubleRewardTxt_Drift = drift.Doubled;
        hud.claim2x_Drift = drift.Claim;
        (hud.star1Drift, hud.star2Drift, hud.star3Drift) = (drift.Stars[0], drift.Stars[1], drift.Stars[2]);

        // The retry buttons are not published yet, since the lose screens still add theirs.
        OkButtons = [.. _ok];
        NextButtons = [.. _next];
        DoubleRewardButtons = [.. _double];
    }

    private void BuildLoseScreens(Selected_Car_UI hud, Canvas canvas)
    {
        // Only the two checkpoint screens get a Continue button, above the row that LoseScreen
        // makes. This one goes out as ContinueButton, which Build passes on in Offers, while the
        // HUD's field takes its object.
        var levelRace = LoseScreen(canvas, "Checkpoint Lose Screen", "TIME'S UP!", "You ran out of time.", home: true);
        var cont = UiFactory.Button(levelRace, "Continue", Stuntyard.Game.Race.Checkpoint_Resetter.ContinueLabel, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, UiTheme.ButtonHeight), primary: true);
        ContinueButton = cont;
        hud.continueRewarded_CP = cont.SceneObject;
        hud.checkpointLose_Screen = levelRace.SceneObject;

        hud.driftLose_Screen = LoseScreen(canvas, "Drift Lose Screen", "NOT ENOUGH DRIFT", "The drift score fell short of the target.", home: true).SceneObject;

        var freeRace = LoseScreen(canvas, "Free Roam Lose Screen CP", "TIME'S UP!", "You ran out of time.", home: false);
        // Here the field takes the button itself, not its object, and ContinueButton stays with
        // the level race.
        hud.continueRewarded_CP_FR = UiFactory.Button(freeRace, "Continue", Stuntyard.Game.Race.Checkpoint_Resetter.ContinueLabel, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, UiTheme.ButtonHeight), primary: true);
        hud.freeRoamLose_Screen_CP = freeRace.SceneObject;

        hud.freeRoamLose_Screen_Drift = LoseScreen(canvas, "Free Roam Lose Screen Drift", "NOT ENOUGH DRIFT", "The drift score fell short of the target.", home: false).SceneObject;

        OkButtons = [.. _ok];
        // Seven by now: three from the result panels, then four from the lose screens.
        RetryButtons = [.. _retry];
        LeaveButtons = [.. _leave];
        HomeButtons = [.. _home];
    }

    /// <summary>
    /// The home flag decides the name, the label and the list of the second button. With true it is
    /// Home, reads GARAGE and joins _home; with false it is Leave, reads LEAVE RACE and joins
    /// _leave. The panel is returned so that the caller can add a Continue button to it.
    /// </summary>
    private Image LoseScreen(Canvas canvas, string name, string heading, string line, bool home)
    {
        var panel = Panel(canvas, name, Centre, Vector2.Zero, new Vector2(760f, 480f));
        panel.Color = new Color(0.16f, 0.04f, 0.05f, 0.99f);
        PopIn(panel, "Entry", "Exit", 0.2f);
        var title = TextAt(panel, "Heading", heading, Top, new Vector2(0f, -40f), new Vector2(680f, 80f), UiTheme.HeadingSize, bold: true);
        title.Color = UiTheme.Bad;
        Dim(TextAt(panel, "Line", line, Top, new Vector2(0f, -130f), new Vector2(680f, 44f), UiTheme.BodySize));
        var size = new Vector2(300f, UiTheme.ButtonHeight);
        var retry = UiFactory.Button(panel, "Retry", "RETRY", new Vector2(0.5f, 0f), new Vector2(-160f, 40f), size);
        _retry.Add(retry);
        // Focus goes to Retry even on the screens where Continue is the primary button.
        panel.SceneObject.AddComponent(new FocusOnShow { Target = retry });
        var away = UiFactory.Button(panel, home ? "Home" : "Leave", home ? "GARAGE" : "LEAVE RACE", new Vector2(0.5f, 0f), new Vector2(160f, 40f), size);
        (home ? _home : _leave).Add(away);
        return panel;
    }

    /// <summary>
    /// A level result: heading, the three star sockets, the result and the best side by side, the reward lines
    /// with their total in coins, the doubled total once claimed, and the buttons.
    /// </summary>
    private ResultParts ResultPanel(Canvas canvas, string name, string heading, string resultCaption, string bonus1, string bonus2)
    {
        var panel = Panel(canvas, name, Centre, Vector2.Zero, PanelSize);

        // Nearly opaque: the world behind must not show through the figures.
        panel.Color = new Color(0.05f, 0.06f, 0.09f, 0.99f);
        PopIn(panel, "Entry", "Exit", 0.2f);
        TextAt(panel, "Heading", heading, Top, new Vector2(0f, -26f), new Vector2(820f, 76f), UiTheme.HeadingSize, bold: true);
        var stars = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var socket = UiFactory.Image(panel, "Star Socket " + (i + 1), UiTheme.Track);
            // The sockets sit at x -140, 0 and 140, the middle one 16 higher. A corner radius of
            // half the size makes them round.
            socket.Rect.Place(Top, new Vector2((i - 1) * 140f, i == 1 ? -112f : -128f), new Vector2(120f));
            socket.CornerRadius = 60f;
            socket.RaycastTarget = false;

            // An unearned star stays as a faint outline, so the player sees how many there were to get.
            TextAt(socket, "Empty Star", "\u2605", Centre, new Vector2(0f, 4f), new Vector2(120f), 100f, bold: true).Color = new Color(1f, 1f, 1f, 0.1f);
            var star = TextAt(socket, "Star", "\u2605", Centre, new Vector2(0f, 4f), new Vector2(120f), 100f, bold: true);
            star.Color = Gold;
            // Only the gold star is handed out. It lies exactly over the faint one, so hiding it
            // uncovers the outline.
            stars[i] = star.SceneObject;
        }

        var result = Figure(panel, resultCaption, -200f);
        var best = Figure(panel, "BEST", 200f);
        // Shows a dash, not a zero, until a best result is written.
        best.Content = "-";
        Divider(panel, "Result Divider", -378f);
        Dim(TextAt(panel, "Rewards Caption", "REWARDS", Top, new Vector2(-190f, -392f), new Vector2(340f, 34f), UiTheme.SmallSize)).Alignment = TextAlignment.MiddleLeft;

        // The order here fixes what values[0] to values[2] mean in the ResultParts below:
        // completion, first bonus, second bonus. The rows start at -432, -480 and -528; the last
        // ends at -572, 12 above the divider at -584.
        var lines = new[] { "COMPLETION", bonus1, bonus2 };
        var values = new Text[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var y = -432f - (i * 48f);
            TextAt(panel, lines[i] + " Caption", lines[i], Top, new Vector2(-190f, y), new Vector2(340f, 44f), UiTheme.BodySize).Alignment = TextAlignment.MiddleLeft;
            values[i] = TextAt(panel, lines[i] + " Value", "0", Top, new Vector2(170f, y), new Vector2(380f, 44f), UiTheme.BodySize, bold: true);
            values[i].Alignment = TextAlignment.MiddleRight;
        }

        Divider(panel, "Reward Divider", -584f);
        TextAt(panel, "Total Caption", "TOTAL", Top, new Vector2(-190f, -598f), new Vector2(340f, 60f), UiTheme.TitleSize, bold: true).Alignment = TextAlignment.MiddleLeft;
        // The right edge lies at 150 + 170 = 320, 40 short of the reward values' 360, which leaves
        // room for the coin from 331 to 379.
        var total = TextAt(panel, "Total Value", "0", Top, new Vector2(150f, -598f), new Vector2(340f, 60f), UiTheme.TitleSize, bold: true);
        total.Alignment = TextAlignment.MiddleRight;
        total.Color = Gold;
        Coin(panel, "Total Coin", Top, new Vector2(355f, -604f), 48f);

        // The caption rides on the doubled total, so both show when the doubling is claimed.
        var doubled = TextAt(panel, "Doubled Total", "0", Top, new Vector2(150f, -662f), new Vector2(340f, 50f), UiTheme.TitleSize, bold: true);
        doubled.Alignment = TextAlignment.MiddleRight;
        doubled.Color = UiTheme.Good;
        var doubledCaption = TextAt(doubled, "Doubled Caption", "WITH THE 2x VIDEO", new Vector2(0f, 0.5f), new Vector2(-340f, 0f), new Vector2(360f, 40f), UiTheme.SmallSize, bold: true);
        // With the pivot on the left edge, -340 is where the caption starts. The doubled text
        // begins at 150 - 170 = -20, so the caption begins at -360, in line with the left edge of
        // TOTAL (-190 - 170).
        doubledCaption.Rect.Pivot = new Vector2(0f, 0.5f);
        doubledCaption.Alignment = TextAlignment.MiddleLeft;
        doubledCaption.Color = UiTheme.Good;

        // Four buttons of 190 at a spacing of 200 leave gaps of 10 and span 790 of the panel's
        // 900.
        var size = new Vector2(190f, UiTheme.ButtonHeight);
        var claim = UiFactory.Button(panel, "Claim 2x", "2x VIDEO", new Vector2(0.5f, 0f), new Vector2(-300f, 32f), size, primary: true);
        _retry.Add(UiFactory.Button(panel, "Retry", "RETRY", new Vector2(0.5f, 0f), new Vector2(-100f, 32f), size));
        var next = UiFactory.Button(panel, "Next", "NEXT", new Vector2(0.5f, 0f), new Vector2(100f, 32f), size);
        var ok = UiFactory.Button(panel, "OK", "OK", new Vector2(0.5f, 0f), new Vector2(300f, 32f), size);
        _ok.Add(ok);
        panel.SceneObject.AddComponent(new FocusOnShow { Target = ok });
        // Claim and Next go out twice: as buttons in the lists, for their click handlers, and as
        // objects in the record, for the HUD's fields.
        _double.Add(claim);
        _next.Add(next);
        return new ResultParts(panel.SceneObject, next.SceneObject, claim.SceneObject, result, best, values[0], values[1], values[2], total, doubled, stars);
    }

    /// <summary>A caption over a big figure, in one half of the panel.</summary>
    private static Text Figure(Image panel, string caption, float x)
    {
        // The two columns, centred on x -200 and 200, are 360 wide, which keeps 40 between them.
        Dim(TextAt(panel, caption + " Caption", caption, Top, new Vector2(x, -266f), new Vector2(360f, 34f), UiTheme.SmallSize));
        return TextAt(panel, caption + " Value", "0", Top, new Vector2(x, -302f), new Vector2(360f, 64f), 54f, bold: true);
    }

    /// <summary>
    /// The y is measured from the panel's top edge, negative downwards.
    /// </summary>
    private static void Divider(Image panel, string name, float y)
    {
        var line = UiFactory.Image(panel, name, new Color(1f, 1f, 1f, 0.14f));
        line.Rect.Place(Top, new Vector2(0f, y), new Vector2(760f, 2f));
        line.RaycastTarget = false;
    }

    /// <summary>
    /// Filled by position at the end of ResultPanel. Seven neighbouring fields share the type Text,
    /// so two arguments in the wrong order would still compile and show the wrong figures.
    /// </summary>
    private sealed record ResultParts(
        SceneObject Panel,
        SceneObject Next,
        SceneObject Claim,
        Text Result,
        Text Best,
        Text Completion,
        Text Bonus1,
        Text Bonus2,
        Text Total,
        Text Doubled,
        SceneObject[] Stars);
}

using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Props;
using Stuntyard.Game.Race;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Hud;

/// <summary>
/// Builds the race part of the driving HUD on a canvas and fills the HUD's references: start prompt, count-down,
/// timer and counter, drift meter, wrong-way warning, speed-trap and coin-beacon prompts, result and lose panels.
/// Call it while the HUD's object is still inactive. The start prompt's buttons are wired here; the other
/// buttons are handed back for the HUD's own handlers.
/// </summary>
internal sealed partial class RaceHudLayout
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);

    private RaceHudLayout()
    {
    }

    public Button StartButton { get; private set; } = null!;

    public Button RejectButton { get; private set; } = null!;

    public Button CoinBeaconButton { get; private set; } = null!;

    public Button CoinBeaconCloseButton { get; private set; } = null!;

    /// <summary>OK on each result panel: free roam, parkour, checkpoint race, drift challenge.</summary>
    public Button[] OkButtons { get; private set; } = [];

    /// <summary>Retry on the three level result panels and the four lose screens.</summary>
    public Button[] RetryButtons { get; private set; } = [];

    public Button[] NextButtons { get; private set; } = [];

    public Button[] DoubleRewardButtons { get; private set; } = [];

    /// <summary>Leave the race, on the two free-roam lose screens.</summary>
    public Button[] LeaveButtons { get; private set; } = [];

    /// <summary>Back to the garage, on the two level lose screens.</summary>
    public Button[] HomeButtons { get; private set; } = [];

    /// <summary>Continue for a video, level mode (its object is <c>continueRewarded_CP</c>).</summary>
    public Button ContinueButton { get; private set; } = null!;

    /// <summary>The buttons above that offer a rewarded video, for the HUD to bind its offers to.</summary>
    public RaceOfferButtons Offers { get; private set; } = null!;

    public static RaceHudLayout Build(Selected_Car_UI hud, Canvas canvas)
    {
        var layout = new RaceHudLayout();
        layout.BuildInRace(hud, canvas);
        layout.BuildStartPrompt(hud, canvas);
        BuildCountDown(hud, canvas);
        layout.BuildSideprompts(hud, canvas);
        layout.BuildResults(hud, canvas);
        layout.BuildLoseScreens(hud, canvas);
        layout.Offers = new RaceOfferButtons { DoubleReward = layout.DoubleRewardButtons, CoinBeacon = layout.CoinBeaconButton, Continue = layout.ContinueButton };
        return layout;
    }

    // Race texts shrink less than the HUD's: the panels are read in passing.
    private static Text TextAt(Component parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, bool bold = false) =>
        Widgets.Label(parent, name, content, anchor, position, size, fontSize, bold, minFontSize: 14f);

    private static Text Dim(Text text)
    {
        text.Color = UiTheme.TextDim;
        return text;
    }

    private static Image Panel(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var panel = UiFactory.Panel(parent, name, anchor, position, size);
        panel.RaycastTarget = true;
        return panel;
    }

    /// <summary>A panel that pops in whenever it is shown and has a named closing state.</summary>
    private static Animator PopIn(Image panel, string entryState, string exitState, float exitSeconds)
    {
        // Real time: a lose screen opens on a frozen game and the parkour result in slow motion.
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState(entryState, new AnimationClip(false, Tween.Scale(0.85f, 1f, 0.25f), Tween.Fade(0f, 1f, 0.2f)));
        animator.AddState(exitState, new AnimationClip(false, Tween.Scale(1f, 0.85f, exitSeconds, Ease.InCubic), Tween.Fade(1f, 0f, exitSeconds)));
        panel.SceneObject.AddComponent(new PlayOnShow { State = entryState });
        return animator;
    }

    private void BuildInRace(Selected_Car_UI hud, Canvas canvas)
    {
        var timer = Panel(canvas, "Race Timer", Top, new Vector2(0f, -30f), new Vector2(440f, 96f));
        hud.timerText = TextAt(timer, "Timer Text", "TIMER: 00m00s", Centre, Vector2.Zero, new Vector2(400f, 70f), 50f, bold: true);

        // Left of the timer: the right of the top edge holds a row of buttons.
        var counter = Panel(canvas, "Checkpoint Counter", Top, new Vector2(-360f, -30f), new Vector2(240f, 96f));
        Dim(TextAt(counter, "Caption", "CHECKPOINTS", Top, new Vector2(0f, -8f), new Vector2(220f, 30f), UiTheme.SmallSize * 0.8f));
        hud.checkpointsCollectedText = TextAt(counter, "Count", "0/0", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(220f, 54f), 46f, bold: true);

        var meter = Panel(canvas, "Drift Meter", Top, new Vector2(0f, -146f), new Vector2(720f, 110f));
        var fire = UiFactory.Image(meter, "Fire", new Color(1f, 0.35f, 0.05f, 0.55f));
        fire.Rect.Stretch(-18f, -18f, -18f, -18f);
        fire.CornerRadius = UiTheme.CornerRadius + 18f;
        hud.fireParticles = fire.SceneObject;
        var ring = UiFactory.Ring(meter, "Drift Ring", 86f, 12f);
        ring.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(86f));
        ring.Color = UiTheme.Accent;
        ring.FillAmount = 0f;
        hud.driftMeterIMG2 = ring;
        hud.driftPercentage = TextAt(ring, "Percentage", "0 %", Centre, Vector2.Zero, new Vector2(64f, 40f), 26f, bold: true);
        var track = UiFactory.Image(meter, "Drift Track", UiTheme.Track);
        track.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-24f, -10f), new Vector2(570f, 34f));
        track.CornerRadius = 12f;
        var bar = UiFactory.Image(track, "Drift Fill", UiTheme.Accent);
        bar.Rect.Stretch();
        bar.CornerRadius = 12f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        hud.driftMeterIMG = bar;
        Dim(TextAt(meter, "Caption", "DRIFT", new Vector2(1f, 1f), new Vector2(-24f, -8f), new Vector2(570f, 34f), UiTheme.SmallSize)).Alignment = TextAlignment.MiddleLeft;
        var score = TextAt(meter, "Score", "SCORE 0 / 0", new Vector2(1f, 1f), new Vector2(-24f, -8f), new Vector2(570f, 34f), UiTheme.SmallSize, bold: true);
        score.Alignment = TextAlignment.MiddleRight;
        hud.driftScoreTxt = score;
        var shake = meter.SceneObject.AddComponent<Animator>();
        shake.AddState("Drift Meter", new AnimationClip(true, Tween.Shake(new Vector3(6f, 4f, 0f), 1f, 18f), Tween.Scale(1.04f, 1.04f, 1f)));
        shake.AddState("New State", new AnimationClip(false));
        hud.driftShake = shake;

        var wrong = Panel(canvas, "Wrong Way", Centre, new Vector2(0f, 160f), new Vector2(560f, 110f));
        wrong.Color = new Color(0.55f, 0.05f, 0.05f, 0.85f);
        TextAt(wrong, "Text", "WRONG WAY!", Centre, Vector2.Zero, new Vector2(520f, 80f), 64f, bold: true);
        hud.wrongSideDrift = wrong.SceneObject;

        hud.allParkoutUI = [timer.SceneObject];
        hud.allCheckpointModeUI = [timer.SceneObject, counter.SceneObject];
        hud.allDriftModeUI = [timer.SceneObject, counter.SceneObject, meter.SceneObject];
    }

    private void BuildStartPrompt(Selected_Car_UI hud, Canvas canvas)
    {
        var prompt = Panel(canvas, "Race Start Prompt", Centre, new Vector2(0f, 40f), new Vector2(760f, 470f));
        PopIn(prompt, "Race Start", "Race Start Reversed", 0.5f);
        hud.raceStartPrompt_HeadingTxt = TextAt(prompt, "Heading", "RACE", Top, new Vector2(0f, -36f), new Vector2(680f, 80f), UiTheme.HeadingSize, bold: true);
        var goal = TextAt(prompt, "Goal", "", Top, new Vector2(0f, -118f), new Vector2(700f, 40f), UiTheme.SmallSize);
        goal.Color = UiTheme.Accent;
        hud.raceStartPrompt_GoalTxt = goal;
        Dim(TextAt(prompt, "Reward Caption", "REWARD", Top, new Vector2(0f, -170f), new Vector2(400f, 40f), UiTheme.SmallSize));
        var reward = TextAt(prompt, "Reward", "0", Top, new Vector2(0f, -215f), new Vector2(400f, 70f), 60f, bold: true);
        reward.Color = Gold;
        hud.raceStartPrompt_RewardTxt = reward;
        StartButton = UiFactory.Button(prompt, "Start Race", "START", new Vector2(0.5f, 0f), new Vector2(160f, 40f), new Vector2(300f, UiTheme.ButtonHeight), primary: true);
        RejectButton = UiFactory.Button(prompt, "Reject Race", "NOT NOW", new Vector2(0.5f, 0f), new Vector2(-160f, 40f), new Vector2(300f, UiTheme.ButtonHeight));
        StartButton.OnClick += hud.StartRace;
        RejectButton.OnClick += hud.RejectRace;
        prompt.SceneObject.AddComponent(new FocusOnShow { Target = StartButton });
        hud.raceStartPrompt = prompt.SceneObject;
    }

    private static void BuildCountDown(Selected_Car_UI hud, Canvas canvas)
    {
        var screen = UiFactory.Element(canvas, "Count Down Screen");
        screen.Stretch();
        var number = TextAt(screen, "Count Down Text", "3", Centre, new Vector2(0f, 60f), new Vector2(600f, 300f), 260f, bold: true);
        number.Color = UiTheme.Accent;
        number.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        number.OutlineWidth = 6f;
        var checks = Checks();
        // Either side of the number, clear of the pedals and the dial at the bottom of the screen.
        var flag1 = Flag(screen, "Flag 1", Centre, new Vector2(-440f, -90f), checks);
        var flag2 = Flag(screen, "Flag 2", Centre, new Vector2(440f, -90f), checks);

        // Added inactive so the effect's first enable comes with the first count-down.
        screen.SceneObject.SetActive(false);
        screen.SceneObject.AddComponent(new Race_Start_Effect { countDownTxt = number, flag1 = flag1, flag2 = flag2 });
        screen.SceneObject.AddComponent<CountDownSteps>();
        hud.countDownScreen = screen.SceneObject;
    }

    /// <summary>A chequered banner standing on its lower edge; the count-down grows it upwards.</summary>
    private static Transform Flag(UiRect screen, string name, Vector2 anchor, Vector2 position, Texture checks)
    {
        var flag = UiFactory.Image(screen, name, Color.White);
        flag.Rect.Place(anchor, position, new Vector2(170f, 16f));
        flag.Rect.Pivot = new Vector2(0.5f, 0f);
        flag.Texture = checks;
        flag.RaycastTarget = false;
        return flag.Transform;
    }

    private static Texture Checks()
    {
        var t = new Texture(4, 8, Color.White, "Flag Checks") { Filter = TextureFilter.Point };
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                if ((x + y) % 2 == 1)
                {
                    t.SetPixel(x, y, Color.Black);
                }
            }
        }

        t.Apply();
        return t;
    }

    private void BuildSideprompts(Selected_Car_UI hud, Canvas canvas)
    {
        // On the left, clear of the dial and the pedals on the right. The speed trap panel: child 0 the speed text
        // holding the verdict, child 1 the coin icon.
        var left = new Vector2(0f, 0.5f);
        var trap = Panel(canvas, "Speed Trap Prompt", left, new Vector2(40f, 150f), new Vector2(560f, 200f));
        var speed = TextAt(trap, "Speed", "SPEED : 0km/h", Top, new Vector2(0f, -20f), new Vector2(520f, 70f), 52f, bold: true);
        var verdict = TextAt(speed, "Verdict", "", new Vector2(0.5f, 0f), new Vector2(0f, -90f), new Vector2(440f, 56f), UiTheme.BodySize, bold: true);
        verdict.Color = UiTheme.TextColor;
        var coin = Coin(trap, "Coin", new Vector2(1f, 0f), new Vector2(-36f, 38f), 56f);
        coin.SceneObject.SetActive(false);
        var trapAnimator = trap.SceneObject.AddComponent<Animator>();
        trapAnimator.AddState("Rewards_Drift_Entry", new AnimationClip(false, Tween.Move(new Vector3(-620f, 0f, 0f), Vector3.Zero, 0.3f), Tween.Fade(0f, 1f, 0.2f)));
        trapAnimator.AddState("Rewards_Drift_Exit", new AnimationClip(false, Tween.Move(Vector3.Zero, new Vector3(-620f, 0f, 0f), 0.2f, Ease.InCubic), Tween.Fade(1f, 0f, 0.2f)));
        hud.speedTrapPrompt = trap.SceneObject;

        var beacon = Panel(canvas, "Coin Beacon Prompt", left, new Vector2(40f, -130f), new Vector2(560f, 300f));
        PopIn(beacon, "Entry", "Exit", 0.2f);
        TextAt(beacon, "Heading", "COIN BEACON", Top, new Vector2(0f, -20f), new Vector2(500f, 60f), UiTheme.TitleSize, bold: true);
        Dim(TextAt(beacon, "Offer", "Watch a video for", Top, new Vector2(0f, -86f), new Vector2(500f, 40f), UiTheme.SmallSize));
        var amount = TextAt(beacon, "Amount", "0", Top, new Vector2(-30f, -132f), new Vector2(300f, 60f), 56f, bold: true);
        amount.Color = Gold;
        Coin(beacon, "Coin", Top, new Vector2(150f, -136f), 52f);
        CoinBeaconButton = UiFactory.Button(beacon, "Watch Video", "WATCH", new Vector2(0.5f, 0f), new Vector2(80f, 28f), new Vector2(260f, 76f), primary: true);
        CoinBeaconCloseButton = UiFactory.Button(beacon, "Close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(-160f, 28f), new Vector2(180f, 76f));
        beacon.SceneObject.AddComponent(new FocusOnShow { Target = CoinBeaconButton });
        hud.coinBeconScreen = beacon.SceneObject;
        hud.coinBeconRewardTxt = amount;
    }

    private static Image Coin(Component parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        var coin = UiFactory.Image(parent, name, Gold);
        coin.Rect.Place(anchor, position, new Vector2(diameter));
        coin.CornerRadius = diameter * 0.5f;
        coin.RaycastTarget = false;
        var mark = TextAt(coin, "Mark", "$", Centre, Vector2.Zero, new Vector2(diameter), diameter * 0.7f, bold: true);
        mark.Color = UiTheme.AccentDark;
        return coin;
    }
}

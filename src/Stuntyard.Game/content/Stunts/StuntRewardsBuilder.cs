using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Content.Sounds;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;

namespace Stuntyard.Game.Content.Stunts;

/// <summary>The stunt rewards of a driving scene, made by <see cref="StuntRewardsBuilder"/>.</summary>
internal sealed class StuntRewardParts
{
    public required VorCam_3d_Air Air { get; init; }

    /// <summary>The floating counters beside the car (no rewards).</summary>
    public required VorCam_3d_Drift DriftCounters { get; init; }

    /// <summary>The driver view's counter and the drift banner with its payout.</summary>
    public required VorCam_3d_Drift DriftRewards { get; init; }

    /// <summary>The screen canvas of the counters and banners, over the HUD and under its overlay.</summary>
    public required Canvas Screen { get; init; }
}

/// <summary>
/// Builds the jump and drift rewards of the driving scene on an object of their own: the air-time counter and
/// the jump banner, the drift counters floating beside the car, and the driver view's drift counter with the
/// drift banner, all sharing one coin sound.
/// </summary>
internal static class StuntRewardsBuilder
{
    /// <summary>Above the HUD (0), below its pause menu and tutorial (20).</summary>
    public const int SortOrder = 5;

    /// <summary>Where the side counters float, from the car's world-space canvas anchor (over the roof).</summary>
    public static readonly Vector3 LeftCounterOffset = new(-1.9f, -0.9f, 0f);

    public static readonly Vector3 RightCounterOffset = new(1.9f, -0.9f, 0f);

    /// <summary>
    /// Makes "Stunt Rewards". <paramref name="carCanvas"/> is an object that rides on the driven car (the HUD's
    /// world-space canvas); the side counters hang from it. <paramref name="collector"/> defaults to the
    /// statistics collector's single instance when the scene starts.
    /// </summary>
    public static StuntRewardParts Build(Vorlan_Camera camera, Car_Selection spawner, Transform carCanvas, DataCollector? collector = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(carCanvas);

        var root = new SceneObject("Stunt Rewards");
        root.SetActive(false);
        var coin = SoundRig.OneShot(root.CreateChild("Coin Sound"), GameSounds.CoinPickup);

        var screen = UiFactory.Canvas("Stunt Canvas", SortOrder);
        screen.Interactive = false;
        // The air counter and the jump banner take turns just above the car; the drift banner sits higher, under
        // the race timer, clear of the counters at the car's sides and of the driving buttons at the bottom.
        var (airUI, airText) = StuntArt.AirCounter(screen, new Vector2(0f, 110f), UiTheme.Accent);
        var jump = StuntArt.Banner(screen, "Jump Reward", new Vector2(0f, 82f), UiTheme.Accent);
        var drift = StuntArt.Banner(screen, "Drift Reward", new Vector2(0f, 295f), StuntArt.Ice);
        var (drift2D, driftText2D) = StuntArt.ScreenDriftCounter(screen, new Vector2(0f, -70f), StuntArt.Ice);

        var air = root.AddComponent(new VorCam_3d_Air
        {
            airUI = airUI,
            airText = airText,
            theDC = collector,
            airTimeRewardObj = jump.Root,
            airTimeRewardAnimator = jump.Animator,
            complimentTxt = jump.Compliment,
            moneyTxt = jump.Amount,
            coinSound = coin,
        });

        var (left, leftText) = StuntArt.WorldDriftCounter(carCanvas, "Left Drift", LeftCounterOffset, StuntArt.Ice);
        var (right, rightText) = StuntArt.WorldDriftCounter(carCanvas, "Right Drift", RightCounterOffset, StuntArt.Ice);
        var counters = root.AddComponent(new VorCam_3d_Drift
        {
            theVCam = camera,
            theCS = spawner,
            leftDrift = left,
            rightDrift3D = right,
            leftDriftTxt = leftText,
            rightDriftTxt3D = rightText,
        });

        var rewards = root.AddComponent(new VorCam_3d_Drift
        {
            theVCam = camera,
            theCS = spawner,
            Drift2D = drift2D,
            DriftTxt2D = driftText2D,
            interiorText = true,
            driftRewardObj = drift.Root,
            driftRewardAnimator = drift.Animator,
            complimentTxt = drift.Compliment,
            moneyTxt = drift.Amount,
            coinSound = coin,
        });

        drift2D.SetActive(false);
        root.SetActive(true);
        return new StuntRewardParts { Air = air, DriftCounters = counters, DriftRewards = rewards, Screen = screen };
    }
}

using Stuntyard.Engine.Services;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Props;
using Stuntyard.Game.Race;
using Stuntyard.Game.Services;

namespace Stuntyard.Game.Garage;

// The mode choice, the three level lists and the launch of the driving scene.
public sealed partial class Vorlan_Garage_Manager
{
    /// <summary>Scene index of the driving scene.</summary>
    public const int DrivingScene = 1;

    // Level index of tile 0 of each list.
    private const int FirstParkourLevel = 0;
    private const int FirstCheckpointLevel = 10;
    private const int FirstDriftLevel = 25;

    private SequenceHandle? _launch;

    /// <summary>The driving scene's load once the launch has started it, for the loading bar and tests.</summary>
    public SceneLoadOperation? DrivingLoad { get; private set; }

    /// <summary>True from the press of a level or free roam until the garage is replaced.</summary>
    public bool IsLaunching => _launch != null;

    public void StartFreeMode()
    {
        if (IsLaunching)
        {
            return;
        }

        Record().gameMode = InterLevelInfo.gameModes.freeRoam;
        levelsMainScreen?.DisableObject();
        gameHeader?.SetActive(false);
        _launch = StartSequence(StartCarWaited(0.5f));
    }

    /// <summary>A race entry of the mode choice: a rewarded video (1 checkpoint, 2 parkour, 3 drift), then its list.</summary>
    public void WatchAdOnLevelSelect(int t)
    {
        switch (t)
        {
            case 1:
                OfferListVideo(StartCheckpoints, StartCheckpoints, StartCheckpoints_IS);
                break;
            case 2:
                OfferListVideo(StartParkour, StartParkour, StartParkour_IS);
                break;
            case 3:
                OfferListVideo(StartDriftMode, StartDriftMode, StartDriftMode_IS);
                break;
        }
    }

    public void StartCheckpoints() => OpenLevelList(InterLevelInfo.gameModes.checkpoint, wrapperPath: true);

    public void StartParkour() => OpenLevelList(InterLevelInfo.gameModes.parkour, wrapperPath: true);

    public void StartDriftMode() => OpenLevelList(InterLevelInfo.gameModes.drift, wrapperPath: true);

    public void StartCheckpoints_IS(RewardPlacement placement)
    {
        MediationEvents.RewardedVideoAdRewarded -= StartCheckpoints_IS;
        OpenLevelList(InterLevelInfo.gameModes.checkpoint, wrapperPath: false);
    }

    public void StartParkour_IS(RewardPlacement placement)
    {
        MediationEvents.RewardedVideoAdRewarded -= StartParkour_IS;
        OpenLevelList(InterLevelInfo.gameModes.parkour, wrapperPath: false);
    }

    public void StartDriftMode_IS(RewardPlacement placement)
    {
        MediationEvents.RewardedVideoAdRewarded -= StartDriftMode_IS;
        OpenLevelList(InterLevelInfo.gameModes.drift, wrapperPath: false);
    }

    public void GetInfoForCheckpointLevels() => RefreshTiles(allCPLevels, FirstCheckpointLevel, driftScores: false);

    public void GetInfoForParkourLevels() => RefreshTiles(allPOLevels, FirstParkourLevel, driftScores: false);

    public void GetInfoForDriftLevels() => RefreshTiles(allDriftLevels, FirstDriftLevel, driftScores: true);

    /// <summary>A level tile: starts level index <paramref name="i"/>.</summary>
    public void PlayLevel(int i)
    {
        if (IsLaunching)
        {
            return;
        }

        var record = Record();
        record.levelChoice = i;
        ListOf(record.gameMode)?.DisableObject();
        gameHeader?.SetActive(false);
        _launch = StartSequence(StartCarWaited(1f));
    }

    /// <summary>Muffles the music, starts the car's engine, shows the loading overlay and loads the driving scene.</summary>
    public IEnumerator<Wait> StartCarWaited(float f)
    {
        theSM?.DullBG(true);
        yield return Wait.Seconds(f);
        currentGC?.StartCar();
        yield return Wait.Seconds(1f);
        loadingScreen?.SetActive(true);
        var bar = loadingScreen?.GetComponentInChildren<Loading_Bar>(includeInactive: true);
        bar?.Follow(null);
        bar?.ShowDetail(ChoiceName(Record()));
        yield return Wait.Seconds(0.5f);
        // The overlay's canvas stays up across the switch until the driving scene is ready to run.
        DrivingLoad = Scenes.LoadAsync(DrivingScene, curtain: loadingScreen?.Transform.Parent?.SceneObject);
        bar?.Follow(DrivingLoad);
    }

    /// <summary>
    /// Back from a drive: the main menu at once with the car that was driven, rather than the start menu a fresh run
    /// opens with. Called by the start-up once it has shown the car.
    /// </summary>
    public void OpenMainMenuAfterDrive()
    {
        brokenGarage?.SetActive(true);
        mainMenuScreen?.EnableObject(0f);
        gameHeader?.SetActive(true);
        currentScreen = screens.mainMenu;
        theSM?.DullBG(false);
    }

    /// <summary>
    /// The mediation video when it has one; otherwise the ad wrapper's, whose failure opens the list as well (only a
    /// skipped video opens nothing).
    /// </summary>
    private void OfferListVideo(Ads_Manager.OnCompletedRewarded open, Ads_Manager.OnFailedToLoad openAnyway, Action<RewardPlacement> openOnMediation)
    {
        // A press while a video plays would queue a second opening behind the one that video answers.
        if (IsLaunching || Ads_Manager.IsShowingVideo)
        {
            return;
        }

        if (Ads_Manager.MediationHasVideo)
        {
            Ads_Manager.ShowMediationVideo(openOnMediation);
            return;
        }

        if (theADS == null)
        {
            Log.Warning("No ad manager in the garage: the level list opens without a video.");
            open();
            return;
        }

        Ads_Manager.onCompletedRewarded -= open;
        Ads_Manager.onCompletedRewarded += open;
        Ads_Manager.onFailedRewarded -= openAnyway;
        Ads_Manager.onFailedRewarded += openAnyway;
        theADS.ShowRewardedAd();
    }

    private void OpenLevelList(InterLevelInfo.gameModes mode, bool wrapperPath)
    {
        if (wrapperPath)
        {
            Ads_Manager.onCompletedRewarded = null;
            Ads_Manager.onFailedRewarded = null;
        }

        // A late video report after a level was pressed must not reopen a list over the launch.
        if (IsLaunching)
        {
            return;
        }

        Record().gameMode = mode;
        levelsMainScreen?.DisableObject();
        currentScreen = screens.levelsSelect;
        ListOf(mode)?.EnableObject(levelsMainScreen?.maxPossibleAnimationTime ?? 0f);
        switch (mode)
        {
            case InterLevelInfo.gameModes.checkpoint:
                GetInfoForCheckpointLevels();
                break;
            case InterLevelInfo.gameModes.parkour:
                GetInfoForParkourLevels();
                break;
            case InterLevelInfo.gameModes.drift:
                GetInfoForDriftLevels();
                break;
        }
    }

    private void RefreshTiles(Level_Info[] tiles, int firstLevel, bool driftScores)
    {
        var records = theBT ?? Best_Times.instance;
        if (records == null)
        {
            return;
        }

        for (var i = 0; i < tiles.Length; i++)
        {
            var r = firstLevel + i;
            if (r >= records.allTimes.Length || r >= records.allLocked.Length)
            {
                break;
            }

            var tile = tiles[i];
            tile.isLocked = records.allLocked[r];
            tile.MakeLocked();
            tile.SetStars(records.allTimes[r], driftScores);
        }
    }

    /// <summary>What the loading overlay names: the mode and the level as the lists number it.</summary>
    private static string ChoiceName(InterLevelInfo record) => record.gameMode switch
    {
        InterLevelInfo.gameModes.checkpoint => "CHECKPOINT RACE " + (record.levelChoice - FirstCheckpointLevel + 1),
        InterLevelInfo.gameModes.parkour => "PARKOUR COURSE " + (record.levelChoice - FirstParkourLevel + 1),
        InterLevelInfo.gameModes.drift => "DRIFT CHALLENGE " + (record.levelChoice - FirstDriftLevel + 1),
        _ => "FREE ROAM",
    };

    private Animated_Entry? ListOf(InterLevelInfo.gameModes mode) => mode switch
    {
        InterLevelInfo.gameModes.checkpoint => levelsSelectScreenCheckpoint,
        InterLevelInfo.gameModes.parkour => levelsSelectScreenParkour,
        InterLevelInfo.gameModes.drift => levelsSelectScreenDrift,
        _ => null,
    };

    private static InterLevelInfo Record() =>
        InterLevelInfo.instance ?? new SceneObject("InterLevelInfo").AddComponent<InterLevelInfo>();
}

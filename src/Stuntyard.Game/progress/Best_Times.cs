namespace Stuntyard.Game.Progress;

/// <summary>
/// The best result of each of the 35 levels (a time, or a drift score for drift levels) and which levels are
/// open: the first level of each mode always, every other once the level before it has a record.
/// One per run, kept across scenes.
/// </summary>
public sealed class Best_Times : Component
{
    public static Best_Times? instance;

    private static readonly int[] FirstLevels = [0, 10, 25];

    public string[] allPPfs = BuildKeys();
    public float[] allTimes = new float[StoreKeys.LevelCount];
    public bool[] allLocked = new bool[StoreKeys.LevelCount];

    static Best_Times()
    {
        StaticReset.Register(() => instance = null);
    }

    public void GetTimes()
    {
        allTimes = new float[allPPfs.Length];
        for (var i = 0; i < allPPfs.Length; i++)
        {
            allTimes[i] = Store.GetFloat(allPPfs[i]);
        }

        allLocked = new bool[allTimes.Length];
        for (var i = 0; i < allTimes.Length; i++)
        {
            if (allTimes[i] != 0f || i == 0)
            {
                allLocked[i] = false;
            }
            else
            {
                allLocked[i] = !(allTimes[i - 1] > 0f);
            }
        }

        // The first level of each mode.
        foreach (var first in FirstLevels)
        {
            if (first < allLocked.Length)
            {
                allLocked[first] = false;
            }
        }
    }

    /// <summary>A record without a recorded run: the level's old ghost belonged to the old record and goes with it.</summary>
    public void SetTimeForLevel(int levelNumber, float time) => SetTimeForLevel(levelNumber, time, null);

    /// <summary>Writes the record and the run that set it (null for none) in one commit: both or neither.</summary>
    public void SetTimeForLevel(int levelNumber, float time, byte[]? ghost)
    {
        if (levelNumber < 0 || levelNumber >= allPPfs.Length)
        {
            Log.Error("No record key for level index " + levelNumber);
            return;
        }

        Store.SetFloatAndBlob(allPPfs[levelNumber], time, StoreKeys.LevelGhost(levelNumber), ghost);
        GetTimes();
    }

    public void ClearAllTimeData()
    {
        for (var i = 0; i < allPPfs.Length; i++)
        {
            SetTimeForLevel(i, 0f);
        }

        Log.Info("Cleared timing data for all levels!");
    }

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes();
        if (instance != null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
    }

    /// <summary>The setting that turns on developer chords which destroy progress (the --dev option).</summary>
    public const string DevSetting = "dev";

    // Off in a player's game: Left Shift is also nitro, and one stray 5 would wipe every record without asking.
    private bool _clearChordOn;

    protected override void OnStart()
    {
        GetTimes();
        _clearChordOn = GameHost.Required.Options.Settings.TryGetValue(DevSetting, out var dev) && dev == "1";
        Log.Info(_clearChordOn
            ? "<color=red>Tap Shift+5 to clear all timings</color>"
            : "Shift+5 (clear all timings) is off; start the game with --dev to use it.");
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnUpdate()
    {
        if (_clearChordOn && Input.GetKey(Key.LeftShift) && Input.GetKeyDown(Key.Digit5))
        {
            ClearAllTimeData();
        }
    }

    private static string[] BuildKeys()
    {
        var keys = new string[StoreKeys.LevelCount];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = StoreKeys.LevelTime(i);
        }

        return keys;
    }
}

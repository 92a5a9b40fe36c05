using Stuntyard.Engine.Rendering;
using System.Globalization;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Content.Driving;

/// <summary>
/// The car, mode and level the driving scene opens with when the program is started on it: the settings
/// "mode", "level" and "car" turned into the cross-scene record the garage would have written.
/// </summary>
internal readonly record struct DrivingChoice(InterLevelInfo.gameModes Mode, int Level, int Car)
{
    /// <summary>
    /// Reads the settings. A level outside the chosen mode's block (say checkpoint with a parkour index) would
    /// start the wrong kind of race on the wrong course, so it becomes the mode's first level, with a warning;
    /// a level alone picks its own mode.
    /// </summary>
    public static DrivingChoice FromSettings(IReadOnlyDictionary<string, string> settings)
    {
        var car = Int(settings, "car", 0, CarCatalog.Count - 1) ?? 0;
        var level = Int(settings, "level", 0, WorldLayout.LevelCount - 1);
        InterLevelInfo.gameModes? mode = settings.TryGetValue("mode", out var m) ? ParseMode(m) : null;
        if (mode == null)
        {
            return level is int only ? new DrivingChoice(ModeOf(only), only, car) : new DrivingChoice(InterLevelInfo.gameModes.freeRoam, 0, car);
        }

        if (mode == InterLevelInfo.gameModes.freeRoam)
        {
            return new DrivingChoice(InterLevelInfo.gameModes.freeRoam, level ?? 0, car);
        }

        var first = FirstLevel(mode.Value);
        if (level is not int l)
        {
            return new DrivingChoice(mode.Value, first, car);
        }

        if (ModeOf(l) != mode)
        {
            Log.Warning($"Level {l} is not a {mode} level; starting level {first} instead.");
            return new DrivingChoice(mode.Value, first, car);
        }

        return new DrivingChoice(mode.Value, l, car);
    }

    /// <summary>The mode whose block holds level index <paramref name="level"/>.</summary>
    public static InterLevelInfo.gameModes ModeOf(int level) => WorldLayout.KindOf(level) switch
    {
        CourseKind.Parkour => InterLevelInfo.gameModes.parkour,
        CourseKind.Checkpoint => InterLevelInfo.gameModes.checkpoint,
        _ => InterLevelInfo.gameModes.drift,
    };

    public static int FirstLevel(InterLevelInfo.gameModes mode) => mode switch
    {
        InterLevelInfo.gameModes.checkpoint => WorldLayout.FirstCheckpointLevel,
        InterLevelInfo.gameModes.drift => WorldLayout.FirstDriftLevel,
        _ => 0,
    };

    /// <summary>Makes the record (kept across scenes) unless the garage already made one, and returns the one in force.</summary>
    public InterLevelInfo Apply()
    {
        if (InterLevelInfo.instance != null)
        {
            return InterLevelInfo.instance;
        }

        // Started on the driving scene: the wallet and the best results the garage keeps for the run are
        // made here, so a won race pays and records as it would after the garage.
        if (Player_Wallet.instance == null)
        {
            new SceneObject("Player Wallet").AddComponent<Player_Wallet>();
        }

        if (Best_Times.instance == null)
        {
            new SceneObject("Best Times").AddComponent<Best_Times>();
        }

        // The graphics level the garage's settings would have put in force on its start.
        RenderSettings.Current.QualityLevel = Store.GetInt(Settings.SettingsPanel.GraphicsKey);

        var o = new SceneObject("InterLevelInfo");
        return o.AddComponent(new InterLevelInfo { carChoice = Car, levelChoice = Level, gameMode = Mode });
    }

    private static InterLevelInfo.gameModes? ParseMode(string text) => text.ToLowerInvariant() switch
    {
        "freeroam" or "free" => InterLevelInfo.gameModes.freeRoam,
        "checkpoint" => InterLevelInfo.gameModes.checkpoint,
        "parkour" => InterLevelInfo.gameModes.parkour,
        "drift" => InterLevelInfo.gameModes.drift,
        _ => null,
    };

    private static int? Int(IReadOnlyDictionary<string, string> settings, string key, int min, int max)
    {
        if (!settings.TryGetValue(key, out var text) || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            return null;
        }

        return Math.Clamp(v, min, max);
    }
}

using System.Globalization;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;

namespace Stuntyard.Bench;

/// <summary>
/// A headless host with the driving scene loaded on a level in level mode, as a player would reach it from the
/// garage: the wallet and the best-time store made first, then the scene from the settings a launch writes.
/// The race starts on the first frame.
/// </summary>
public static class LevelHost
{
    public static GameHost Open(int level, int car = 0, bool autopilot = true, string? dataDirectory = null)
    {
        var settings = new Dictionary<string, string>
        {
            ["mode"] = level < 10 ? "parkour" : level < 25 ? "checkpoint" : "drift",
            ["level"] = level.ToString(CultureInfo.InvariantCulture),
            ["car"] = car.ToString(CultureInfo.InvariantCulture),
        };
        if (autopilot)
        {
            settings["autopilot"] = "1";
        }

        var host = new GameHost(new GameHostOptions { DataDirectory = dataDirectory, Settings = settings });
        SceneCatalog.RegisterAll(host);
        new SceneObject("Player Wallet").AddComponent<Player_Wallet>();
        new SceneObject("Best Times").AddComponent<Best_Times>();
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        return host;
    }
}

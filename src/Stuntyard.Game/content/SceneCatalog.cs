using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Ads;
using Stuntyard.Game.Content.Driving;
using Stuntyard.Game.Content.Gallery;
using Stuntyard.Game.Content.TestTrack;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content;

/// <summary>
/// Every scene the program can open, by index and by the name the command line uses. Index 0 is the garage
/// and 1 the driving scene; the rest are development scenes.
/// </summary>
public static class SceneCatalog
{
    public const int Garage = 0;
    public const int Driving = 1;
    public const int TestTrack = 2;
    public const int Gallery = 3;

    private static readonly (string Name, int Index, Func<ISceneBuilder> Factory)[] Entries =
    [
        // The garage begins preparing the driving scene as soon as the program's start is over, so a race starts
        // quickly from it.
        ("garage", Garage, () =>
        {
            GameHost.Required.StartupGate.Run(DrivingPreparation.Begin);
            return new Garage.GarageSceneBuilder();
        }),
        ("driving", Driving, () => new DrivingSceneBuilder()),
        ("testtrack", TestTrack, () => new TestTrackBuilder()),
        ("gallery", Gallery, () => new GalleryBuilder()),
    ];

    /// <summary>The names --scene accepts, in index order.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var e in Entries)
            {
                yield return e.Name;
            }
        }
    }

    /// <summary>Registers every scene with the host's scene loader, and the house look and video.</summary>
    public static void RegisterAll(GameHost host)
    {
        host.GetSystem<UiSystem>().Style = UiTheme.Style;
        host.AddSystem(HouseVideo.Reel);
        foreach (var e in Entries)
        {
            host.Scenes.Register(e.Index, e.Factory);
        }
    }

    /// <summary>The index of a scene name, or -1.</summary>
    public static int IndexOf(string name)
    {
        foreach (var e in Entries)
        {
            if (string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return e.Index;
            }
        }

        return -1;
    }
}

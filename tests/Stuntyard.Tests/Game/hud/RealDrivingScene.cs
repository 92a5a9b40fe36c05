using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>The real driving scene, loaded as the program loads it, a second into free roam with the tutorial done.</summary>
internal sealed class RealDrivingScene : IDisposable
{
    public RealDrivingScene()
    {
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(Test.Host);
        Test.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        Hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        Test.Seconds(1f);
    }

    public TestHost Test { get; } = new();

    public Selected_Car_UI Hud { get; }

    public void Dispose() => Test.Dispose();
}

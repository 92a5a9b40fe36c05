using System.Runtime.CompilerServices;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content;

/// <summary>A scene that was left is garbage: nothing the next scene or the host keeps still reaches it.</summary>
public sealed class SceneReleaseTests : IDisposable
{
    private readonly TestHost _t = new();

    public SceneReleaseTests()
    {
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(_t.Host);

        // The window builds the UI's draw list every frame; so does this host.
        _t.Host.Render = () => UiSystem.Current.BuildDrawList();
    }

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(SceneCatalog.Driving, SceneCatalog.Garage)]
    [InlineData(SceneCatalog.Garage, SceneCatalog.Driving)]
    [InlineData(SceneCatalog.Driving, SceneCatalog.Driving)]
    public void LeftScene_IsCollected(int first, int next)
    {
        var left = LoadAndWatch(first);

        _t.Host.Scenes.LoadImmediate(next);
        _t.Frames(30);
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(left.TryGetTarget(out _), $"scene {first} is still reachable after scene {next} replaced it");
    }

    // Not inlined, so no local of this frame keeps the scene alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<Component> LoadAndWatch(int scene)
    {
        _t.Host.Scenes.LoadImmediate(scene);
        _t.Seconds(1f);
        Component? marker = scene == SceneCatalog.Driving
            ? Scene.FindObjectOfType<World_Objects_Manager>()
            : Scene.FindObjectOfType<Vorlan_Garage_Manager>();
        Assert.NotNull(marker);
        return new WeakReference<Component>(marker);
    }
}

/*
 * Loads the driving scene, the garage and the driving scene again in one host, and reads the same
 * RenderSettings object after each load. A value that one scene leaves behind therefore shows up
 * in the next.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Storage;
using Stuntyard.Game;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content;

/// <summary>The driving scene's per-layer draw distances are its own: the garage built after it starts without them.</summary>
public sealed class SceneDrawDistanceTests
{
    [Fact]
    public void DrivingThenGarage_GarageHasNoLayerDrawDistances_AndTheNextDriveSetsThemAgain()
    {
        using var t = new TestHost(settings: new Dictionary<string, string> { ["mode"] = "freeRoam" });
        Store.SetInt(StoreKeys.Tutorial, 1);
        Store.SetInt(StoreKeys.Consent, 1);
        SceneCatalog.RegisterAll(t.Host);
        var settings = RenderSettings.Current;

        t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        t.Frames(2);
        // Remembered and compared after the second drive, so the distance can be retuned without
        // touching this test. It must be above 0, because 0 is what the garage shows for no limit.
        var detail = settings.GetLayerDrawDistance(GameLayers.Detail);
        Assert.True(detail > 0f, "the driving scene limits how far small things are drawn");
        Assert.Equal(GameLayers.Decoration, settings.SceneryLayer);

        t.Host.Scenes.LoadImmediate(SceneCatalog.Garage);
        t.Frames(2);
        Assert.Equal(0f, settings.GetLayerDrawDistance(GameLayers.Detail));
        // No scenery layer is -1 and not 0.
        Assert.Equal(-1, settings.SceneryLayer);

        t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        t.Frames(2);
        Assert.Equal(detail, settings.GetLayerDrawDistance(GameLayers.Detail));
    }
}

/*
 * Follows the coin beacon offer through the loaded driving scene, from the prompt and its watch
 * button to the running video and, once video and end card are over, to the closed prompt and the
 * logged success.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Services;
using Xunit;

namespace Stuntyard.Tests.Game.Services;

/// <summary>The rewarded offers in the real driving scene, as the program opens it.</summary>
public sealed class DrivingSceneAdsTests
{
    [Fact]
    public void DrivingScene_CoinBeaconWatchButton_PlaysTheVideoThroughTheScenesAdManager()
    {
        var settings = new Dictionary<string, string> { ["ads"] = "service" };
        using var host = new GameHost(new GameHostOptions { Settings = settings });
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        host.RunFrames(5, 0.02f);
        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        Assert.Single(Scene.FindObjectsOfType<Ads_Manager>());
        // The display must hold the scene's one manager; with a second one, the click could go to
        // a manager that the rest of the scene does not use.
        Assert.Same(Scene.FindObjectOfType<Ads_Manager>(), hud.theADS);

        hud.ShowCoinBeconPrompt(true, 1000);
        host.RunFrames(2, 0.02f);
        Assert.True(UiQuery.Find("Watch Video")!.GetComponent<Button>()!.Click());
        host.RunFrames(2, 0.02f);
        Assert.True(AdServices.Current.Service.IsShowing);
        // Runs 0.2 s past the end card so that the result has reached the prompt.
        host.RunSeconds(VideoOverlay.VideoSeconds + VideoOverlay.EndCardSeconds + 0.2f, 0.02f);

        Assert.False(hud.coinBeconScreen!.ActiveSelf);
        Assert.True(host.Logger.Contains("The ad was successfully shown."));
    }
}

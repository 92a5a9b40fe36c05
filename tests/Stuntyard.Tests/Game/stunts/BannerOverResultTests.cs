/*
 * Drops the real car to earn a jump banner, then opens the parkour result while that banner is
 * still up. The banner must give way to the panel at once, and the pending jump reward must still
 * be settled.
 */
using System.Numerics;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Stunts;

/// <summary>A jump that lands on a parkour finish, in the real driving scene with the real car.</summary>
public sealed class BannerOverResultTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly TestHost _t = new(settings: new Dictionary<string, string> { ["mode"] = "parkour", ["level"] = "0" });

    public void Dispose() => _t.Dispose();

    [Fact]
    public void ResultOpensUnderAJumpBanner_BannerGivesWay_AndTheJumpStillPays()
    {
        // Set before the scene loads, so its objects find the tutorial already marked when they
        // start.
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        _t.Seconds(5f, Dt);
        var race = Scene.FindObjectOfType<Car_Selection>()!.currentCarCR!;
        var air = Scene.FindObjectsOfType<VorCam_3d_Air>().First(a => a.airTimeRewardObj != null);
        var car = race.theVehicle!;

        // Lifted 30 m with its speed cleared, the car falls straight down and earns air time
        // without any driving.
        car.Transform.Position += new Vector3(0f, 30f, 0f);
        car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        // Stops at the first frame with a banner, so the result opens while the banner is fresh;
        // six seconds is the limit.
        for (var s = 0f; s < 6f && !air.airTimeRewardObj!.ActiveSelf; s += Dt)
        {
            _t.Frames(1, Dt);
        }

        Assert.True(air.airTimeRewardObj!.ActiveSelf, "the landing shows its banner");
        Assert.True(Store.GetInt(StoreKeys.PendingJump) > 0);

        race.GiveRaceCompletePrompt_Parkour();
        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        var seenOverResult = false;
        for (var s = 0f; s < 25f; s += Dt)
        {
            _t.Frames(1, Dt);
            // Collected over each frame, so even one frame of overlap fails the test.
            seenOverResult |= hud.IsResultOpen && air.airTimeRewardObj.ActiveInHierarchy;
        }

        Assert.True(hud.IsResultOpen);
        Assert.False(seenOverResult, "the jump banner stood over the result panel");
        // The amount was above zero before the result opened; zero means that hiding the banner
        // did not leave it unsettled.
        Assert.Equal(0, Store.GetInt(StoreKeys.PendingJump));
    }
}

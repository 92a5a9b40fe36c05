using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Xunit;

namespace Stuntyard.Tests.Game.Race;

/// <summary>A finished free-roam race's panel on screen while the real car runs on through a real speed trap.</summary>
public sealed class SpeedTrapOverResultTests
{
    [Theory]
    [InlineData(true)] // the panel is up before the car reaches the trap
    [InlineData(false)] // the panel opens while the trap's prompt is up
    public void ResultPanelOnScreen_TrapPromptStaysOffIt_AndTheTrapStillPays(bool panelFirst)
    {
        using var host = FreeRoamDrive.Open();
        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        var car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        var trap = Scene.FindObjectsOfType<speedTrap>(true).OrderBy(t => t.winningSpeed).First();
        var heading = -trap.Transform.Forward;
        FreeRoamDrive.Place(car, trap.Transform.Position - heading * 25f, heading, (trap.winningSpeed + 40f) / 3.6f);
        car.ControlOverride = new VehicleControls { Gas = 1f };
        var before = Store.GetInt(StoreKeys.Money);
        if (panelFirst)
        {
            hud.raceEndPrompt_FreeRoam!.SetActive(true);
        }

        var seenOverPanel = false;
        var seenAlone = false;
        for (var s = 0f; s < 2.5f; s += 0.02f)
        {
            // Opened before the frame, as the race's own sequence opens it within one.
            if (!panelFirst && seenAlone && !hud.IsResultOpen)
            {
                hud.raceEndPrompt_FreeRoam!.SetActive(true);
            }

            host.RunFrame(0.02f);
            seenAlone |= !hud.IsResultOpen && hud.speedTrapPrompt!.ActiveInHierarchy;
            seenOverPanel |= hud.IsResultOpen && hud.speedTrapPrompt!.ActiveInHierarchy;
        }

        Assert.Equal(before + 2000, Store.GetInt(StoreKeys.Money));
        Assert.Equal(!panelFirst, seenAlone);
        Assert.False(seenOverPanel, "the speed-trap prompt stood over the result panel");
    }
}

/*
 * Rebinds controls through the real user interface and checks the bindings in use, the stored text
 * and the hints on screen. Open starts a host with the scenes registered and loads one; OpenCard
 * then clicks through to the controls card, by a different route in each scene. Tests that give a
 * data directory can reopen it with a second host and see what survived a restart. The helpers
 * search the currently loaded scene, so they must be called after Open.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Audio;

/// <summary>The controls card played through its cells in the real garage and driving scenes.</summary>
public sealed class ControlsSettingsTests
{
    public static TheoryData<int> BothScenes => new() { SceneCatalog.Garage, SceneCatalog.Driving };

    [Theory]
    [MemberData(nameof(BothScenes))]
    public void ChosenCell_TakesTheNextKey_StoresIt_AndTheNextStartDrivesWithIt(int scene)
    {
        using var dir = new TempDir();
        // The first host is disposed at the end of this block, before the second opens the same
        // directory, so the later binding can come from nowhere but the stored data.
        using (var t = Open(scene, dir.Path))
        {
            OpenCard(t, scene);
            t.Click("Gas Key 1");
            t.Tap(Key.K);
            // Both key slots are stored as one text: the new first key and the untouched second
            // one, Up.
            Assert.Equal("K Up", Store.GetString(BindingStore.KeysPrefix + "Gas"));
            Assert.Equal(Key.K, t.Host.Input.Bindings.KeyOf(GameAction.Gas, 0));
            Assert.True(Controls().IsOpen, "the answer key does nothing else on the card");
            // The HUD hints are checked just where they exist, in the driving scene; they must
            // change at once, without a restart.
            if (scene == SceneCatalog.Driving)
            {
                Assert.Equal("K", GasHint());
                Assert.StartsWith("K/S gas, brake", Scene.FindObjectOfType<Stuntyard.Game.Ui.BindingSummary>()!.Line!.Content, StringComparison.Ordinal);
            }
        }

        using var drive = Open(SceneCatalog.Driving, dir.Path);
        Assert.Equal(Key.K, drive.Host.Input.Bindings.KeyOf(GameAction.Gas, 0));
        Assert.Equal("K", GasHint());
        var car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        // The old key is tried first, while the car stands still, and released before K, so any
        // speed afterwards belongs to the new key.
        drive.Keys(true, Key.W);
        drive.Seconds(1.5f);
        Assert.True(car.SpeedKmh < 3f, $"W no longer drives ({car.SpeedKmh:0.0} km/h)");
        drive.Keys(false, Key.W);
        drive.Keys(true, Key.K);
        drive.Seconds(2f);
        Assert.True(car.SpeedKmh > 15f, $"K drives ({car.SpeedKmh:0.0} km/h)");
    }

    [Theory]
    [MemberData(nameof(BothScenes))]
    public void Escape_CancelsAWaitingCell_ThenClosesTheCard_ThenTheSettings(int scene)
    {
        using var t = Open(scene, null);
        OpenCard(t, scene);
        var controls = Controls();
        t.Click("Camera Key 1");
        Assert.NotNull(controls.Pending);

        // Three presses of Escape peel off one layer each: the waiting cell, the controls card,
        // then the settings. A press that closed two layers would fail the check after it.
        t.Tap(Key.Escape);
        Assert.Null(controls.Pending);
        Assert.True(controls.IsOpen, "Escape while waiting only cancels the wait");
        Assert.Equal(Key.C, t.Host.Input.Bindings.KeyOf(GameAction.Camera, 0));

        t.Tap(Key.Escape);
        Assert.False(controls.IsOpen);
        Assert.True(SettingsOpen(scene), "the settings card stays under it");
        t.Tap(Key.Escape);
        Assert.False(SettingsOpen(scene));
    }

    [Fact]
    public void PadCell_TakesAButton_AndTheActionThatHadItTakesTheOldOne()
    {
        using var t = Open(SceneCatalog.Garage, null);
        OpenCard(t, SceneCatalog.Garage);
        t.Click("Handbrake Pad");
        t.Tap(GamepadButton.South);
        var b = t.Host.Input.Bindings;
        // Handbrake starts on East and Nitro on South. Giving South to the handbrake hands East to
        // nitro, so no action is left without a button.
        Assert.Equal((PadControl.South, PadControl.East), (b.PadOf(GameAction.Handbrake), b.PadOf(GameAction.Nitro)));
        Assert.Equal("East", Store.GetString(BindingStore.PadPrefix + "Nitro"));

        t.Click("controlsDefaultsButton");
        Assert.Equal((PadControl.East, PadControl.South), (b.PadOf(GameAction.Handbrake), b.PadOf(GameAction.Nitro)));
        // The reset must reach the store too, or the swapped buttons would return on the next
        // start.
        Assert.Equal("South", Store.GetString(BindingStore.PadPrefix + "Nitro"));
    }

    /// <summary>
    /// The first three rows have bad keys with a valid pad control: an unknown name, one name
    /// instead of two, and the refused Escape. The last has good keys and an unknown pad control,
    /// and still loses K: one bad half drops the whole action to its defaults.
    /// </summary>
    [Theory]
    [InlineData("Bogus Up", "RightTrigger")]
    [InlineData("K", "RightTrigger")]
    [InlineData("Escape Up", "RightTrigger")]
    [InlineData("K Up", "Wheel")]
    public void DamagedStoredBinding_IsLogged_AndTheActionKeepsItsDefaults(string keys, string pad)
    {
        using var dir = new TempDir();
        // The store is written and closed before the host opens the same folder, so the damage is
        // already there at startup.
        using (var store = ProgressStore.Open(Path.Combine(dir.Path, "progress.db")))
        {
            store.SetString(BindingStore.KeysPrefix + "Gas", keys);
            store.SetString(BindingStore.PadPrefix + "Gas", pad);
            // A sound entry beside the damaged one: Brake must still load, with None as an empty
            // second slot.
            store.SetString(BindingStore.KeysPrefix + "Brake", "J None");
        }

        using var t = Open(SceneCatalog.Garage, dir.Path);
        var b = t.Host.Input.Bindings;
        Assert.Equal((Key.W, Key.Up, PadControl.RightTrigger), (b.KeyOf(GameAction.Gas, 0), b.KeyOf(GameAction.Gas, 1), b.PadOf(GameAction.Gas)));
        Assert.Equal((Key.J, Key.None), (b.KeyOf(GameAction.Brake, 0), b.KeyOf(GameAction.Brake, 1)));
        Assert.True(t.Host.Logger.Contains("Stored controls for Gas do not read"));
    }

    /// <summary>The key cap on the HUD's gas pedal.</summary>
    private static string GasHint()
    {
        foreach (var cap in Scene.FindObjectsOfType<Stuntyard.Game.Ui.ActionKeycap>())
        {
            if (cap.Action == GameAction.Gas)
            {
                return cap.Label!.Content;
            }
        }

        return "(none)";
    }

    private static ControlsSettings Controls() => Scene.FindObjectOfType<ControlsSettings>()!;

    /// <summary>
    /// The garage tracks its open screen as a value, while the driving scene shows a panel, which
    /// counts as open when it and its parents are active.
    /// </summary>
    private static bool SettingsOpen(int scene) => scene == SceneCatalog.Garage
        ? Scene.FindObjectOfType<Vorlan_Garage_Manager>()!.currentScreen == Vorlan_Garage_Manager.screens.settingsScreen
        : Scene.FindObjectOfType<Selected_Car_UI>()!.settingsPanel!.ActiveInHierarchy;

    private static TestHost Open(int scene, string? dataDir)
    {
        var t = new TestHost(dataDir);
        // The flags for consent and tutorial are stored before the scene loads, so it already
        // finds them set when it starts.
        t.Host.Store.SetInt(StoreKeys.Consent, 1);
        t.Host.Store.SetInt(StoreKeys.Tutorial, 1);
        // Scenes must be registered before one can be loaded by number; the two frames after
        // loading let its objects start up.
        SceneCatalog.RegisterAll(t.Host);
        t.Host.Scenes.LoadImmediate(scene);
        t.Frames(2);
        return t;
    }

    private static void OpenCard(TestHost t, int scene)
    {
        if (scene == SceneCatalog.Garage)
        {
            // The garage gets time before and after the click; in the driving scene Escape brings
            // up the pause menu, whose button leads to the settings.
            t.Seconds(0.6f);
            t.Click("settingsButton");
            t.Seconds(0.5f);
        }
        else
        {
            t.Tap(Key.Escape);
            t.Click("Pause Settings Button");
        }

        t.Click("controlsButton");
    }
}

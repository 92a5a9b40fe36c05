/*
 * Drives the rims, paint, tint and tuning screens of a running GarageScene through clicks, keys,
 * gamepad and direct manager calls. The purchase test treats the four alike: Change selects a
 * screen's entry button, price, buy button, saved text and shown text through the small switch
 * helpers at the end of the class. Saved reads the store and Shown reads the car, in one common
 * format, so a preview can be compared directly with what was bought. The other tests cover
 * navigation, camera, focus, allocations and layout. Simulated time has to pass after an action
 * before its screen is checked.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Game.Garage.Vorlan_Garage_Manager;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>What the four customisation screens of the real garage share: the menu, prices, the camera and the controls.</summary>
public sealed class CustomizationTests
{
    /// <summary>
    /// Store keys of car 0, the one unlocked on a first start and so the one these tests customise.
    /// </summary>
    private static readonly CarKeys Keys = CarKeys.Of(0);

    public enum Change
    {
        Rims,
        Paint,
        Tint,
        Tuning,
    }

    [Theory]
    [InlineData(Change.Rims, 0)]
    [InlineData(Change.Rims, -1)]
    [InlineData(Change.Paint, 0)]
    [InlineData(Change.Paint, -1)]
    [InlineData(Change.Tint, 0)]
    [InlineData(Change.Tint, -1)]
    [InlineData(Change.Tuning, 0)]
    [InlineData(Change.Tuning, -1)]
    public void Apply_WithExactlyThePriceSavesAndLeavesNoCoins_OneCoinLessChangesNothing(Change change, int extra)
    {
        // With extra at 0 the wallet holds exactly the price, and with -1 it is one coin short,
        // which pins the comparison at its boundary.
        var price = Price(change);
        using var g = new GarageScene(() =>
        {
            Store.SetInt(StoreKeys.FirstTime, 1);
            Store.SetInt(StoreKeys.Money, price + extra);
        });
        g.AtCustomization(Entry(change));
        var m = g.Manager;
        var screen = g.Screen;
        // Read before Make touches the controls, so the refused case can prove that the store kept
        // its old value.
        var before = Saved(change);
        var preview = Make(change, g);
        // Guards the test itself: if the preview equalled the saved value, the later check on
        // Saved could not tell a purchase from a refusal.
        Assert.NotEqual(before, preview);

        g.Test.Click(Buy(change));
        // Gives a paid purchase time to return to the customisation menu before the screen is
        // checked.
        g.Test.Seconds(0.6f);

        var paid = extra == 0;
        // A refusal takes nothing, so price - 1 coins remain in the store and in the wallet alike.
        Assert.Equal(paid ? 0 : price - 1, Store.GetInt(StoreKeys.Money));
        Assert.Equal(paid ? 0 : price - 1, Player_Wallet.instance!.money);
        Assert.Equal(paid ? preview : before, Saved(change));
        Assert.Equal(paid ? screens.customizeMain : screen, g.Screen);
        // Holds for both outcomes: a refused purchase leaves the preview on the car and the player
        // on the same screen to go on choosing.
        Assert.Equal(preview, Shown(change, m.currentGC!));
        Assert.Equal(!paid, m.CustomizeShortOfCoinsText!.SceneObject.ActiveSelf);
        if (!paid)
        {
            Assert.Equal("Not enough coins: 1 more needed", m.CustomizeShortOfCoinsText.Content);
        }
    }

    [Fact]
    public void Screens_OpenOnlyFromTheCustomisationMenu()
    {
        using var g = new GarageScene().AtMainMenu();
        var m = g.Manager;
        // Calls the manager's methods directly, since the main menu offers no route to them; the
        // refusal must come from the methods and not from hidden buttons.
        Action[] opens = [() => m.OpenRimsCustomization(true), () => m.OpenColorCustomization(true), () => m.OpenWindowCustomization(true), () => m.OpenTuning(true)];
        foreach (var open in opens)
        {
            open();
            // Waits as long as a permitted change would get, so a late switch would be caught too.
            g.Test.Seconds(0.6f);
            Assert.Equal(screens.mainMenu, g.Screen);
        }

        Assert.False(m.customizationScreen_Rims!.SceneObject.ActiveSelf);
        Assert.False(m.customizationScreen_Color!.SceneObject.ActiveSelf);
        Assert.False(m.customizationScreen_Windows!.SceneObject.ActiveSelf);
        Assert.False(m.tuningScreen!.SceneObject.ActiveSelf);
        Assert.True(m.mainMenuScreen!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void LockedCar_CannotBeCustomised()
    {
        using var g = new GarageScene().AtMainMenu();
        // Steps from car 0 to a car that a fresh store leaves locked.
        g.Test.Click("nextCarButton");

        Assert.False(g.Manager.customizeBTN!.Interactable);
        // The disabled button stops only a player's click, so the method is called directly to
        // show that it refuses a locked car as well.
        g.Manager.OpenCustomization(true);
        Assert.Equal(screens.mainMenu, g.Screen);
    }

    [Theory]
    [InlineData("rimBTN", false, true)]
    [InlineData("colorBTN", true, false)]
    [InlineData("glassBTN", true, false)]
    [InlineData("tuningBTN", true, false)]
    public void Camera_FliesToTheRimAnchorOnTheRimsScreen_ElseThePlayerOrbitsTheCar(string entry, bool orbits, bool atRim)
    {
        using var g = new GarageScene().AtCustomization(entry);
        var m = g.Manager;
        // Lets the camera finish its flight; measured earlier, its distance from the anchor would
        // depend on the frame.
        g.Test.Seconds(1f);
        var camera = m.theCamera!.Transform;
        var anchor = m.currentGC!.rimPosition!;

        // Panning and the rim anchor exclude each other: orbiting while the camera is held at the
        // rim would pull it off its mark.
        Assert.Equal(orbits, m.theVGC!.enablePanning);
        Assert.Equal(atRim, Vector3.Distance(camera.Position, anchor.Position) < 0.01f);
        if (orbits)
        {
            // The right stick, all the way over, turns a quarter turn each second; a drag turns it too.
            var yaw = m.cameraPanner!.Transform.EulerAngles.Y;
            g.Test.Axis(GamepadAxis.RightX, 1f);
            g.Test.Seconds(0.5f);
            g.Test.Axis(GamepadAxis.RightX, 0f);
            g.Test.Frames(1);
            // Half a second at 90 degrees each second gives 45. DeltaAngle takes the shortest
            // signed turn, so a yaw going from 350 to 35 still counts as +45, and the comparison
            // is rounded to whole degrees.
            Assert.Equal(45f, Mathf.DeltaAngle(yaw, m.cameraPanner.Transform.EulerAngles.Y), 0);

            yaw = m.cameraPanner.Transform.EulerAngles.Y;
            // The drag runs 400 pixels to the left; only a change of yaw is required, so drag
            // sensitivity may be tuned without breaking this.
            g.Test.Drag(1100f, 300f, 700f, 300f, 0.3f);
            g.Test.Seconds(0.2f);
            Assert.NotEqual(yaw, m.cameraPanner.Transform.EulerAngles.Y);
        }

        g.Test.Tap(Key.Escape);
        g.Test.Seconds(1.5f);
        Assert.False(m.theVGC.enablePanning);
        // Compares the local position with startPosCam, so the test is about the camera's place
        // under its parent and not in the world.
        Assert.True(Vector3.Distance(camera.LocalPosition, m.startPosCam) < 0.01f, "the camera is home again on the menu");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeysOrGamepad_ReachEveryControl_TuneAndApply(bool gamepad)
    {
        using var g = new GarageScene(() =>
        {
            Store.SetInt(StoreKeys.FirstTime, 1);
            Store.SetInt(StoreKeys.Money, 5000);
        }).AtCustomization();
        // These five delegates hide the device, so one sequence of steps proves that keyboard and
        // gamepad reach the same controls.
        var down = gamepad ? Press(g, GamepadButton.DpadDown) : Press(g, Key.Down);
        var right = gamepad ? Press(g, GamepadButton.DpadRight) : Press(g, Key.Right);
        var left = gamepad ? Press(g, GamepadButton.DpadLeft) : Press(g, Key.Left);
        var enter = gamepad ? Press(g, GamepadButton.South) : Press(g, Key.Enter);
        var back = gamepad ? Press(g, GamepadButton.East) : Press(g, Key.Escape);
        var m = g.Manager;

        // The menu's first entry has the focus; the paint entry is one down.
        down();
        Assert.Same(m.colorBTN, UiSystem.Current.Focused);
        enter();
        g.Test.Seconds(0.6f);
        Assert.Equal(screens.customizationColor, g.Screen);
        // Two steps move the picker off the current paint; the body must follow at once while
        // lastColor still keeps the old one.
        left();
        left();
        g.Test.Frames(1);
        Assert.Equal(m.pickerBody!.Color, m.currentGC!.bodyMat!.Color);
        Assert.NotEqual(m.currentGC.lastColor, m.pickerBody.Color);
        Assert.True(m.buyBodyColorBTN!.SceneObject.ActiveSelf);
        // Leaving without buying must put lastColor back on the body. The coin check at the end
        // also shows that this visit cost nothing.
        back();
        g.Test.Seconds(0.6f);
        Assert.Equal(m.currentGC.lastColor, m.currentGC.bodyMat.Color);

        m.tuningBTN!.Focus();
        enter();
        g.Test.Seconds(0.6f);
        Assert.Equal(screens.tuning, g.Screen);
        // Focus starts on the suspension slider. Two steps right raise it by two levels, one step
        // down and one right set camber to 1, and two more steps down reach the apply button.
        // Adding or reordering controls on this card changes these counts.
        right();
        right();
        down();
        right();
        down();
        down();
        Assert.Same(m.buyTuningBTN, UiSystem.Current.Focused);
        enter();
        g.Test.Seconds(0.6f);

        Assert.Equal(screens.customizeMain, g.Screen);
        Assert.Equal(CarStance.FactoryLevel + 2, Store.GetInt(Keys.Suspension));
        Assert.Equal(1, Store.GetInt(Keys.Camber));
        // Only the tuning was paid for, however many levels were moved: the price is charged once
        // for each apply.
        Assert.Equal(5000 - Price(Change.Tuning), Store.GetInt(StoreKeys.Money));
    }

    [Theory]
    [InlineData("rimBTN")]
    [InlineData("colorBTN")]
    [InlineData("glassBTN")]
    [InlineData("tuningBTN")]
    public void OpenScreen_SteadyFramesWithTheirPreviews_AllocateNothing(string entry)
    {
        using var g = new GarageScene().AtCustomization(entry);
        // Measured with the screen open and no input, so what is counted comes from the frames'
        // own work; a single byte fails the test.
        var allocated = g.AllocatedBySteadyFrames();
        Assert.True(allocated == 0, $"the open {entry} screen allocated {allocated} bytes in 240 frames");
    }

    [Theory]
    [InlineData(null, 1280, 720)]
    [InlineData("rimBTN", 1280, 720)]
    [InlineData("colorBTN", 1280, 720)]
    [InlineData("glassBTN", 1280, 720)]
    [InlineData("tuningBTN", 1280, 720)]
    [InlineData("rimBTN", 1920, 1080)]
    [InlineData("tuningBTN", 1920, 1080)]
    [InlineData("colorBTN", 1024, 768)]
    public void Card_EveryControlInsideItAndClearOfTheOthers_ApplyControlsShown(string? entry, int width, int height)
    {
        using var g = new GarageScene(width: width, height: height).AtCustomization(entry);
        var m = g.Manager;
        // A null entry stays on the customisation menu and falls to the last arm, so the menu's
        // own card is measured too.
        var card = (entry switch
        {
            "rimBTN" => m.customizationScreen_Rims,
            "colorBTN" => m.customizationScreen_Color,
            "glassBTN" => m.customizationScreen_Windows,
            "tuningBTN" => m.tuningScreen,
            _ => m.customizeScreen,
        })!.GetComponent<UiRect>()!;
        g.Test.Seconds(1f);

        // Shown between frames: each screen's own step hides what it has nothing to offer for.
        Button?[] apply = [m.rimBuyButton, m.rimAdsButton, m.rimApplyBTN, m.buyBodyColorBTN, m.buyTintColorBTN, m.buyTuningBTN];
        foreach (var b in apply)
        {
            b!.SceneObject.SetActive(true);
        }

        // No frame may run between the forced activation above and these measurements, or a
        // screen's step could hide a button again.
        var controls = card.GetComponentsInChildren<Selectable>();
        var bounds = card.ScreenRect;
        // Keeps the loops below from passing on an empty or nearly empty card.
        Assert.True(controls.Count >= 3, "the card holds its controls");
        // Rectangles here are axis-aligned, so having both the Min and Max corners inside is
        // enough to prove the whole card is inside.
        var window = new PixelRect(0f, 0f, width, height);
        Assert.True(window.Contains(bounds.Min) && window.Contains(bounds.Max), $"the card {bounds} fits the window");
        var back = m.backButton!.Rect.ScreenRect;
        Assert.False(back.Overlaps(bounds), $"the back button {back} stays clear of the card {bounds}");
        for (var i = 0; i < controls.Count; i++)
        {
            var a = controls[i].Rect.ScreenRect;
            Assert.True(bounds.Contains(a.Min) && bounds.Contains(a.Max), $"{controls[i].Name} {a} lies inside the card {bounds}");
            // Starting at i + 1 visits each pair once and never compares a control with itself;
            // four controls give six pairs.
            for (var k = i + 1; k < controls.Count; k++)
            {
                // The three rim controls share one place: at most one of them shows at a time.
                if (Array.IndexOf(apply, controls[i]) >= 0 && Array.IndexOf(apply, controls[k]) >= 0)
                {
                    continue;
                }

                var b = controls[k].Rect.ScreenRect;
                Assert.False(a.Overlaps(b), $"{controls[i].Name} {a} overlaps {controls[k].Name} {b}");
            }
        }
    }

    /// <summary>
    /// Takes the price from the game's own table, so a price change needs no edit in the tests that
    /// use it.
    /// </summary>
    internal static int Price(Change change)
    {
        var p = Stuntyard.Game.Content.Garage.CarPrices.Customizing();
        return change switch
        {
            Change.Rims => p.rimApplyPrice,
            Change.Paint => p.carRepaintPrice,
            Change.Tint => p.glassRepaintPrice,
            _ => p.tuningStancePrice,
        };
    }

    private static Action Press(GarageScene g, Key key) => () => g.Test.Tap(key);

    private static Action Press(GarageScene g, GamepadButton button) => () => g.Test.Tap(button);

    private static string Entry(Change change) => change switch
    {
        Change.Rims => "rimBTN",
        Change.Paint => "colorBTN",
        Change.Tint => "glassBTN",
        _ => "tuningBTN",
    };

    private static string Buy(Change change) => change switch
    {
        Change.Rims => "rimBuyButton",
        Change.Paint => "buyBodyColorBTN",
        Change.Tint => "buyTintColorBTN",
        _ => "buyTuningBTN",
    };

    // Makes the screen's change as a player would and returns it as the store would hold it.
    private static string Make(Change change, GarageScene g)
    {
        var m = g.Manager;
        switch (change)
        {
            case Change.Rims:
                // Five steps on must land on a rim other than the saved one; the caller asserts
                // that.
                for (var i = 0; i < 5; i++)
                {
                    g.Test.Click("nextRimButton");
                }

                break;
            case Change.Paint:
                RimsScreenTests.PickMiddleOfSquare(g, m.pickerBody!);
                break;
            case Change.Tint:
                RimsScreenTests.PickMiddleOfSquare(g, m.pickerGlass!);
                break;
            default:
                // Saved prints whole numbers for tuning, so the match after a purchase also
                // requires the car's temporary levels to be whole, although the slider is set to
                // 8.5.
                m.suspensionSlider!.Value = 8.5f;
                m.camberSlider!.Value = 3f;
                break;
        }

        // Runs a frame so that the screen carries the control's new value over to the car before
        // Shown reads it.
        g.Test.Frames(1);
        return Shown(change, m.currentGC!);
    }

    /// <summary>
    /// Each arm must produce the same text as the matching arm of Shown, or equal looks would
    /// compare as different. Tuning joins both levels, so suspension 8 with camber 3 reads "8/3".
    /// </summary>
    private static string Saved(Change change) => change switch
    {
        Change.Rims => Store.GetInt(Keys.Rim).ToString(),
        Change.Paint => Store.GetString(Keys.BodyColor),
        Change.Tint => Store.GetString(Keys.GlassColor),
        _ => Store.GetInt(Keys.Suspension) + "/" + Store.GetInt(Keys.Camber),
    };

    /// <summary>
    /// Reads the live car, which may hold an unpaid preview; the first rim stands for the whole
    /// set.
    /// </summary>
    private static string Shown(Change change, Garage_Car car) => change switch
    {
        Change.Rims => car.allRims[0].rimIndex.ToString(),
        Change.Paint => car.bodyMat!.Color.ToHex(),
        Change.Tint => car.glassMat!.Color.ToHex(),
        _ => car.tempSuspension + "/" + car.tempCamber,
    };
}

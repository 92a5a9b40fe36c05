/*
 * Loads the garage or driving scene, works the settings card through clicks and key taps, and
 * reads the result from the controls, the store and the objects that use the setting. Open has to
 * run before OpenCard, because the card is reached through buttons of the loaded scene. The
 * persistence tests open two hosts in turn on one temporary directory, so the second start can
 * only know the choice from what the first one stored.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content;
using Stuntyard.Game.Content.Settings;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Hud;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Audio;

/// <summary>The settings card played through its controls in the real garage and driving scenes.</summary>
public sealed class Game_SettingsTests
{
    public static TheoryData<int> BothScenes => new() { SceneCatalog.Garage, SceneCatalog.Driving };

    [Theory]
    [MemberData(nameof(BothScenes))]
    public void FirstStart_StoresFullVolumes_KmhAndTheRichestGraphics(int scene)
    {
        using var t = Open(scene, null);
        var s = Scene.FindObjectOfType<Game_Settings>()!;

        // Stored volumes sit one above the slider value: a stored 2 reads as slider 1 (full), and
        // a stored 1 reads as slider 0 (silent).
        Assert.Equal(2f, Store.GetFloat(SettingsPanel.SoundsKey));
        Assert.Equal(2f, Store.GetFloat(SettingsPanel.MusicKey));
        Assert.Equal(1f, s.soundsSlider!.Value);
        Assert.Equal(1f, s.musicSlider!.Value);
        // The level counts against the dropdown: entry 2 is level 0 with a far plane of 600, while
        // entry 0 is level 2 with a far plane of 400.
        Assert.Equal(0, s.graphics);
        Assert.Equal(2, s.graphicsDD!.Value);
        Assert.Equal(600f, s.mainCam!.FarClipPlane);
        Assert.Equal(Color.White, s.IMG_KMPH!.Color);
        Assert.Equal(Color.Black, s.IMG_MPH!.Color);
        Assert.Equal(1f, s.theSM!.currentBGSound!.Volume);
    }

    [Theory]
    [MemberData(nameof(BothScenes))]
    public void SliderAtZero_IsStoredAsOne_AndTheNextStartReadsZero(int scene)
    {
        using var dir = new TempDir();
        // The block disposes the first host before another one opens the same directory.
        using (var t = Open(scene, dir.Path))
        {
            OpenCard(t, scene);
            var s = Scene.FindObjectOfType<Game_Settings>()!;
            var slider = s.musicSlider!.Rect.ScreenRect;
            // Two units inside the left edge still hits the slider, and the value must come out as
            // exactly 0.
            t.ClickAt(new Vector2(slider.X + 2f, slider.Center.Y));
            Assert.Equal(0f, s.musicSlider.Value);
            Assert.Equal(1f, Store.GetFloat(SettingsPanel.MusicKey));
            Assert.Equal(0f, s.theSM!.currentBGSound!.Volume);
        }

        using var again = Open(scene, dir.Path);
        var next = Scene.FindObjectOfType<Game_Settings>()!;
        Assert.Equal(0f, next.musicSlider!.Value);
        // The sounds slider was never touched, so it must still be full. This catches the two
        // volumes sharing a key.
        Assert.Equal(1f, next.soundsSlider!.Value);
        Assert.Equal(0f, next.theSM!.currentBGSound!.Volume);
    }

    [Theory]
    [MemberData(nameof(BothScenes))]
    public void DropdownEntryZero_GivesLevelTwo_FarPlane400_AndTheCheapPreset(int scene)
    {
        using var dir = new TempDir();
        using (var t = Open(scene, dir.Path))
        {
            OpenCard(t, scene);
            t.Click("graphicsDD");
            t.Click(SettingsPanel.GraphicsEntries[0]);
            var s = Scene.FindObjectOfType<Game_Settings>()!;
            Assert.Equal(2, s.graphics);
            Assert.Equal(2, RenderSettings.Current.QualityLevel);
            Assert.Equal(400f, s.mainCam!.FarClipPlane);
            Assert.Equal(2, Store.GetInt(SettingsPanel.GraphicsKey));
            Assert.True(t.Host.Logger.Contains("<color=white> WE CHANGED THE GRAPHICS TO 2</color>"));
            Assert.True(RenderSettings.Current.Preset.RenderScale < 1f);
        }

        using var again = Open(scene, dir.Path);
        var next = Scene.FindObjectOfType<Game_Settings>()!;
        Assert.Equal(0, next.graphicsDD!.Value);
        Assert.Equal(400f, next.mainCam!.FarClipPlane);
    }

    [Theory]
    [MemberData(nameof(BothScenes))]
    public void SpeedUnit_Mph_IsWhatTheSpeedTextsShow(int scene)
    {
        using var t = Open(scene, null);
        OpenCard(t, scene);
        t.Click("IMG_MPH");
        var s = Scene.FindObjectOfType<Game_Settings>()!;
        Assert.Equal(1, Store.GetInt(SettingsPanel.SpeedUnitKey));
        Assert.Equal(Color.White, s.IMG_MPH!.Color);
        Assert.Equal(Color.Black, s.IMG_MPH.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Color);
        // The garage is checked through its manager's flag alone; the speed text belongs to the
        // driving scene's car display.
        if (scene == SceneCatalog.Garage)
        {
            Assert.True(Scene.FindObjectOfType<Vorlan_Garage_Manager>()!.useMPH);
            return;
        }

        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        Assert.True(hud.useMPH);
        // OpenCard went in by two steps, pause and then settings, so two Escapes lead back to the
        // drive before the speed text is read.
        t.Tap(Key.Escape);
        t.Tap(Key.Escape);
        t.Frames(2);
        Assert.EndsWith(Selected_Car_UI.MphSuffix, hud.selectedCarSpeedTxt!.Content);
    }

    /// <summary>
    /// Returns a host with the scene loaded and two frames run; the caller must dispose it. Passing
    /// the same directory again carries the stored settings over to the next host.
    /// </summary>
    private static TestHost Open(int scene, string? dataDir)
    {
        var t = new TestHost(dataDir);

        // A player who has answered the ad question: the garage opens without it over the menus.
        t.Host.Store.SetInt(StoreKeys.Consent, 1);
        SceneCatalog.RegisterAll(t.Host);
        t.Host.Scenes.LoadImmediate(scene);
        t.Frames(2);
        return t;
    }

    /// <summary>
    /// The garage is given time to run before and after the click. In the driving scene the card
    /// lies behind the pause menu, so Escape has to come first.
    /// </summary>
    private static void OpenCard(TestHost t, int scene)
    {
        if (scene == SceneCatalog.Garage)
        {
            t.Seconds(0.6f);
            t.Click("settingsButton");
            t.Seconds(0.5f);
            return;
        }

        t.Tap(Key.Escape);
        t.Click("Pause Settings Button");
    }
}

using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Hud;

/// <summary>
/// Builds the driving HUD around a <see cref="Selected_Car_UI"/> and fills its references: a full-screen drag area
/// for the cameras at the bottom, the dial, the buttons and the race panels over it, the pause menu and the
/// tutorial on an overlay, and a small marker canvas that rides on the driven car. Call it while the HUD's object
/// is still inactive.
/// </summary>
internal static class HudBuilder
{
    public const int OverlaySortOrder = 20;

    public static HudParts Build(Selected_Car_UI hud, Car_Selection? spawner = null, Vorlan_Camera? camera = null, Sound_Manager? sound = null)
    {
        var icons = HudIcons.Shared;
        var screen = UiFactory.Canvas("HUD");

        // Most of the HUD stands still while the world moves behind it: the window keeps its picture.
        screen.CachesPicture = true;

        // First under the canvas, so every button and panel is above it and still gets its clicks.
        var area = UiFactory.DragArea(screen, "Pan Area");
        var pan = area.SceneObject.AddComponent(new Vorlan_Pan { area = area });

        HudDash.Build(hud, screen, icons);
        var driving = HudButtons.BuildPad(screen, icons);
        driving.Spawner = spawner;
        hud.drivingPad = driving.SceneObject;
        var (pause, cameraButton, reset, repair, skip) = HudButtons.BuildEdge(hud, screen, icons);
        var race = RaceHudLayout.Build(hud, screen);
        WireRaceButtons(hud, race);

        var overlay = UiFactory.Canvas("HUD Overlay", OverlaySortOrder, navigable: true);
        var settings = PauseMenuBuilder.Build(hud, overlay, icons);
        TutorialBuilder.Build(hud, overlay);

        // Under the screen canvases: the marker must never show through a panel.
        var riding = UiFactory.WorldCanvas("Canvas 3D", hud.Transform, new Vector2(90f, 68f), 0.006f);
        riding.SortOrder = -10;
        var marker = UiFactory.Image(riding, "Marker", UiTheme.Accent.WithAlpha(0.5f));
        marker.Texture = icons.Marker;
        marker.Rect.Stretch();
        marker.RaycastTarget = false;
        hud.Canvas_3D = riding;

        hud.gameUI = screen.SceneObject;
        hud.theSM = sound ?? hud.theSM;
        settings.theSM = hud.theSM;
        if (camera != null)
        {
            camera.theVP = pan;
            cameraButton.OnClick += camera.ChangeCamera;
        }

        return new HudParts
        {
            Screen = screen,
            Overlay = overlay,
            Riding = riding,
            Race = race,
            Pan = pan,
            Driving = driving,
            PauseButton = pause,
            CameraButton = cameraButton,
            ResetButton = reset,
            RepairButton = repair,
            SkipButton = skip,
            Settings = settings,
        };
    }

    private static void WireRaceButtons(Selected_Car_UI hud, RaceHudLayout race)
    {
        foreach (var b in race.OkButtons)
        {
            b.OnClick += hud.OK_Race_Complete;
        }

        foreach (var b in race.RetryButtons)
        {
            b.OnClick += hud.Retry_Race_Complete;
        }

        foreach (var b in race.NextButtons)
        {
            b.OnClick += hud.NextRace;
        }

        // The free-roam lose screens: the race is over already; what is left is to close the screen and drive on,
        // which is what OK does (leaving as from the pause would keep the screen up over a running game).
        foreach (var b in race.LeaveButtons)
        {
            b.OnClick += hud.OK_Race_Complete;
        }

        foreach (var b in race.HomeButtons)
        {
            b.OnClick += hud.Home;
        }

        race.CoinBeaconCloseButton.OnClick += hud.CloseCoinBeconPrompt;
    }
}

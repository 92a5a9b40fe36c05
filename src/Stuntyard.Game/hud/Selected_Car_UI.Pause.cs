using System.Globalization;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Hud;

// The pause menu: three variants by race state, with the level number during a level race.
public sealed partial class Selected_Car_UI
{
    /// <summary>High-pass cut-off the music is dulled to while paused, in Hz.</summary>
    public const float PauseCutOff = 5000f;

    /// <summary>The plate behind the level number, shown only with it; optional.</summary>
    public SceneObject? levelBadge;

    /// <summary>The settings card opened from the pause menu; closed with the menu. Optional.</summary>
    public SceneObject? settingsPanel;

    /// <summary>The controls card opened from the settings card; closed first by Escape. Optional.</summary>
    public Audio.ControlsSettings? controlsSettings;

    /// <summary>Sizes the pause panel to the variant shown; optional.</summary>
    internal PausePanelFit? pauseFit;

    /// <summary>
    /// "LVL." and the level number within its mode, at least two digits: the level index counts parkour from
    /// 0, checkpoint races from 10 and drift challenges from 25. Other modes give an empty text.
    /// </summary>
    public static string LevelLabel(int selectedMode, int levelChoice)
    {
        var number = selectedMode switch
        {
            (int)InterLevelInfo.gameModes.parkour => levelChoice + 1,
            (int)InterLevelInfo.gameModes.checkpoint => levelChoice - 9,
            (int)InterLevelInfo.gameModes.drift => levelChoice - 24,
            _ => int.MinValue,
        };
        if (number == int.MinValue)
        {
            return "";
        }

        var digits = number.ToString(CultureInfo.InvariantCulture);
        return number <= 9 ? "LVL.0" + digits : "LVL." + digits;
    }

    /// <summary>Opens (true) or closes the pause menu; the game stands still while it is open.</summary>
    public void ShowPauseUI(bool flag)
    {
        Show(pauseUI, flag);
        Show(settingsPanel, false);
        controlsSettings?.Close();
        if (!flag)
        {
            Time.TimeScale = 1f;
            if (theSM != null)
            {
                theSM.highPassAppliedOnBG = false;
            }

            theSM?.SetVehicle_SoundsOff(false);
            return;
        }

        Time.TimeScale = 0f;
        theSM?.DullBGToSpecific(PauseCutOff);
        theSM?.SetVehicle_SoundsOff(true);
        var race = CurrentRaceController;
        var inRace = race != null && race.playerInRace;
        var mode = theCS != null ? theCS.selectedMode : 0;
        var levelRace = inRace && mode != (int)InterLevelInfo.gameModes.freeRoam;
        Show(pause_In_Race_Normal, levelRace);
        Show(pause_InRace_FreeRoam, inRace && !levelRace);
        Show(pause_NotInRace, !inRace);
        pauseFit?.Fit();
        Show(levelNumberTxt?.SceneObject, levelRace);
        Show(levelBadge, levelRace);
        if (levelRace && levelNumberTxt != null)
        {
            levelNumberTxt.Content = LevelLabel(mode, InterLevelInfo.instance?.levelChoice ?? 0);
        }
    }

    /// <summary>The pause button and Escape: opens the menu when nothing else holds the game, closes it when open.</summary>
    public void TogglePause()
    {
        if (pauseUI != null && pauseUI.ActiveSelf)
        {
            ShowPauseUI(false);
        }
        else if (CanPause())
        {
            ShowPauseUI(true);
        }
    }

    /// <summary>The window lost the focus (or was minimised) while driving: the game waits in the pause menu.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            PauseForAbsence();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            PauseForAbsence();
        }
    }

    private void PauseForAbsence()
    {
        if (!IsShown(pauseUI) && CanPause())
        {
            ShowPauseUI(true);
            Log.Info("Paused: the window is in the background.");
        }
    }

    /// <summary>
    /// Pausing is for free driving and races under way. Resuming sets the time scale to 1, which would undo
    /// whoever else has stopped or slowed the game (tutorial, a lost race, the parkour finish), and a result
    /// panel has its own buttons.
    /// </summary>
    private bool CanPause()
    {
        return pauseUI != null && Time.TimeScale == 1f && !IsTutorialOpen && !IsResultOpen;
    }

    /// <summary>A result or lose panel is on screen.</summary>
    public bool IsResultOpen => ResultScreens.AnyOpen(this);

    private static bool IsShown(SceneObject? o) => o != null && o.ActiveInHierarchy;
}

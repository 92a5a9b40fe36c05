using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Race;

// Finishing, losing and leaving a race.
public sealed partial class Checkpoint_Resetter
{
    public const string ContinueLabel = "+10 s FOR A VIDEO";
    public const string ContinueUsedLabel = "CONTINUE USED";

    // Light grey: on the dimmed button of a used-up continue, dark text could not be read.
    private static readonly Color UsedUpText = new(0.86f, 0.86f, 0.86f, 1f);

    /// <summary>End trigger of a checkpoint race or drift challenge: a win, or a loss for a drift score short of the target.</summary>
    public void GiveRaceCompletePrompt_Checkpoint()
    {
        if (gameAlreadyLost)
        {
            return;
        }

        if (raceType == 3 && (int)driftModeCurrentDrift < driftScoreToBeat)
        {
            GiveCPLosePrompt();
            return;
        }

        StopRaceForResult();
        finishCamera?.Detach_CheckpointMode();
        StartSequence(Waited_RaceWin(0.4f));
    }

    /// <summary>The car stopped on the parkour end platform: a slow-motion finish, then the result.</summary>
    public void GiveRaceCompletePrompt_Parkour()
    {
        Time.TimeScale = 0.1f;
        Time.FixedDeltaTime = initFDT * 0.1f;
        StopRaceForResult();
        finishCamera?.Detach_ParkourMode();

        // The wait runs in scaled time, so the slow motion lasts 4 s of real time.
        StartSequence(Waited_RaceWin(0.4f));
    }

    /// <summary>A checkpoint race timed out or a drift challenge ended short: the world freezes and the lose screen opens.</summary>
    public void GiveCPLosePrompt()
    {
        Time.TimeScale = 0f;
        Time.FixedDeltaTime = 0f;
        playerInRace = false;
        startRecordingTime = false;
        gameAlreadyLost = true;

        var mode = InterLevelInfo.CurrentMode;
        if (mode == InterLevelInfo.gameModes.drift)
        {
            Show(race_LosePrompt_Drift, true);
            ShowDriftShortfall(race_LosePrompt_Drift);
        }
        else if (mode == InterLevelInfo.gameModes.checkpoint)
        {
            Show(race_LosePrompt_CP, true);
            Show(theSCUI?.continueRewarded_CP, !usedExtraLife);
        }
        else if (mode == InterLevelInfo.gameModes.freeRoam)
        {
            if (raceType == 2)
            {
                Show(race_Lose_FR_CP, true);
                SetContinueButton(!usedExtraLife);
            }
            else
            {
                Show(race_Lose_FR_Drift, true);
                ShowDriftShortfall(race_Lose_FR_Drift);
            }
        }

        theSCUI?.ShowCheckpointUI(false);
        theSCUI?.ShowDriftUI(false);
        if (usedExtraLife)
        {
            raceTimer = 0f;
        }

        EnableAirControls();
    }

    /// <summary>Abandons the race from the pause menu: back to free driving where the car is.</summary>
    public void LeaveCurrentRace()
    {
        HoldOffer();
        theGhost?.CancelRun();
        playerInRace = false;
        startRecordingTime = false;
        raceTimer = 0f;
        EnableAirControls();
        theSM?.StartNonEventMusic();
        gameAlreadyLost = false;
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = initFDT;

        // Left during the count-down: stop it, or it would start the timers and keep the car held afterwards.
        if (_countDown != null && !_countDown.IsDone)
        {
            StopSequence(_countDown);
            Show(theSCUI?.countDownScreen, false);
            theSCUI?.StopControls(false);
        }

        lastPosition = Transform.Position;
        lastEulers = Checkpoint.YawOnly(Transform);
        if (theWOM != null && theWOM.theCS != null && theWOM.theCS.selectedMode == 0)
        {
            theWOM.ShowAllStartPositions(true);
        }

        if (raceType == 2 || raceType == 3)
        {
            HideAllCheckpoints();
            CheckpointRace_RaceEnd();
        }
        else
        {
            Show(tempRaceObj, false);
        }
    }

    /// <summary>Normal time again: scale 1 and the physics step of the scene start.</summary>
    public void ResetTime()
    {
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = initFDT;
    }

    public void CheckpointRace_RaceEnd() => allCPs = [];

    private void StopRaceForResult()
    {
        theGhost?.Finish(raceTimer);
        playerInRace = false;
        startRecordingTime = false;
        theSM?.DullBG(true);
        theSM?.SetVehicle_SoundsOff(true);
        if (theVCam != null)
        {
            theVCam.SceneObject.SetActive(false);
        }
    }

    private void EnableAirControls()
    {
        if (theIAC != null)
        {
            theIAC.Enabled = true;
        }
    }

    /// <summary>The lose screen's line: the score reached against the one needed.</summary>
    private void ShowDriftShortfall(SceneObject? screen)
    {
        var line = screen?.Find("Line")?.GetComponent<Text>();
        SetText(line, "YOU DRIFTED " + ((int)driftModeCurrentDrift).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " OF " + driftScoreToBeat.ToString(System.Globalization.CultureInfo.InvariantCulture) + " POINTS");
    }

    private void HideAllCheckpoints()
    {
        foreach (var cp in allCPs)
        {
            cp?.SceneObject.SetActive(false);
        }
    }

    private void SetContinueButton(bool available)
    {
        var button = theSCUI?.continueRewarded_CP_FR;
        if (button == null)
        {
            return;
        }

        button.Interactable = available;
        var label = ChildText(button.Transform, 0);
        SetColor(label, available ? Color.White : UsedUpText);
        SetText(label, available ? ContinueLabel : ContinueUsedLabel);
    }
}

using System.Globalization;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Race;

// What the result and lose screens' buttons do.
public sealed partial class Checkpoint_Resetter
{
    /// <summary>
    /// The double-reward video was watched: the total is paid once more. Once per result, however often the
    /// video reports back, and never for a result that has been closed.
    /// </summary>
    public void Double_Rewarded_Ad()
    {
        var record = InterLevelInfo.instance;
        if (record == null)
        {
            Log.Error("This Part Of Code Should Be Unreachable!");
            return;
        }

        if (!_doubleOffered)
        {
            Log.Warning("No reward to double: it was claimed already or the result is closed.");
            return;
        }

        _doubleOffered = false;
        var ui = theSCUI;
        var doubled = ProgressStore.Saturate(totalReward, totalReward).ToString(CultureInfo.InvariantCulture);
        switch (record.gameMode)
        {
            case InterLevelInfo.gameModes.checkpoint:
                ShowDoubled(ui?.doubleRewardTxt_CP, ui?.claim2x_CP, doubled);
                break;
            case InterLevelInfo.gameModes.drift:
                ShowDoubled(ui?.doubleRewardTxt_Drift, ui?.claim2x_Drift, doubled);
                break;
            case InterLevelInfo.gameModes.parkour:
                ShowDoubled(ui?.doubleRewardTxt_Parkour, ui?.claim2x_Parkour, doubled);
                break;
        }

        Player_Wallet.instance?.AddToWallet(totalReward);
        Log.Info("We claimed the double reward!");
    }

    /// <summary>The continue video was watched: the lost checkpoint race resumes at once with 10 s on the clock.</summary>
    public void Continue_CP_Mode()
    {
        // Only a lost checkpoint race continues, and only once; a late or repeated video report changes nothing.
        if (!gameAlreadyLost || usedExtraLife || raceType != 2)
        {
            Log.Warning("No race to continue.");
            return;
        }

        var parent = Transform.Parent;
        Log.Info("We Continued by watching an AD from " + (parent != null ? parent.SceneObject.Name : ""));
        Show(race_LosePrompt_CP, false);
        Show(race_Lose_FR_CP, false);
        timeToComplete = 10f;
        usedExtraLife = true;
        theSCUI?.ShowCheckpointUI(true);
        playerInRace = true;
        startRecordingTime = true;
        gameAlreadyLost = false;
        ResetTime();
        theSM?.DullBG(false);
        theSM?.SetVehicle_SoundsOff(false);
    }

    /// <summary>Clears what a finished or lost race left on screen and in the race state.</summary>
    public void StartOfNewRace()
    {
        Show(raceEndPrompt_FreeRoam, false);
        Show(raceEndPrompt_Parkour, false);
        Show(raceEndPrompt_Checkpoint, false);
        Show(race_LosePrompt_CP, false);
        Show(race_LosePrompt_Drift, false);
        Show(race_Lose_FR_CP, false);
        Show(race_Lose_FR_Drift, false);
        raceTimer = 0f;
        ResetTime();
        if (theVCam != null)
        {
            theVCam.SceneObject.SetActive(true);
        }

        finishCamera?.Attach();
        gameAlreadyLost = false;
        usedExtraLife = false;
        starsScored = 0;

        // A reveal still running would show the stars of this result on the next one.
        StopSequence(_starReveal);
        _starReveal = null;
        _doubleOffered = false;
        theSCUI?.TurnOffStars();
    }

    public void OKCompletedRace()
    {
        StartOfNewRace();
        Show(tempRaceObj, false);
        theIAC?.ResetAirTimer();
        theSM?.StartNonEventMusic();
        ResetTime();
        var car = theVehicle != null ? theVehicle.Transform : Transform;
        lastPosition = car.Position;
        lastEulers = Checkpoint.YawOnly(car);
        if (theWOM != null && theWOM.theCS != null && theWOM.theCS.selectedMode != 0)
        {
            Scenes.Load(0);
        }
        else
        {
            theWOM?.ShowAllStartPositions(true);
        }

        if (raceType == 2 || raceType == 3)
        {
            HideAllCheckpoints();
            CheckpointRace_RaceEnd();
        }

        theSM?.DullBG(false);
        theSM?.SetVehicle_SoundsOff(false);
    }

    /// <summary>Runs the same race again from its start, with the full time limit.</summary>
    public void RetryCompletedRace()
    {
        StartOfNewRace();
        startRecordingTime = false;
        var car = CarObject;
        if (theVehicle != null)
        {
            theVehicle.SpeedKmh = 0f;
        }

        if (car != null)
        {
            Freeze(car);
        }

        if (raceType == 2)
        {
            timeToComplete = initTTC;
        }

        theSM?.DullBG(false);
        theSM?.SetVehicle_SoundsOff(false);
        ConfirmRaceStart();
    }

    public void NextRace()
    {
        StartOfNewRace();
        var record = InterLevelInfo.instance;
        if (record != null && theWOM != null)
        {
            record.levelChoice++;
            switch (record.gameMode)
            {
                case InterLevelInfo.gameModes.drift:
                    theWOM.StartDrift(record.levelChoice);
                    break;
                case InterLevelInfo.gameModes.parkour:
                    Show(tempRaceObj, false);
                    theWOM.StartParkour(record.levelChoice);
                    break;
                case InterLevelInfo.gameModes.checkpoint:
                    theWOM.StartCheckpoint(record.levelChoice);
                    break;
            }
        }

        theSM?.DullBG(false);
        theSM?.SetVehicle_SoundsOff(false);
    }

    private static void ShowDoubled(Engine.UI.Text? text, SceneObject? button, string doubled)
    {
        if (text != null)
        {
            text.SceneObject.SetActive(true);
            text.Content = doubled;
        }

        Show(button, false);
    }
}

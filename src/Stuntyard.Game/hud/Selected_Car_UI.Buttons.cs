namespace Stuntyard.Game.Hud;

// What the driving scene's buttons do. Each goes to the race controller of the car driven now.
public sealed partial class Selected_Car_UI
{
    /// <summary>The car back on its last checkpoint (also the R key), with a fresh air timer.</summary>
    public void ResetCar()
    {
        CurrentRaceController?.PutVehicleOnLastCheckpoint();
        selectedCarIAC?.ResetAirTimer();
    }

    public void RepairCar() => selectedCar?.RequestRepair();

    /// <summary>The start prompt's confirm button.</summary>
    public void StartRace() => CurrentRaceController?.ConfirmRaceStart();

    /// <summary>The start prompt's reject button.</summary>
    public void RejectRace() => CurrentRaceController?.RejectRaceStart();

    public void OK_Race_Complete() => CurrentRaceController?.OKCompletedRace();

    public void Retry_Race_Complete()
    {
        CurrentRaceController?.RetryCompletedRace();
        ShowPauseUI(false);
    }

    public void NextRace() => CurrentRaceController?.NextRace();

    /// <summary>Abandons the race (pause menu, free-roam lose screens): free driving where the car is.</summary>
    public void LeaveCurrentRace()
    {
        CurrentRaceController?.LeaveCurrentRace();
        theSM?.SetVehicle_SoundsOff(false);
        Hide(pauseUI);

        // Leaving from the pause closes it, so the music it muffled must clear as on resume.
        if (theSM != null)
        {
            theSM.highPassAppliedOnBG = false;
        }

        ShowCheckpointUI(false);
        ShowDriftUI(false);
        ShowParkourUI(false);
    }

    /// <summary>Back to the garage, in normal time.</summary>
    public void Home()
    {
        var race = CurrentRaceController;
        if (race != null)
        {
            race.ResetTime();
        }
        else
        {
            Time.TimeScale = 1f;
        }

        Scenes.Load(0);
    }

    /// <summary>The coin-beacon prompt's close button: the offer goes, the amount is kept.</summary>
    public void CloseCoinBeconPrompt() => ShowCoinBeconPrompt(false, coinBeconAmt);

    /// <summary>Suspension travel of all four wheels, from the tuning panel's slider.</summary>
    public void OnSuspensionValuesChanged(float val)
    {
        if (selectedCar == null)
        {
            return;
        }

        selectedCar.FrontLeft.SuspensionTravel = val;
        selectedCar.FrontRight.SuspensionTravel = val;
        selectedCar.RearRight.SuspensionTravel = val;
        selectedCar.RearLeft.SuspensionTravel = val;
    }

    /// <summary>Camber of all four wheels, from the tuning panel's slider; each wheel is re-aligned at once.</summary>
    public void OnCamberValuesChanged(float val)
    {
        if (selectedCar == null)
        {
            return;
        }

        foreach (var wheel in selectedCar.Wheels)
        {
            wheel.Camber = val;
            wheel.Realign();
        }
    }

    /// <summary>
    /// The keys and pad buttons of the repair, rescue and photo buttons, while the car is driven freely (not in
    /// the pause menu, a result panel, the tutorial or photo mode).
    /// </summary>
    private void RunDrivingShortcuts()
    {
        if (!CanPause() || IsShown(pauseUI))
        {
            return;
        }

        if (Input.GetActionDown(GameAction.Repair))
        {
            RepairCar();
        }

        if (Input.GetActionDown(GameAction.Rescue))
        {
            ExtremeReset();
        }

        if (Input.GetActionDown(GameAction.Photo) && thePSC != null)
        {
            Start_PhotographyMode(true);
        }
    }
}

using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Race;

// Offering a race, starting it with the count-down, collecting its triggers, and the free-roam extras.
public sealed partial class Checkpoint_Resetter
{
    private SequenceHandle? _countDown;
    private SequenceHandle? _promptFade;
    private SequenceHandle? _speedTrapHide;

    /// <summary>Farther than this from a declined start marker, in metres, the car is clear of its 10 m pad.</summary>
    private const float HeldOfferClearance = 12f;

    private SceneObject? _heldOffer;
    private Vector3 _heldOfferAt;

    /// <summary>
    /// A race declined or left is not offered again while the car still stands on its start marker: the
    /// player drives away first.
    /// </summary>
    internal bool IsOfferHeld(SceneObject? raceOb) => _heldOffer != null && ReferenceEquals(_heldOffer, raceOb);

    public void GiveCheckpointRaceStartPrompt(Vector3 pos, Vector3 rot, SceneObject? raceOb, string heading, Transform[] cps, float time, int index, float star2Time, float star3Time)
    {
        if (!OpenStartPrompt(2, heading, index))
        {
            return;
        }

        StoreOffer(pos, rot, raceOb, cps);
        timeToComplete = time;
        val2Stars = star2Time;
        val3Stars = star3Time;
        SetText(theSCUI?.raceStartPrompt_GoalTxt, "REACH THE FINISH IN " + GetTimeFromFloat(time));
    }

    public void GiveParkourRaceStartPrompt(Vector3 pos, Vector3 rot, SceneObject? raceOb, string heading, Transform[] cps, int index, float time2Stars, float time3Stars)
    {
        if (!OpenStartPrompt(1, heading, index))
        {
            return;
        }

        StoreOffer(pos, rot, raceOb, cps);
        val2Stars = time2Stars;
        val3Stars = time3Stars;
        SetText(theSCUI?.raceStartPrompt_GoalTxt, "JUMP TO THE FINISH DECK AND STOP ON IT");
    }

    public void GiveDriftRaceStartPrompt(Vector3 pos, Vector3 rot, SceneObject? raceOb, string heading, Transform[] cps, int score, int index, int star2Target, int star3Target)
    {
        if (!OpenStartPrompt(3, heading, index))
        {
            return;
        }

        StoreOffer(pos, rot, raceOb, cps);
        driftScoreToBeat = score;
        val2Stars = star2Target;
        val3Stars = star3Target;
        SetText(theSCUI?.raceStartPrompt_GoalTxt, DriftGoal(score));
    }

    /// <summary>The drift challenge's goal as the start prompt and the lose screen name it.</summary>
    public static string DriftGoal(int score) => "DRIFT " + score.ToString(System.Globalization.CultureInfo.InvariantCulture) + " POINTS BEFORE THE FINISH";

    /// <summary>Withdraws the offer: the prompt plays its closing state and hides 0.55 s later.</summary>
    public void RemoveRacePrompt()
    {
        allCPs = [];
        PlayState(raceStartPrompt, "Race Start Reversed");
        StopSequence(_promptFade);
        _promptFade = Invoke(HidePrompt, 0.55f);
    }

    public void RejectRaceStart()
    {
        HoldOffer();
        RemoveRacePrompt();
        playerInRace = false;
        allCPs = [];
    }

    /// <summary>Starts the offered or configured race: the car goes to its start, held, and the count-down runs.</summary>
    public void ConfirmRaceStart()
    {
        FindReferences();
        initTTC = timeToComplete;
        StopSequence(_promptFade);
        Show(raceStartPrompt, false);
        Show(raceEndPrompt_Checkpoint, false);
        Show(raceEndPrompt_Parkour, false);
        Show(raceEndPrompt_FreeRoam, false);
        Show(raceEndPrompt_Drift, false);

        if (theVehicle != null)
        {
            theVehicle.SpeedKmh = 0f;
        }

        driftModeCurrentDrift = 0f;
        theSCUI?.StopControls(true);
        checkpointsCollected = 0;
        lastPosition = tempPos;
        lastEulers = tempRot;
        Show(tempRaceObj, true);
        RearmCourse();
        theWOM?.ShowAllStartPositions(false);
        playerInRace = true;
        if (theIAC != null)
        {
            theIAC.Enabled = true;
        }

        PutVehicleOnLastCheckpoint();
        theSM?.StartEventMusic();
        theDC?.ResetCounters();
        _driftMeter.Reset();

        if (raceType == 1)
        {
            theSCUI?.ShowParkourUI(true);
            SetText(raceTimerTxt, "TIMER: 00m00s");
        }
        else if (raceType == 2)
        {
            ShowCheckpointCount();
            ResetAllCPs();
            theSCUI?.ShowCheckpointUI(true);
            SetText(raceTimerTxt, "TIMER: " + GetTimeFromFloat(timeToComplete));
        }
        else
        {
            ShowCheckpointCount();
            SetFill(driftMeterIMG, 0f);
            SetFill(driftMeterIMG2, 0f);
            SetText(theSCUI?.driftPercentage, "0 %");
            _driftMeter.Start(this);
            Show(theSCUI?.fireParticles, false);
            ResetAllCPs();
            minDist = checkpointToCollect != null ? Vector3.Distance(Transform.Position, checkpointToCollect.Position) : 1000f;
            theSCUI?.ShowDriftUI(true);
        }

        // A new start replaces a count-down still running (a retry from the pause menu).
        StopSequence(_countDown);
        _countDown = StartSequence(CountDown());
        BeginGhostRun();
    }

    /// <summary>
    /// A retry shows a course that is already active, so enabling it cannot be what re-arms its parkour
    /// checkpoints: every start does.
    /// </summary>
    private void RearmCourse()
    {
        if (tempRaceObj == null)
        {
            return;
        }

        foreach (var c in tempRaceObj.GetComponentsInChildren<Checkpoint>(true))
        {
            c.collectedOnce = false;
        }
    }

    /// <summary>Starts the trigger sequence again: only the first trigger is shown.</summary>
    public void ResetAllCPs()
    {
        checkpointsCollected = 0;
        ShowOnlyCheckpoint(0);
    }

    public void CheckpointRace_CollectCheckpoint()
    {
        checkpointsCollected++;

        // Only the next trigger is ever shown, so the order of collection is enforced by visibility.
        ShowOnlyCheckpoint(checkpointsCollected);
        if (raceType == 3)
        {
            minDist = checkpointToCollect != null ? Vector3.Distance(Transform.Position, checkpointToCollect.Position) : 1000f;
        }

        ShowCheckpointCount();
        PlayCheckpointSound();
        theGhost?.Checkpoint(raceTimer);
    }

    public void Parkour_CollectCheckpoint()
    {
        checkpointsCollected++;
        PlayCheckpointSound();
        theGhost?.Checkpoint(raceTimer);
    }

    /// <summary>Shows the speed reached at a trap and pays 2000 coins into the stored balance when it was enough.</summary>
    public void CheckSpeedTrap(float winningSpeed, AudioSource? aSo)
    {
        if (speedTrapPrompt == null)
        {
            return;
        }

        speedTrapPrompt.SetActive(true);
        PlayState(speedTrapPrompt, "Rewards_Drift_Entry");
        var speedText = ChildText(speedTrapPrompt.Transform, 0);
        var verdict = speedText != null ? ChildText(speedText.Transform, 0) : null;
        var coin = ChildObject(speedTrapPrompt.Transform, 1);
        var speed = CarSpeedKmh;
        SetText(speedText, "SPEED : " + ((int)speed).ToString(System.Globalization.CultureInfo.InvariantCulture) + "km/h");
        if (speed >= winningSpeed)
        {
            SetColor(speedText, new Color(0f, 1f, 0f, 1f));
            SetText(verdict, "+2000$");
            Show(coin, true);
            aSo?.Play();

            // Straight into the store: the wallet picks the new balance up on its next frame.
            Store.AddInt(StoreKeys.Money, 2000);
        }
        else
        {
            SetColor(speedText, new Color(1f, 0f, 0f, 1f));
            SetText(verdict, "Pass at " + winningSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to win reward.");
        }

        // A second trap within the display time shows its own result for the full time.
        StopSequence(_speedTrapHide);
        _speedTrapHide = StartSequence(HideSpeedTrap(coin));
    }

    public void GiveCoinBeconPrompt(bool flag, int amt) => theSCUI?.ShowCoinBeconPrompt(flag, amt);

    private static void SetFill(Image? image, float fill)
    {
        if (image != null)
        {
            image.FillAmount = fill;
        }
    }

    private static void SetColor(Text? text, Color color)
    {
        if (text != null)
        {
            text.Color = color;
        }
    }

    private static SceneObject? ChildObject(Transform parent, int i) => i < parent.ChildCount ? parent.Children[i].SceneObject : null;

    private static Text? ChildText(Transform parent, int i) => ChildObject(parent, i)?.GetComponent<Text>();

    private bool OpenStartPrompt(byte kind, string heading, int index)
    {
        if (CarSpeedKmh >= 20f || IsStartPromptShowing)
        {
            return false;
        }

        raceType = kind;
        StopSequence(_promptFade);
        Show(raceStartPrompt, true);
        SetText(raceStartHeading, heading);
        var rows = theGR != null ? theGR.allRewards : null;
        lastReward = rows != null && index >= 0 && index < rows.Length && rows[index] != null ? rows[index].completionReward : 0;
        raceStartRewardAmt?.SetInt(lastReward);
        return true;
    }

    private void StoreOffer(Vector3 pos, Vector3 rot, SceneObject? raceOb, Transform[] cps)
    {
        tempPos = pos;
        tempRot = rot;
        tempRaceObj = raceOb;
        allCPs = cps ?? [];
    }

    private void HidePrompt() => Show(raceStartPrompt, false);

    private void HoldOffer()
    {
        _heldOffer = tempRaceObj;
        _heldOfferAt = tempPos;
    }

    private void ReleaseHeldOfferWhenAway()
    {
        if (_heldOffer != null && Vector3.DistanceSquared(Transform.Position, _heldOfferAt) > HeldOfferClearance * HeldOfferClearance)
        {
            _heldOffer = null;
        }
    }

    private void ShowOnlyCheckpoint(int i)
    {
        foreach (var cp in allCPs)
        {
            cp?.SceneObject.SetActive(false);
        }

        // The list ends with the race's end trigger, so a collected end has no successor to show.
        checkpointToCollect = i >= 0 && i < allCPs.Length ? allCPs[i] : null;
        checkpointToCollect?.SceneObject.SetActive(true);
    }

    private void ShowCheckpointCount()
    {
        SetText(checkpointsCollectedTxt, checkpointsCollected.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + allCPs.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void PlayCheckpointSound()
    {
        if (theSM != null && theSM.cpSound != null)
        {
            theSM.cpSound.Play();
        }
    }

    private IEnumerator<Wait> CountDown()
    {
        yield return Wait.Seconds(0.5f);
        Show(theSCUI?.countDownScreen, true);
        yield return Wait.Seconds(2f);
        theSCUI?.StopControls(false);
        theSM?.DullBG(false);
        yield return Wait.Seconds(0.8f);
        Show(theSCUI?.countDownScreen, false);
        startRecordingTime = true;
    }

    private IEnumerator<Wait> HideSpeedTrap(SceneObject? coin)
    {
        yield return Wait.Seconds(3f);
        PlayState(speedTrapPrompt, "Rewards_Drift_Exit");
        yield return Wait.Seconds(0.2f);
        Show(speedTrapPrompt, false);
        Show(coin, false);
    }
}

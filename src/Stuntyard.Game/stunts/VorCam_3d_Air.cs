using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Stunts;

/// <summary>
/// Rewards jumps, in free roam and in races: a running air-time counter while the car flies, and on an upright
/// landing a banner with the compliment and coins of the tier reached. The coins go into the stored balance when
/// the banner has left. Whether the car flies and lands upright is the statistics collector's call.
/// </summary>
internal sealed class VorCam_3d_Air : Component
{
    public const string UnsuccessfulLine = "<color=yellow>JUMP UNSUCCESSFUL!</color>";
    public const string CancelledLine = "Jump cancelled: the car was put back.";

    public SceneObject? airUI;
    public Text? airText;
    public DataCollector? theDC;
    public float airTime;
    public bool startedAirTime;
    public SceneObject? airTimeRewardObj;
    public Animator? airTimeRewardAnimator;
    public Text? complimentTxt;
    public Text? moneyTxt;
    public int amtToAdd;
    public AudioSource? coinSound;

    private readonly CounterTexts _texts = new();
    private SequenceHandle? _payout;
    private bool _owed;

    protected override void OnStart()
    {
        airUI?.SetActive(false);
        airTimeRewardObj?.SetActive(false);
        theDC ??= DataCollector._instance;
    }

    protected override void OnUpdate()
    {
        var dc = theDC ??= DataCollector._instance;
        if (dc == null)
        {
            return;
        }

        if (dc.airTimersStartNow)
        {
            Show(airUI, true);
            if (airTimeRewardObj != null && airTimeRewardObj.ActiveSelf)
            {
                airTimeRewardObj.SetActive(false);
            }

            airTime += Time.DeltaTime;
            if (airText != null)
            {
                airText.Content = _texts.Seconds(airTime);
            }

            startedAirTime = true;
            return;
        }

        Show(airUI, false);
        if (!startedAirTime)
        {
            return;
        }

        // A reset while airborne disarms the air timer and sets the car down upright: that is no landing, and
        // paying it would reward a crash that left the car on its roof.
        var putBack = dc.theIAC != null && !dc.theIAC.startAirTimer;
        if (putBack)
        {
            Log.Info(CancelledLine);
        }
        else if (dc.jumpedSuccessfuly)
        {
            GiveRewards();
        }
        else
        {
            Log.Info(UnsuccessfulLine);
        }

        airTime = 0f;
        startedAirTime = false;
    }

    // Late, after the sequences that open result panels: a result or lose panel has the screen, so the banner
    // gives way in the very frame it opens (its coins still pay).
    protected override void OnLateUpdate()
    {
        if (theDC?.theSCUI is { IsResultOpen: true })
        {
            Show(airTimeRewardObj, false);
        }
    }

    // Leaving the scene while a banner is up (the pause menu's home button stops its clock) still pays the jump.
    protected override void OnDestroy()
    {
        if (_owed)
        {
            PayOwed();
        }
    }

    private static void Show(SceneObject? obj, bool on)
    {
        if (obj != null && obj.ActiveSelf != on)
        {
            obj.SetActive(on);
        }
    }

    private void GiveRewards()
    {
        if (!StuntRewards.JumpTier(airTime, out var tier))
        {
            return;
        }

        // A landing before the last banner has paid: that jump's coins are owed already, so they go in now
        // rather than being replaced by this jump's amount.
        if (_owed)
        {
            StopSequence(_payout);
            PayOwed();
        }

        if (theDC?.theSCUI is not { IsResultOpen: true })
        {
            airTimeRewardObj?.SetActive(true);
            airTimeRewardAnimator?.Play(StuntRewards.EntryState, restart: true);
        }

        if (complimentTxt != null)
        {
            complimentTxt.Content = tier.Compliment;
        }

        if (moneyTxt != null)
        {
            moneyTxt.Content = tier.Amount;
        }

        amtToAdd = tier.Coins;
        _owed = true;
        PendingPayouts.Hold(StoreKeys.PendingJump, amtToAdd);
        _payout = StartSequence(TurnRewardsOffAfter(StuntRewards.BannerSeconds));
    }

    private IEnumerator<Wait> TurnRewardsOffAfter(float f)
    {
        yield return Wait.Seconds(f);
        airTimeRewardAnimator?.Play(StuntRewards.ExitState);
        yield return Wait.Seconds(StuntRewards.ExitSeconds);
        airTimeRewardObj?.SetActive(false);
        PayOwed();
    }

    private void PayOwed()
    {
        _owed = false;
        _payout = null;
        StuntRewards.Pay(StoreKeys.PendingJump, amtToAdd, "jump", coinSound);
    }
}

using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Stunts;

/// <summary>
/// Counts full-lock drifts outside the drift challenges, as the chase camera reports them, with a tick that
/// comes faster the longer the drift holds. Two set-ups: floating counters beside the car, one per side, that pop
/// on each tick (no rewards); or, with <see cref="interiorText"/>, one screen counter shown in the driver view and
/// a banner naming the tier reached, whose coins go into the stored balance when the drift has ended.
/// </summary>
internal sealed class VorCam_3d_Drift : Component
{
    /// <summary>The race kind of a drift challenge, which scores its drifts itself.</summary>
    public const byte DriftChallenge = 3;

    public const float MinInterval = 0.1f;
    public const float IntervalFactor = 0.75f;

    public Vorlan_Camera? theVCam;
    public Car_Selection? theCS;
    public Checkpoint_Resetter? theCR;
    public SceneObject? leftDrift;
    public SceneObject? rightDrift3D;
    public SceneObject? Drift2D;
    public Text? leftDriftTxt;
    public Text? rightDriftTxt3D;
    public Text? DriftTxt2D;
    public bool interiorText;
    public int driftCounterL = 1;
    public int driftCounterR = 1;
    public int universalDriftCounter = 1;
    public float timer = 1f;
    public float startTimer = 1f;
    public float initST;
    public bool inDriverView;
    public SceneObject? driftRewardObj;
    public Animator? driftRewardAnimator;
    public Text? complimentTxt;
    public Text? moneyTxt;
    public bool calledOnce;
    public int amtToAdd;
    public AudioSource? coinSound;

    private const float WorldPop = 0.7f;
    private const float WorldRest = 0.25f;
    private const float ScreenPopLeft = 0.7f;
    private const float ScreenPopRight = 1.3f;
    private const float ScaleRate = 6f;

    private readonly CounterTexts _texts = new();
    private SequenceHandle? _payout;

    /// <summary>A tier was reached and its coins wait for the drift to end; the banner may be hidden meanwhile.</summary>
    private bool _tierHeld;

    protected override void OnStart()
    {
        initST = startTimer;
        timer = startTimer;
        theCR = theCS?.currentCarCR;
        if (interiorText)
        {
            driftRewardObj?.SetActive(false);
        }
        else
        {
            leftDrift?.SetActive(false);
            rightDrift3D?.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        // The developer car switch gives the spawner another race controller; follow it.
        if (theCS != null && theCS.currentCarCR != null)
        {
            theCR = theCS.currentCarCR;
        }

        if (theCR != null && theCR.playerInRace && theCR.raceType == DriftChallenge)
        {
            Show(leftDrift, false);
            Show(rightDrift3D, false);
            Show(Drift2D, false);
            return;
        }

        var cam = theVCam;
        if (cam == null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        inDriverView = cam.currentCamera == AllCams.driverCamera;
        var screenCounter = interiorText && inDriverView;
        if (cam.leftDrift)
        {
            DriftSide(leftDrift, leftDriftTxt, ref driftCounterL, ScreenPopLeft, screenCounter, dt);
        }
        else
        {
            if (!interiorText)
            {
                Show(leftDrift, false);
            }

            driftCounterL = 1;
        }

        if (cam.rightDrift)
        {
            DriftSide(rightDrift3D, rightDriftTxt3D, ref driftCounterR, ScreenPopRight, screenCounter, dt);
        }
        else
        {
            if (!interiorText)
            {
                Show(rightDrift3D, false);
            }

            driftCounterR = 1;
        }

        if (!cam.leftDrift && !cam.rightDrift)
        {
            universalDriftCounter = 0;
            startTimer = initST;
            if (interiorText)
            {
                Show(Drift2D, false);
            }
        }
        else if (interiorText && !inDriverView)
        {
            // Switching out of the driver view mid-drift: the screen counter belongs to that view only.
            Show(Drift2D, false);
        }

        EaseScales(dt);
        if (interiorText)
        {
            UpdateBanner();
        }
    }

    private bool IsCoveredByResult => theCR?.theSCUI is { IsResultOpen: true };

    // Late, after the sequences that open result panels: a result or lose panel has the screen, so the banner
    // gives way in the very frame it opens (its coins still pay).
    protected override void OnLateUpdate()
    {
        if (interiorText && IsCoveredByResult)
        {
            Show(driftRewardObj, false);
        }
    }

    // Leaving the scene while a drift's banner is still up pays that drift: its coins were shown and are held.
    protected override void OnDestroy()
    {
        if (calledOnce || (driftRewardObj != null && driftRewardObj.ActiveSelf && amtToAdd > 0))
        {
            PayPending();
        }
    }

    private static void Show(SceneObject? obj, bool on)
    {
        if (obj != null && obj.ActiveSelf != on)
        {
            obj.SetActive(on);
        }
    }

    private static void SetScale(SceneObject? obj, float s)
    {
        if (obj != null)
        {
            obj.Transform.LocalScale = new Vector3(s);
        }
    }

    private static void EaseScale(SceneObject? obj, float rest, float t)
    {
        if (obj == null)
        {
            return;
        }

        var now = obj.Transform.LocalScale;
        var next = Vector3.Lerp(now, new Vector3(rest), Math.Clamp(t, 0f, 1f));
        if (next != now)
        {
            obj.Transform.LocalScale = next;
        }
    }

    private void DriftSide(SceneObject? world, Text? worldText, ref int counter, float screenPop, bool screenCounter, float dt)
    {
        if (!interiorText)
        {
            Show(world, true);
        }
        else if (screenCounter)
        {
            Show(Drift2D, true);
        }

        if (TickDue(dt))
        {
            counter++;
            universalDriftCounter++;
            startTimer = MathF.Max(startTimer * IntervalFactor, MinInterval);
            timer = startTimer;
            if (!interiorText)
            {
                SetScale(world, WorldPop);
            }
            else if (screenCounter)
            {
                SetScale(Drift2D, screenPop);
            }
        }

        var shown = !interiorText ? worldText : screenCounter ? DriftTxt2D : null;
        if (shown != null)
        {
            shown.Content = _texts.Number(counter);
        }
    }

    /// <summary>
    /// The shared tick clock: counts down, and ticks on the frame it reads exactly 0 or, having gone past 0, on the
    /// frame after. A paused frame neither counts down nor ticks.
    /// </summary>
    private bool TickDue(float dt)
    {
        if (dt <= 0f)
        {
            return false;
        }

        if (timer > 0f)
        {
            timer -= dt;
            return timer == 0f;
        }

        timer = 0f;
        return true;
    }

    private void EaseScales(float dt)
    {
        var t = ScaleRate * dt;
        if (interiorText)
        {
            EaseScale(Drift2D, 1f, t);
        }
        else
        {
            EaseScale(leftDrift, WorldRest, t);
            EaseScale(rightDrift3D, WorldRest, t);
        }
    }

    private void UpdateBanner()
    {
        var covered = IsCoveredByResult;

        if (StuntRewards.DriftTier(universalDriftCounter, out var tier))
        {
            var fresh = !_tierHeld;
            if (calledOnce)
            {
                // A new drift reached a tier while the last one's coins were still waiting: those are owed
                // already, so they go in now and the banner starts over for this drift.
                StopSequence(_payout);
                PayPending();
                fresh = true;
            }

            _tierHeld = true;
            if (!covered)
            {
                Show(driftRewardObj, true);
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
            PendingPayouts.Hold(StoreKeys.PendingDrift, amtToAdd);

            // Once per banner: the animator would start a finished entry over on every call.
            if (driftRewardAnimator != null && (fresh || (universalDriftCounter < 10 && driftRewardAnimator.CurrentState != StuntRewards.EntryState)))
            {
                driftRewardAnimator.Play(StuntRewards.EntryState, restart: true);
            }

            return;
        }

        if (universalDriftCounter <= 4 && _tierHeld && !calledOnce)
        {
            _payout = StartSequence(TurnRewardsOffAfter(StuntRewards.BannerSeconds));
            calledOnce = true;
        }
    }

    private IEnumerator<Wait> TurnRewardsOffAfter(float f)
    {
        yield return Wait.Seconds(f);
        driftRewardAnimator?.Play(StuntRewards.ExitState);
        yield return Wait.Seconds(StuntRewards.ExitSeconds);
        driftRewardObj?.SetActive(false);
        PayPending();
    }

    private void PayPending()
    {
        calledOnce = false;
        _tierHeld = false;
        _payout = null;
        StuntRewards.Pay(StoreKeys.PendingDrift, amtToAdd, "drifting", coinSound);
    }
}

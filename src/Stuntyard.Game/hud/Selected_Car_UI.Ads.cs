using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Props;
using Stuntyard.Game.Services;

namespace Stuntyard.Game.Hud;

// The four rewarded-video offers of the driving scene: skip a parkour checkpoint, double a race reward, take a
// coin beacon's coins, continue a lost checkpoint race. Each prefers the mediation source and falls back to the
// ad service; the _IS handler answers the first, the _CallBack handler the second.
public sealed partial class Selected_Car_UI
{
    public Ads_Manager? theADS;

    private RaceOfferButtons? _wiredAdOffers;

    /// <summary>
    /// Binds the offers to the race HUD's buttons: claim 2x, the coin beacon's watch button, both continue buttons
    /// and the parkour skip, which then shows with the parkour HUD. Binding the same buttons again changes nothing,
    /// so no press ever asks twice.
    /// </summary>
    public void WireAdOffers(RaceOfferButtons offers, Button? skipButton)
    {
        ArgumentNullException.ThrowIfNull(offers);
        if (_wiredAdOffers == offers)
        {
            return;
        }

        _wiredAdOffers = offers;
        foreach (var b in offers.DoubleReward)
        {
            b.OnClick += Double_Reward;
        }

        offers.CoinBeacon.OnClick += CoinBecon_Ad;
        offers.Continue.OnClick += Checkpoint_Continue;
        if (continueRewarded_CP_FR != null)
        {
            continueRewarded_CP_FR.OnClick += Checkpoint_Continue;
        }

        if (skipButton != null)
        {
            skipButton.OnClick += SkipCP;
            var shown = skipButton.Transform.Parent?.SceneObject ?? skipButton.SceneObject;
            allParkoutUI = [.. allParkoutUI, shown];
        }
    }

    /// <summary>The skip button: a video moves the parkour car on to its next checkpoint.</summary>
    public void SkipCP()
    {
        var race = CurrentRaceController;
        if (race == null)
        {
            return;
        }

        if (race.AreWeOnLastCheckpoint())
        {
            Log.Info("We are on last CP!");
            return;
        }

        RequestReward(SkipCP_CallBack_IS, SkipCP_CallBack);
    }

    /// <summary>The claim-2x button of a result panel: a video pays the race's reward once more.</summary>
    public void Double_Reward()
    {
        // One race pays its double once: a handler already waiting is not added again.
        var waiting = Ads_Manager.IsEventHandlerRegistered(SymbolExtensions.GetMethodInfo(() => DoubleReward_CallBack()));
        RequestReward(DoubleReward_CallBack_IS, waiting ? null : DoubleReward_CallBack);
    }

    /// <summary>The coin beacon prompt's button: a video adds the offered coins to the wallet.</summary>
    public void CoinBecon_Ad() => RequestReward(CoinBecon_CallBack_IS, CoinBecon_CallBack);

    /// <summary>The continue button of a lost checkpoint race: a video gives the race 10 more seconds.</summary>
    public void Checkpoint_Continue() => RequestReward(Checkpoint_Continue_CallBack_IS, Checkpoint_Continue_CallBack);

    public void SkipCP_CallBack_IS(RewardPlacement placement)
    {
        MediationEvents.RewardedVideoAdRewarded -= SkipCP_CallBack_IS;
        GrantSkipCP();
    }

    public void SkipCP_CallBack()
    {
        Ads_Manager.onCompletedRewarded = null;
        GrantSkipCP();
    }

    public void DoubleReward_CallBack_IS(RewardPlacement placement)
    {
        MediationEvents.RewardedVideoAdRewarded -= DoubleReward_CallBack_IS;
        CurrentRaceController?.Double_Rewarded_Ad();
    }

    public void DoubleReward_CallBack()
    {
        Ads_Manager.onCompletedRewarded = null;
        CurrentRaceController?.Double_Rewarded_Ad();
    }

    public void CoinBecon_CallBack_IS(RewardPlacement placement)
    {
        MediationEvents.RewardedVideoAdRewarded -= CoinBecon_CallBack_IS;
        GrantCoinBecon();
    }

    public void CoinBecon_CallBack()
    {
        Ads_Manager.onCompletedRewarded = null;
        GrantCoinBecon();
    }

    public void Checkpoint_Continue_CallBack_IS(RewardPlacement placement)
    {
        MediationEvents.RewardedVideoAdRewarded -= Checkpoint_Continue_CallBack_IS;
        CurrentRaceController?.Continue_CP_Mode();
    }

    public void Checkpoint_Continue_CallBack()
    {
        Ads_Manager.onCompletedRewarded = null;
        CurrentRaceController?.Continue_CP_Mode();
    }

    private void GrantSkipCP()
    {
        CurrentRaceController?.SkipCPForParkour();
        Shake_Skip_Button(false);
    }

    private void GrantCoinBecon()
    {
        Player_Wallet.instance?.AddToWallet(coinBeconAmt);
        ShowCoinBeconPrompt(false, 0);
    }

    private void RequestReward(Action<RewardPlacement> mediationHandler, Ads_Manager.OnCompletedRewarded? serviceHandler) =>
        Ads_Manager.RequestReward(theADS, mediationHandler, serviceHandler);
}

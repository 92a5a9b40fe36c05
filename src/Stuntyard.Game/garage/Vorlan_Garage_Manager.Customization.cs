using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Services;

namespace Stuntyard.Game.Garage;

// The customisation menu, and what its screens share: paying for a change, comparing colours, the rewarded video.
public sealed partial class Vorlan_Garage_Manager
{
    /// <summary>Colours closer than this (sum of the squared channel differences, each channel 0..1) count as the same.</summary>
    public const float SameColorTolerance = 1e-10f;

    /// <summary>Says on the open customisation screen how many coins a refused change lacks.</summary>
    public Text? CustomizeShortOfCoinsText { get; set; }

    /// <summary>Main menu to the customisation menu (true), and back (false).</summary>
    public void OpenCustomization(bool flag)
    {
        if (flag)
        {
            // Only a car the player owns is customised, whichever control asks.
            if (theEM != null && theEM.IsLocked(carIndex))
            {
                return;
            }

            mainMenuScreen?.DisableObject();
            customizeScreen?.EnableObject(ExitTime(mainMenuScreen));
            currentScreen = screens.customizeMain;
            return;
        }

        customizeScreen?.DisableObject();
        mainMenuScreen?.EnableObject(ExitTime(customizeScreen));
        currentScreen = screens.mainMenu;
    }

    /// <summary>True when the four channels of <paramref name="a"/> and <paramref name="b"/> are not the same.</summary>
    public static bool ColorsDiffer(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return (dr * dr) + (dg * dg) + (db * db) + (da * da) >= SameColorTolerance;
    }

    /// <summary>
    /// Takes <paramref name="price"/> coins and stores the new balance at once. False, with nothing taken, when the
    /// wallet holds fewer or the balance could not be stored: the change that was to be paid for must not happen.
    /// A refusal is told on <paramref name="shortOfCoinsLine"/>, by default the customisation screens' line.
    /// </summary>
    public bool Pay(int price, Text? shortOfCoinsLine = null)
    {
        var wallet = thePW ?? Player_Wallet.instance;
        if (wallet == null)
        {
            return false;
        }

        var coins = Store.GetInt(wallet.moneyPPF);
        if (coins < price)
        {
            TellShortOfCoins(shortOfCoinsLine ?? CustomizeShortOfCoinsText, price - coins);
            return false;
        }

        wallet.AddToWallet(-price);
        return Store.GetInt(wallet.moneyPPF) == coins - price;
    }

    /// <summary>The rewarded video of a garage offer; one video pays once (see <see cref="Ads_Manager.RequestReward"/>).</summary>
    public void RequestRewardedVideo(Action<RewardPlacement> mediationHandler, Ads_Manager.OnCompletedRewarded serviceHandler) =>
        Ads_Manager.RequestReward(theADS, mediationHandler, serviceHandler);

    // A customisation screen opens only from the menu; it takes the menu's place.
    private bool OpenFromCustomizeMenu(Props.Animated_Entry? panel, screens screen)
    {
        if (currentScreen != screens.customizeMain)
        {
            return false;
        }

        customizeScreen?.DisableObject();
        currentScreen = screen;
        panel?.EnableObject(ExitTime(customizeScreen));
        return true;
    }

    private void ReturnToCustomizeMenu(Props.Animated_Entry? panel)
    {
        panel?.DisableObject();
        customizeScreen?.EnableObject(ExitTime(panel));
        currentScreen = screens.customizeMain;
        CustomizeShortOfCoinsText?.SceneObject.SetActive(false);
    }
}

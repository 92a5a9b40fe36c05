/*
 * Sells upgrade steps for the current car's four parts and pays out the free-coins video. The
 * select methods only store a part number from 0 to 3; UpgradeSelectedPart and the per-frame
 * RefreshUpgradePanel both read it and look up the level and price through LevelOf and PricesOf. A
 * purchase does not touch the panel: the next refresh picks up the new level from the car. The
 * _shown fields remember what the texts display, so anything else that writes those texts would
 * leave them out of step.
 */
using System.Globalization;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Services;

namespace Stuntyard.Game.Garage;

// The upgrade screen over the main menu: four parts with their levels, buying the next step, and the free-coins video.
public sealed partial class Vorlan_Garage_Manager
{
    /// <summary>Coins a finished free-coins video adds.</summary>
    public const int FreeCoinsReward = 1000;

    /// <summary>Parts go from level 0 to this.</summary>
    public const int TopUpgradeLevel = 4;

    // What each part's texts show now, so they are rebuilt only when a level or a price changes.
    private readonly int[] _shownLevels = [-1, -1, -1, -1];
    /// <summary>
    /// The percentage depends on the number of steps as well as the level, so a change of either
    /// rebuilds the text.
    /// </summary>
    private readonly int[] _shownScale = [-1, -1, -1, -1];
    /// <summary>
    /// Differs from the -1 of "nothing shown yet" and from the 0 shown when no price is found, so
    /// "MAX" is written once on reaching the top level.
    /// </summary>
    private const int MaxedPrice = -2;
    private int _shownPrice = -1;

    /// <summary>Says on the upgrade panel how many coins the next step lacks.</summary>
    public Text? UpgradeShortOfCoinsText { get; set; }

    public void OpenCarUpgradeScreen(bool flag)
    {
        if (flag)
        {
            SetAll(allUIThatIsEnabledInMainMenuButNotInUpgradeMenu, false);
            carUpgradeScreen?.EnableObject(0f);
            currentScreen = screens.upgradeScreen;
            return;
        }

        // The main menu was never closed underneath, only some of its controls hidden, so closing
        // shows those again instead of opening the menu anew.
        carUpgradeScreen?.DisableObject();
        UpgradeShortOfCoinsText?.SceneObject.SetActive(false);
        SetAll(allUIThatIsEnabledInMainMenuButNotInUpgradeMenu, true);
        currentScreen = screens.mainMenu;
    }

    /// <summary>
    /// These numbers are shared by LevelOf, PricesOf, ButtonOf, the ShowPart calls and the switch
    /// in UpgradeSelectedPart; a new part or order has to be carried through all of them. Part 1,
    /// the tires, uses the car's brake level and brake prices.
    /// </summary>
    public void SelectEngineForUpgradation() => CarUpgradeUI.selectedPart = 0;

    public void SelectTiresForUpgradation() => CarUpgradeUI.selectedPart = 1;

    public void SelectBodyForUpgradation() => CarUpgradeUI.selectedPart = 2;

    public void SelectNitroForUpgradation() => CarUpgradeUI.selectedPart = 3;

    /// <summary>Buys the next step of the selected part when the wallet holds its price and the new balance is stored.</summary>
    public void UpgradeSelectedPart()
    {
        var part = CarUpgradeUI.selectedPart;
        if (part is < 0 or > 3)
        {
            Log.Info("Invalid Choice!");
            return;
        }

        var car = currentGC;
        if (car == null)
        {
            return;
        }

        var prices = PricesOf(part);
        var level = LevelOf(car, part);
        // The current level is the index of the next step's price: a part at level 2 pays
        // prices[2] to reach 3. At level 4, or past the end of a shorter price list, nothing is
        // sold.
        if (prices == null || level < 0 || level >= prices.Length || level >= TopUpgradeLevel)
        {
            return;
        }

        // Payment comes first, so a refused one leaves the car's level as it was.
        if (!Pay(prices[level], UpgradeShortOfCoinsText))
        {
            return;
        }

        switch (part)
        {
            case 0:
                car.Upgrade_Engine();
                break;
            case 1:
                car.Upgrade_Tires();
                break;
            case 2:
                car.Upgrade_Body();
                break;
            default:
                car.Upgrade_Nitro();
                break;
        }
    }

    // Texts, easing bars, the gliding selector and the buy control, every frame on the upgrade screen.
    partial void RefreshUpgradePanel()
    {
        var car = currentGC;
        if (car == null)
        {
            return;
        }

        var ui = CarUpgradeUI;
        // Steps lie between the levels, so 5 levels make 4 steps. The floor of 1 keeps ShowPart
        // from dividing by zero when the list has one entry or none.
        var steps = Math.Max(1, car.upgradeLevels.Count - 1);
        var dt = Time.DeltaTime;
        ShowPart(0, car.levelAccel, steps, ui.engineUpgradeAmt, ui.engineUpgradeFill, dt);
        ShowPart(1, car.levelBrakes, steps, ui.tiresUpgradeAmt, ui.tiresUpgradeFill, dt);
        ShowPart(2, car.levelTS, steps, ui.bodyUpgradeAmt, ui.bodyUpgradeFill, dt);
        ShowPart(3, car.levelNitro, steps, ui.nitroUpgradeAmt, ui.nitroUpgradeFill, dt);

        var part = ui.selectedPart;
        if (part is < 0 or > 3)
        {
            return;
        }

        var target = ButtonOf(part);
        if (ui.selectorIMG != null && target != null)
        {
            var rect = ui.selectorIMG.Rect;
            // Moves a share of the remaining distance each frame: a tenth at 0.02 seconds. The cap
            // at 1 makes a frame of 0.2 seconds or longer land on the button instead of passing
            // it.
            rect.AnchoredPosition = Vector2.Lerp(rect.AnchoredPosition, target.Rect.AnchoredPosition, MathF.Min(1f, 5f * dt));
        }

        var level = LevelOf(car, part);
        var buy = ui.buyUpgradeBTN;
        if (level >= TopUpgradeLevel)
        {
            if (buy != null)
            {
                buy.Interactable = false;
            }

            // A part at its top level has no next step to price.
            if (_shownPrice != MaxedPrice && ui.buyUpgradePriceTxt != null)
            {
                _shownPrice = MaxedPrice;
                ui.buyUpgradePriceTxt.Content = "MAX";
            }

            return;
        }

        // Needed on each pass, because a part at its top level may have switched the button off
        // before this one was selected.
        if (buy != null)
        {
            buy.Interactable = true;
        }

        var prices = PricesOf(part);
        var price = prices != null && level >= 0 && level < prices.Length ? prices[level] : 0;
        if (price != _shownPrice && ui.buyUpgradePriceTxt != null)
        {
            _shownPrice = price;
            ui.buyUpgradePriceTxt.Content = price.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The free-coins control: a rewarded video worth <see cref="FreeCoinsReward"/> coins.</summary>
    public void EarnFreeCoins() => RequestRewardedVideo(EarnFreeCoins_Reward_IS, EarnFreeCoins_Reward);

    /// <summary>
    /// Each reward handler removes itself after paying, so one request does not pay again when a
    /// later video is rewarded.
    /// </summary>
    public void EarnFreeCoins_Reward()
    {
        PayFreeCoins();
        Ads_Manager.onCompletedRewarded -= EarnFreeCoins_Reward;
    }

    public void EarnFreeCoins_Reward_IS(RewardPlacement placement)
    {
        PayFreeCoins();
        MediationEvents.RewardedVideoAdRewarded -= EarnFreeCoins_Reward_IS;
    }

    private static void PayFreeCoins()
    {
        Player_Wallet.instance?.AddToWallet(FreeCoinsReward);
        Log.Info("Reward Added To Wallet: 1000");
    }

    /// <summary>
    /// Writes the level as a percentage and eases the bar towards it. Level 1 of 4 steps gives
    /// 0.25, so the text jumps to "25%", while a bar at 0 moves a fifth of the way, to 0.05, in a
    /// frame of 0.05 seconds.
    /// </summary>
    private void ShowPart(int part, int level, int steps, Text? amount, Image? fill, float dt)
    {
        var fraction = (float)level / steps;
        if (amount != null && (_shownLevels[part] != level || _shownScale[part] != steps))
        {
            _shownLevels[part] = level;
            _shownScale[part] = steps;
            amount.Content = (fraction * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";
        }

        if (fill != null)
        {
            var t = fill.Transform;
            var x = t.LocalScale.X;
            t.LocalScale = new Vector3(x + ((fraction - x) * MathF.Min(1f, 4f * dt)), 1f, 1f);
        }
    }

    /// <summary>
    /// Here and in the two lookups below, any number outside 0 to 2 means nitro, so callers check
    /// the range first.
    /// </summary>
    private Button? ButtonOf(int part) => part switch
    {
        0 => CarUpgradeUI.engineUpgradeBTN,
        1 => CarUpgradeUI.tiresUpgradeBTN,
        2 => CarUpgradeUI.bodyUpgradeBTN,
        _ => CarUpgradeUI.nitroUpgradeBTN,
    };

    private static int LevelOf(Garage_Car car, int part) => part switch
    {
        0 => car.levelAccel,
        1 => car.levelBrakes,
        2 => car.levelTS,
        _ => car.levelNitro,
    };

    /// <summary>
    /// Null when there is no catalogue or it has no entry for this car. The catalogue is indexed by
    /// carIndex, so its entries have to follow the order of the cars.
    /// </summary>
    private int[]? PricesOf(int part)
    {
        var catalogue = theEM?.carPrices;
        if (catalogue == null || carIndex < 0 || carIndex >= catalogue.Length)
        {
            return null;
        }

        var p = catalogue[carIndex];
        return part switch
        {
            0 => p.engineUpgradePrices,
            1 => p.brakeUpgradePrices,
            2 => p.bodyUpgradePrices,
            _ => p.nitroUpgradePrices,
        };
    }

    /// <summary>
    /// Empty slots in the array are skipped.
    /// </summary>
    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects)
        {
            o?.SetActive(active);
        }
    }
}

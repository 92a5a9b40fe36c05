using System.Globalization;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Garage;

// Browsing the six cars, buying a locked one and choosing the car to drive.
public sealed partial class Vorlan_Garage_Manager
{
    /// <summary>How long the "not enough coins" line stays up.</summary>
    public const float ShortOfCoinsSeconds = 2.5f;

    private bool _firstCarShown;
    private SequenceHandle? _shortOfCoins;
    private Text? _shortOfCoinsLine;

    /// <summary>The main menu's drive control: it cannot be used while a locked car is shown.</summary>
    public Button? DriveButton { get; set; }

    /// <summary>Tells the player the coins that are missing when the buy control is used without enough.</summary>
    public Text? ShortOfCoinsText { get; set; }

    public void Next_Car()
    {
        carIndex = carIndex + 1 < allCars.Length ? carIndex + 1 : 0;
        AfterCarStep();
    }

    public void Prev_Car()
    {
        carIndex = carIndex > 0 ? carIndex - 1 : allCars.Length - 1;
        AfterCarStep();
    }

    /// <summary>Makes car <see cref="carIndex"/> the only visible car, on its place, and the current one.</summary>
    public void ShowSelectedCar()
    {
        if (!_firstCarShown)
        {
            _firstCarShown = true;
            TakeOwnedFirstCar();
        }

        foreach (var car in allCars)
        {
            car.SetActive(false);
        }

        if (carIndex < 0 || carIndex >= allCars.Length)
        {
            return;
        }

        currentCar = allCars[carIndex];
        currentGC = currentCar.GetComponent<Garage_Car>();
        if (carIndex < initialPositions.Length)
        {
            currentCar.Transform.Position = initialPositions[carIndex];
        }

        currentCar.SetActive(true);
        UpdateUI_CarChange();
    }

    public void UpdateUI_CarChange()
    {
        if (CarChangeUI.carName != null && currentGC != null)
        {
            CarChangeUI.carName.Content = currentGC.name;
        }
    }

    /// <summary>Buy control and price for a locked car; customise, upgrade and drive only for an owned one.</summary>
    public void CheckIfCurrentCarIsLocked()
    {
        if (carIndex > Economy_Manager.BuyableCars || theEM == null)
        {
            return;
        }

        var locked = theEM.IsLocked(carIndex);
        carBuyButton?.SetActive(locked);
        if (locked && carBuyAmtTxt != null)
        {
            carBuyAmtTxt.Content = theEM.BuyPrice(carIndex).ToString(CultureInfo.InvariantCulture);
        }

        SetOwnedControls(!locked);
    }

    /// <summary>Opens the buy panel for the shown car when the wallet holds its price; otherwise says what is missing.</summary>
    public void OpenBuyInterface()
    {
        if (theEM == null || currentGC == null)
        {
            return;
        }

        var price = theEM.BuyPrice(carIndex);
        var coins = thePW?.money ?? 0;
        if (coins < price)
        {
            TellShortOfCoins(ShortOfCoinsText, price - coins);
            return;
        }

        mainMenuScreen?.SetActive(false);
        carBuyScreen?.SetActive("Buy " + currentGC.name + " for " + price.ToString(CultureInfo.InvariantCulture) + " ?");
        currentScreen = screens.carBought;
    }

    public void BuyCurrentCar()
    {
        if (theEM == null || currentGC == null)
        {
            return;
        }

        // A balance that could not be stored buys nothing: the car stays for sale and the coins stay as they were.
        var price = theEM.BuyPrice(carIndex);
        if (!Pay(price, ShortOfCoinsText))
        {
            Back();
            return;
        }

        Log.Info("You purchased " + currentGC.name + " for " + price.ToString(CultureInfo.InvariantCulture));
        carBuyButton?.SetActive(false);
        SetOwnedControls(true);
        theEM.UnlockCar(carIndex);
        Back();
    }

    /// <summary>True hands the shown car on and opens the choice of mode; false comes back from it.</summary>
    public void ChooseCar(bool flag)
    {
        if (flag)
        {
            // A car still to be bought is never driven, whichever control asks.
            if (theEM != null && theEM.IsLocked(carIndex))
            {
                return;
            }

            if (InterLevelInfo.instance != null)
            {
                InterLevelInfo.instance.carChoice = carIndex;
            }

            Store.SetInt(StoreKeys.LastCar, carIndex);
            // A drive is likely next: its code is compiled in the background while the player picks the mode.
            GameHost.Required.FindSystem<CodeWarmUp>()?.Begin();
            currentScreen = screens.allLevels;
            mainMenuScreen?.DisableObject();
            levelsMainScreen?.EnableObject(mainMenuScreen?.maxPossibleAnimationTime ?? 0f);
            return;
        }

        currentScreen = screens.mainMenu;
        levelsMainScreen?.DisableObject();
        mainMenuScreen?.EnableObject(levelsMainScreen?.maxPossibleAnimationTime ?? 0f);
    }

    private void AfterCarStep()
    {
        ShowSelectedCar();
        CheckIfCurrentCarIsLocked();
        currentGC?.GetOlderDecals();
        currentGC?.UpdateRimColor();
    }

    // The first start shows the car last chosen, unless it is no longer the player's: then the first car.
    private void TakeOwnedFirstCar()
    {
        if (theEM == null)
        {
            return;
        }

        theEM.CheckUnlockedCars();
        if (carIndex < 0 || carIndex >= allCars.Length || theEM.IsLocked(carIndex))
        {
            carIndex = 0;
        }

        CheckIfCurrentCarIsLocked();
    }

    private void SetOwnedControls(bool owned)
    {
        if (customizeBTN != null)
        {
            customizeBTN.Interactable = owned;
        }

        if (upgradeBTN != null)
        {
            upgradeBTN.Interactable = owned;
        }

        if (DriveButton != null)
        {
            DriveButton.Interactable = owned;
        }
    }

    private void TellShortOfCoins(Text? line, int missing)
    {
        if (line == null)
        {
            return;
        }

        HideShortOfCoins();
        _shortOfCoinsLine = line;
        line.Content = "Not enough coins: " + missing.ToString("N0", CultureInfo.InvariantCulture) + " more needed";
        line.SceneObject.SetActive(true);
        StopSequence(_shortOfCoins);
        _shortOfCoins = Invoke(HideShortOfCoins, ShortOfCoinsSeconds);
    }

    private void HideShortOfCoins() => _shortOfCoinsLine?.SceneObject.SetActive(false);
}

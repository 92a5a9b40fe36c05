using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Garage;

/// <summary>
/// The garage's price catalogue and the record of which cars the player owns. The ownership string has one
/// letter per buyable car (cars 1 to 5), "U" for owned; the game writes "L" for the rest.
/// </summary>
public sealed class Economy_Manager : Component
{
    public const int BuyableCars = 5;
    public const string NoneOwned = "LLLLL";
    public const int CheatAmount = 100000;

    public Customize_Prices customizePrices = new();
    public Car_Prices[] carPrices = [];
    public Cars_Unlocked carsUnlocked = new();

    /// <summary>Reloads the five lock flags from the stored ownership string, writing "LLLLL" when there is none.</summary>
    public void CheckUnlockedCars()
    {
        for (var car = 1; car <= BuyableCars; car++)
        {
            carsUnlocked.SetLocked(car, true);
        }

        var owned = Store.GetString(carsUnlocked.ppf_Cars_Unlocked);
        if (owned.Length == 0)
        {
            Store.SetString(carsUnlocked.ppf_Cars_Unlocked, NoneOwned);
            return;
        }

        // A shorter string than the game writes counts its missing places as not owned.
        var n = Math.Min(owned.Length, BuyableCars);
        for (var k = 0; k < n; k++)
        {
            if (owned[k] == 'U')
            {
                carsUnlocked.SetLocked(k + 1, false);
            }
        }
    }

    /// <summary>Marks car <paramref name="i"/> (1 to 5) as owned, once its coins were taken.</summary>
    public void UnlockCar(int i)
    {
        if (i is < 1 or > BuyableCars)
        {
            return;
        }

        var owned = Store.GetString(carsUnlocked.ppf_Cars_Unlocked).PadRight(BuyableCars, 'L');
        var chars = owned.ToCharArray();
        chars[i - 1] = 'U';
        Store.SetString(carsUnlocked.ppf_Cars_Unlocked, new string(chars));
        CheckUnlockedCars();
    }

    public void ClearCarPurchases()
    {
        Log.Info("All Cars Locked!");
        Store.SetString(carsUnlocked.ppf_Cars_Unlocked, NoneOwned);
        CheckUnlockedCars();
    }

    /// <summary>Developer control: adds 100000 coins through the wallet.</summary>
    public void CheatMoney() => Player_Wallet.instance?.AddToWallet(CheatAmount);

    /// <summary>True when car <paramref name="car"/> (0 to 5) must still be bought.</summary>
    public bool IsLocked(int car) => carsUnlocked.IsLocked(car);

    /// <summary>The buy price of car <paramref name="car"/>, 0 when the catalogue has no entry for it.</summary>
    public int BuyPrice(int car) => car >= 0 && car < carPrices.Length ? carPrices[car].carBuyPrice : 0;

    // Off in a player's game, as every chord that undoes progress: one stray 1 would sell back every car.
    private bool _chordsOn;

    protected override void OnStart()
    {
        CheckUnlockedCars();
        _chordsOn = DeveloperChords.On;
        Log.Info(_chordsOn
            ? "<color=red>Tap Shift+1 to clear all the cars purchased</color>"
            : "Shift+1 (clear all the cars purchased) and Shift+4 (developer coins) are off; start the game with --dev to use them.");
    }

    protected override void OnUpdate()
    {
        if (!_chordsOn)
        {
            return;
        }

        if (Input.GetKey(Key.LeftShift) && Input.GetKeyDown(Key.Digit1))
        {
            ClearCarPurchases();
        }

        if (Input.GetKey(Key.LeftShift) && Input.GetKeyDown(Key.Digit4))
        {
            Log.Info("Developer coins: +" + CheatAmount);
            CheatMoney();
        }
    }
}

namespace Stuntyard.Game.Garage;

/// <summary>Browsing the garage cars.</summary>
public sealed partial class Vorlan_Garage_Manager
{
    /// <summary>Makes car <see cref="carIndex"/> the only visible car, on its place, and the current one.</summary>
    public void ShowSelectedCar()
    {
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
}

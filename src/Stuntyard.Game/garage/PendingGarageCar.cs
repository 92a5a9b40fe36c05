namespace Stuntyard.Game.Garage;

/// <summary>Interim, until the car model brings its engine start.</summary>
internal static class PendingGarageCar
{
    public static void StartCar(this Garage_Car car) => _ = car;
}

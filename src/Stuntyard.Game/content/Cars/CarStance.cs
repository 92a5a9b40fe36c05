namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// The stance bounds of a car, the same in the garage and on the road: suspension travel from a lowered half to
/// one and a half times the car's own travel (level 5, the factory level, is the car as tuned) and camber from none
/// to 15 degrees.
/// </summary>
public readonly record struct CarStance(float MinTravel, float MaxTravel, float MinCamber, float MaxCamber)
{
    public const int FactoryLevel = 5;

    public static CarStance Of(int index)
    {
        var travel = CarCatalog.Tuning(index).SuspensionTravel;
        return new CarStance(travel * 0.5f, travel * 1.5f, 0f, 15f);
    }
}

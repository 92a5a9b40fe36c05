namespace Stuntyard.Game.Garage;

/// <summary>
/// Which of cars 1 to 5 the player still has to buy (car 0 is always owned), mirrored from the ownership string
/// stored under <see cref="ppf_Cars_Unlocked"/>: one letter per car, "U" owned.
/// </summary>
public sealed class Cars_Unlocked
{
    public string ppf_Cars_Unlocked = "ppf_Cars_Unlocked";
    public bool car1Locked = true;
    public bool car2Locked = true;
    public bool car3Locked = true;
    public bool car4Locked = true;
    public bool car5Locked = true;

    /// <summary>The lock flag of car <paramref name="car"/>; car 0 and any other number count as owned.</summary>
    public bool IsLocked(int car) => car switch
    {
        1 => car1Locked,
        2 => car2Locked,
        3 => car3Locked,
        4 => car4Locked,
        5 => car5Locked,
        _ => false,
    };

    internal void SetLocked(int car, bool locked)
    {
        switch (car)
        {
            case 1: car1Locked = locked; break;
            case 2: car2Locked = locked; break;
            case 3: car3Locked = locked; break;
            case 4: car4Locked = locked; break;
            case 5: car5Locked = locked; break;
        }
    }
}

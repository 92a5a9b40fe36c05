/*
 * Passes each rim action to every wheel's MyRims, which previews, saves or restores its own model
 * and colour.
 */
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Garage;

// The rims of all four wheels move together; the first wheel answers for the car.
public sealed partial class Garage_Car
{
    public void CheckRim(int i)
    {
        foreach (var r in allRims)
        {
            r.CheckRim(i);
        }
    }

    public void SeeColorOnRims(Color c)
    {
        foreach (var r in allRims)
        {
            r.SeeColorOnRims(c);
        }
    }

    public void ApplyRims()
    {
        // Saves the colour with the model: ApplyRim also stores each wheel's tempColor.
        foreach (var r in allRims)
        {
            r.ApplyRim();
        }
    }

    public void RemoveTemporaryRims()
    {
        foreach (var r in allRims)
        {
            r.CancelRim();
        }
    }

    public void UpdateRimColor()
    {
        foreach (var r in allRims)
        {
            r.GetRimsColor();
        }
    }

    public Color GetActiveRimsColor() => allRims.Length > 0 ? allRims[0].lastRimColor : Color.White;

    /// <summary>
    /// Compares the previewed model index with the stored one; colour does not count, and a car
    /// without rims gives false.
    /// </summary>
    public bool LookingAtAppliedRim() => allRims.Length > 0 && allRims[0].SelectedAppliedRim();
}

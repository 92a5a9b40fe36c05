/*
 * Turns suspension and camber levels into wheel settings and keeps them in the store. The Change
 * methods preview a level on every wheel and record it in a temp field. SaveTuningChanges copies
 * the temp fields to the current ones and stores them, while RemoveTemporaryTuningChanges replays
 * the current ones.
 */
namespace Stuntyard.Game.Garage;

// Suspension height and camber, as levels 0..10 between the car's bounds.
public sealed partial class Garage_Car
{
    public const int StanceLevels = 10;

    /// <summary>The value of stance level <paramref name="level"/>: <paramref name="min"/> at 0, <paramref name="max"/> at 10.</summary>
    public static float StanceValue(int level, float min, float max) => min + (level * 0.1f * (max - min));

    public void ChangeSuspension(int v)
    {
        tempSuspension = v;
        // With bounds 0.1 and 0.3, level 5 gives 0.1 + 5 * 0.1 * 0.2 = 0.2. Levels are not
        // clamped, so 11 would pass the maximum.
        var travel = StanceValue(v, minSuspensionDistance, maxSuspensionDistance);
        if (theVehicle == null)
        {
            return;
        }

        foreach (var wheel in theVehicle.Wheels)
        {
            wheel.SuspensionTravel = travel;

            // Shown at once, not a physics step later: the player is dragging a slider.
            wheel.Realign();
        }
    }

    public void ChangeCamber(int v)
    {
        tempCamber = v;
        var camber = StanceValue(v, minCamber, maxCamber);
        if (theVehicle == null)
        {
            return;
        }

        foreach (var wheel in theVehicle.Wheels)
        {
            wheel.Camber = camber;
            wheel.Realign();
        }
    }

    public void GetSuspensionAndCamber()
    {
        currentSuspension = Store.GetInt(ppfSuspension);
        // A stored 0 counts as unset. The default is written back because the driving scene reads
        // the key without this fallback.
        if (currentSuspension == 0)
        {
            currentSuspension = defaultSuspension;
            Store.SetInt(ppfSuspension, currentSuspension);
        }

        ChangeSuspension(currentSuspension);
        currentCamber = Store.GetInt(ppfCamber);
        ChangeCamber(currentCamber);
    }

    public void SaveTuningChanges()
    {
        currentSuspension = tempSuspension;
        currentCamber = tempCamber;
        Store.SetInt(ppfSuspension, currentSuspension);
        Store.SetInt(ppfCamber, currentCamber);
    }

    public void RemoveTemporaryTuningChanges()
    {
        ChangeSuspension(currentSuspension);
        ChangeCamber(currentCamber);
    }

    public void ResetTuning()
    {
        // Overwrites the current levels and the store at once, so a later
        // RemoveTemporaryTuningChanges cannot bring the old stance back.
        currentSuspension = defaultSuspension;
        currentCamber = 0;
        Store.SetInt(ppfSuspension, currentSuspension);
        Store.SetInt(ppfCamber, currentCamber);
        ChangeSuspension(currentSuspension);
        ChangeCamber(0);
    }
}

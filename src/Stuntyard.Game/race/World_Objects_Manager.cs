/*
 * The three public start methods funnel into StartLevel with a kind number: 1 for parkour, 2 for
 * checkpoint, 3 for drift. It picks the start position by index, finds its Checkpoint, copies the
 * pose, route data and targets into the current car's controller, then confirms the start. Both
 * theCS and its current car must be set by then, or the call only logs an error.
 */
namespace Stuntyard.Game.Race;

/// <summary>
/// The world's start positions, one per level index. In a level mode it configures the driven car's race
/// controller from the level's start marker and starts the race at once.
/// </summary>
public sealed class World_Objects_Manager : Component
{
    public SceneObject[] allStartPositions = [];
    public Car_Selection? theCS;
    public int lastPlayedLevel = -1;

    public void ShowAllStartPositions(bool flag)
    {
        foreach (var p in allStartPositions)
        {
            p?.SetActive(flag);
        }
    }

    public void StartParkour(int i) => StartLevel(i, 1);

    public void StartCheckpoint(int i) => StartLevel(i, 2);

    public void StartDrift(int i) => StartLevel(i, 3);

    protected override void OnCreate() => theCS = GetComponent<Car_Selection>();

    private void StartLevel(int i, byte kind)
    {
        var r = theCS?.currentCarCR;
        if (i < 0 || i >= allStartPositions.Length || r == null)
        {
            Log.Error("No race to start for level index " + i);
            return;
        }

        // Recorded before the checkpoint look-up, so a level without a checkpoint still changes it
        // although no race starts.
        lastPlayedLevel = i;
        var p = allStartPositions[i];

        // The start positions may be hidden already, so search inactive objects too.
        var c = p.GetComponentInChildren<Checkpoint>(true);
        if (kind == 2)
        {
            Log.Info("Selected Checkpoint Level : " + p.Name);
        }
        else if (kind == 3)
        {
            Log.Info("Selected Drift Level : " + p.Name);
        }

        if (c == null)
        {
            Log.Error("Start position " + p.Name + " has no checkpoint");
            return;
        }

        r.tempPos = p.Transform.Position;
        r.tempRot = Checkpoint.YawOnly(p.Transform);
        r.tempRaceObj = c.raceObj;
        r.allCPs = c.allCheckpoints;
        switch (kind)
        {
            // Parkour leaves timeToComplete and driftScoreToBeat as they were.
            case 1:
                r.raceType = 1;
                r.val2Stars = c.time2Stars;
                r.val3Stars = c.time3Stars;
                break;
            case 2:
                r.timeToComplete = c.raceCompletionTime;
                r.val2Stars = c.time2Stars;
                r.val3Stars = c.time3Stars;
                r.raceType = 2;
                break;
            default:
                // For drift the marker's raceCompletionTime holds a score, not a time; the casts
                // drop fractions, so 1500.9 becomes 1500.
                r.driftScoreToBeat = (int)c.raceCompletionTime;
                r.val2Stars = (int)c.time2Stars;
                r.val3Stars = (int)c.time3Stars;
                r.raceType = 3;
                break;
        }

        // Comes last, so the controller already holds this level's values when the race starts.
        r.ConfirmRaceStart();
    }
}

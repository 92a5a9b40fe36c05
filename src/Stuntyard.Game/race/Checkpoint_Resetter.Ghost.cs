namespace Stuntyard.Game.Race;

// What the ghost car hears of a race: its start, checkpoints, finish or abandon, and the record it set.
public sealed partial class Checkpoint_Resetter
{
    /// <summary>The scene's ghost car; optional.</summary>
    public GhostRace? theGhost;

    /// <summary>Only level races keep records, so only they are recorded and raced against a ghost.</summary>
    private void BeginGhostRun()
    {
        if (theGhost == null || theVehicle == null)
        {
            return;
        }

        var levelRace = InterLevelInfo.CurrentMode != InterLevelInfo.gameModes.freeRoam && theWOM != null;
        theGhost.BeginRun(levelRace ? theWOM!.lastPlayedLevel : -1, theVehicle);
    }

    /// <summary>The run that set the new record of <paramref name="level"/>, to store with it.</summary>
    private byte[]? GhostOfThisRun(int level, float result) => theGhost?.TakeRecording(level, result, raceType == 3);
}

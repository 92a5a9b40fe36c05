namespace Stuntyard.Game.Race;

/// <summary>
/// The arrow over the car in a checkpoint race: shown only while one runs (and the helper is on), turning
/// smoothly towards the checkpoint to collect, and on to the one after it once the car is close.
/// </summary>
internal static class HelperArrow
{
    /// <summary>Closer than this (m) to its checkpoint, the arrow already points at the next one.</summary>
    private const float LookAheadDistance = 15f;

    public static void Update(Checkpoint_Resetter race)
    {
        var helper = race.helper;
        if (helper == null)
        {
            return;
        }

        if (!race.useHelper || !race.playerInRace || race.raceType != 2)
        {
            helper.SceneObject.SetActive(false);
            return;
        }

        helper.SceneObject.SetActive(true);
        var target = race.checkpointToCollect;
        if (target == null)
        {
            return;
        }

        if (Vector3.Distance(helper.Position, target.Position) > LookAheadDistance)
        {
            TurnTowards(helper, target);
        }
        else if (race.checkpointsCollected < race.allCPs.Length - 1)
        {
            TurnTowards(helper, race.allCPs[race.checkpointsCollected + 1]);
        }
    }

    private static void TurnTowards(Transform helper, Transform target)
    {
        var dir = target.Position - helper.Position;
        if (dir.LengthSquared() < 1e-8f)
        {
            return;
        }

        var look = Transform.LookRotation(dir, Vector3.UnitY);
        helper.Rotation = Quaternion.Slerp(helper.Rotation, look, Time.FixedDeltaTime * 10f);
    }
}

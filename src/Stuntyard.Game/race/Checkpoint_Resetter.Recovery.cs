using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Race;

// Putting the car back on the course.
public sealed partial class Checkpoint_Resetter
{
    private SequenceHandle? _unfreeze;

    /// <summary>
    /// The car's root object: the nearest ancestor with a vehicle controller, or this object itself when the
    /// race controller sits on the car body.
    /// </summary>
    internal SceneObject? CarObject => FindParentWithVehicle(SceneObject) ?? theVehicle?.SceneObject;

    /// <summary>
    /// Puts the car on its respawn pose (the last checkpoint or the race start), counting the reset in a race;
    /// outside a race, lifts it 2 m straight up where it is and stands it upright.
    /// </summary>
    public void PutVehicleOnLastCheckpoint()
    {
        if (playerInRace)
        {
            CountReset();
        }
        else
        {
            var car = CarTransform;
            LiftAbove(car.Position, car.EulerAngles.Y);
        }

        Place();
        theIAC?.ResetAirTimer();
    }

    /// <summary>Rescue reset: outside a race the car goes above <paramref name="pos"/>; in a race to its respawn pose.</summary>
    public void PutVehicleOnFixedPosition(Vector3 pos, Vector3 euler)
    {
        if (playerInRace)
        {
            CountReset();
        }
        else
        {
            LiftAbove(pos, euler.Y);
        }

        // The caller resets the air timer.
        Place();
    }

    /// <summary>Moves the respawn pose on to the next parkour checkpoint and puts the car there.</summary>
    public void SkipCPForParkour()
    {
        if (!startRecordingTime)
        {
            return;
        }

        if (AreWeOnLastCheckpoint())
        {
            Log.Info("We are on last CP!");
            return;
        }

        Log.Info("Skipping Checkpoint for Parkour!");
        var next = allCPs[checkpointsCollected];
        lastPosition = next.Position;
        lastEulers = next.EulerAngles;

        // The checkpoint's trigger counts it when it detects the car there.
        PutVehicleOnLastCheckpoint();
    }

    public bool AreWeOnLastCheckpoint() => checkpointsCollected >= allCPs.Length;

    /// <summary>Makes the car's bodies dynamic again after <paramref name="f"/> seconds of scaled time.</summary>
    public IEnumerator<Wait> TurnRBsBackToNormalAfter(float f, SceneObject parent)
    {
        yield return Wait.Seconds(f);
        CarPlacement.SetKinematic(parent, false);
    }

    /// <summary>The nearest ancestor of <paramref name="childObject"/> (not itself) that carries a vehicle controller.</summary>
    public static SceneObject? FindParentWithVehicle(SceneObject childObject) => CarPlacement.CarAbove(childObject);

    private void CountReset()
    {
        if (theDC != null)
        {
            theDC.noOfResets++;
        }

        if (!ApproximatelyEqual(latestPosition, lastPosition))
        {
            Log.Info("We resetted to a new position!!");
            latestPosition = lastPosition;
            resetsOnSameCP_Counter = 0;
            theSCUI?.Shake_Skip_Button(false);
        }
        else
        {
            resetsOnSameCP_Counter++;
            Log.Info("We resetted to the same position as before!!");
        }

        // The third reset in a row onto the same checkpoint offers the skip.
        if (resetsOnSameCP_Counter >= 2)
        {
            theSCUI?.Shake_Skip_Button(true);
            Log.Info("Starting Shake of Skip Button!");
        }
    }

    private static bool ApproximatelyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>The car's own pose: the vehicle controller's object, or this one when the car has none.</summary>
    private Transform CarTransform => seperateCollider && theVehicle != null ? theVehicle.Transform : Transform;

    private void LiftAbove(Vector3 pos, float yaw) => (lastPosition, lastEulers) = CarPlacement.Lifted(pos, yaw);

    private void Place()
    {
        if (seperateCollider)
        {
            PlaceCar();
        }
        else
        {
            PlaceBody();
        }
    }

    /// <summary>Separate collider: the vehicle's object moves and its bodies are held still for 0.25 s.</summary>
    private void PlaceCar()
    {
        if (theVehicle == null)
        {
            return;
        }

        CarPlacement.Move(theVehicle.Transform, lastPosition, lastEulers);
        Freeze(theVehicle.SceneObject);
    }

    /// <summary>Holds the car still for 0.25 s; a second reset inside that time holds it 0.25 s from then.</summary>
    private void Freeze(SceneObject car)
    {
        CarPlacement.SetKinematic(car, true);
        StopSequence(_unfreeze);
        _unfreeze = StartSequence(TurnRBsBackToNormalAfter(0.25f, car));
    }

    /// <summary>Race controller on the body: the body moves and stops dead.</summary>
    private void PlaceBody()
    {
        CarPlacement.Move(Transform, lastPosition, lastEulers);
        CarPlacement.Stop(GetComponent<Rigidbody>());
    }
}

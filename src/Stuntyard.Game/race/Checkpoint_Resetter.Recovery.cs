using Stuntyard.Engine.Physics;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Race;

// Putting the car back on the course.
public sealed partial class Checkpoint_Resetter
{
    /// <summary>
    /// Puts the car on its respawn pose (the last checkpoint or the race start); outside a race, lifts it where
    /// it is and stands it upright.
    /// </summary>
    public void PutVehicleOnLastCheckpoint()
    {
        if (!seperateCollider)
        {
            if (!playerInRace)
            {
                lastPosition = Transform.Position + (Transform.Up * 2f);
                lastEulers = Checkpoint.YawOnly(Transform);
            }

            PlaceBody();
            return;
        }

        if (playerInRace)
        {
            CountReset();
        }
        else if (theVehicle != null)
        {
            lastPosition = theVehicle.Transform.Position + new Vector3(0f, 2f, 0f);
            lastEulers = Checkpoint.YawOnly(theVehicle.Transform);
        }

        PlaceCar();
        theIAC?.ResetAirTimer();
    }

    /// <summary>Rescue reset: outside a race the car goes above <paramref name="pos"/>; in a race to its respawn pose.</summary>
    public void PutVehicleOnFixedPosition(Vector3 pos, Vector3 euler)
    {
        if (!seperateCollider)
        {
            if (!playerInRace)
            {
                lastPosition = pos + (Transform.Up * 2f);
                lastEulers = new Vector3(0f, euler.Y, 0f);
            }

            PlaceBody();
            return;
        }

        if (playerInRace)
        {
            CountReset();
        }
        else
        {
            lastPosition = pos + new Vector3(0f, 2f, 0f);
            lastEulers = new Vector3(0f, euler.Y, 0f);
        }

        // The caller resets the air timer.
        PlaceCar();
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
        SetCarKinematic(parent, false);
    }

    /// <summary>The nearest ancestor of <paramref name="childObject"/> (not itself) that carries a vehicle controller.</summary>
    public static SceneObject? FindParentWithVehicle(SceneObject childObject)
    {
        for (var t = childObject.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<VehicleController>() != null)
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>The car's own body and the body on the parent of its chassis object, kinematic or dynamic.</summary>
    private static void SetCarKinematic(SceneObject car, bool kinematic)
    {
        var body = car.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = kinematic;
        }

        var chassisParent = car.GetComponent<VehicleController>()?.Chassis?.Transform.Parent;
        var chassisBody = chassisParent?.SceneObject.GetComponent<Rigidbody>();
        if (chassisBody != null)
        {
            chassisBody.IsKinematic = kinematic;
        }
    }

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

    private void PlaceCar()
    {
        if (theVehicle == null)
        {
            return;
        }

        var car = theVehicle.SceneObject;
        theVehicle.Transform.Position = lastPosition;
        theVehicle.Transform.EulerAngles = lastEulers;
        SetCarKinematic(car, true);
        StartSequence(TurnRBsBackToNormalAfter(0.25f, car));
    }

    private void PlaceBody()
    {
        Transform.Position = lastPosition;
        Transform.EulerAngles = lastEulers;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}

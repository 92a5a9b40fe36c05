using Stuntyard.Game.Race;

namespace Stuntyard.Game.Cameras;

/// <summary>
/// Watches the car after a win: stays put and turns after it after a checkpoint race or drift challenge, and
/// circles it while pulling back after a parkour course. Between races it rides on the car, inactive.
/// </summary>
public sealed class FinishCamera : Component
{
    public Vector3 init_Local_Pos;
    public Vector3 init_Local_Rot;
    public Transform? initParent;
    public bool detached;
    public bool parkourEnd;
    public SceneObject? tempParent;
    public Car_Selection? theCS;

    public void Detach_CheckpointMode()
    {
        SceneObject.SetActive(true);
        Transform.SetParent(null, true);
        detached = true;
        parkourEnd = false;
    }

    public void Detach_ParkourMode()
    {
        SceneObject.SetActive(true);
        tempParent = new SceneObject("Finish_Camera_Parent", initParent);
        tempParent.Transform.LocalPosition = Vector3.Zero;
        Transform.SetParent(tempParent.Transform, true);
        detached = true;
        parkourEnd = true;
    }

    public void Attach()
    {
        Transform.SetParent(initParent, false);
        Transform.LocalPosition = init_Local_Pos;
        Transform.LocalEulerAngles = init_Local_Rot;
        if (tempParent != null)
        {
            SceneObject.Destroy(tempParent);
            tempParent = null;
        }

        detached = false;
        SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        var car = theCS != null ? theCS.currentCar : null;
        if (car != null)
        {
            Transform.SetParent(car.Transform, false);
            initParent = car.Transform;
        }

        Transform.LocalPosition = init_Local_Pos;
        Transform.LocalEulerAngles = init_Local_Rot;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!detached || initParent == null)
        {
            return;
        }

        Transform.LookAt(initParent.Position);
        if (parkourEnd && tempParent != null && Vector3.Distance(Transform.Position, initParent.Position) < 80f)
        {
            var dt = Time.DeltaTime;

            // Away from the car it faces, while the pivot circles it.
            Transform.LocalPosition -= Transform.Forward * 50f * dt;
            tempParent.Transform.Rotate(new Vector3(0f, 500f * dt, 0f));
        }
    }
}

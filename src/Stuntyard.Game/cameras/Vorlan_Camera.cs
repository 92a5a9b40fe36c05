using Stuntyard.Engine.Physics;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Cameras;

/// <summary>The player camera of the driving scene; it follows the car it is bound to.</summary>
public sealed class Vorlan_Camera : Component
{
    public VehicleController? target;
    public Transform? defaultCam;
    public Transform? panningPoint;
    public Transform? targetT;
    public Rigidbody? targetRigid;
    public Transform? driverCam;
    public Vector3 camPosOffset;
    public Vector3 initPos;

    /// <summary>Binds the camera to car <paramref name="t"/> and takes its anchor points.</summary>
    public void ChangeCarTarget(VehicleController t)
    {
        Log.Info("Changing camera target to " + t.SceneObject.Name);
        target = t;
        targetT = t.Transform;
        targetRigid = t.GetComponent<Rigidbody>();
        var config = t.GetComponent<Vorlan_Camera_Config>();
        if (config == null)
        {
            return;
        }

        defaultCam = config.defaultCamPoint;
        panningPoint = config.camPanner;
        driverCam = config.internalCamPoint;
        initPos = driverCam != null ? driverCam.LocalPosition : Vector3.Zero;
        camPosOffset = config.camPosOffset;
    }
}

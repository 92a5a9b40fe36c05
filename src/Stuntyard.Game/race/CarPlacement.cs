using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Race;

/// <summary>How a car is found from one of its parts and put down on a pose.</summary>
internal static class CarPlacement
{
    /// <summary>The nearest ancestor of <paramref name="child"/> (not itself) that carries a vehicle controller.</summary>
    public static SceneObject? CarAbove(SceneObject child)
    {
        for (var t = child.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<VehicleController>() != null)
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>
    /// The pose 2 m above <paramref name="pos"/> along the world's up, upright and turned to <paramref name="yaw"/>.
    /// The car's own up would send a car on its roof 2 m into the ground.
    /// </summary>
    public static (Vector3 Position, Vector3 Eulers) Lifted(Vector3 pos, float yaw) => (pos + new Vector3(0f, 2f, 0f), new Vector3(0f, yaw, 0f));

    /// <summary>The car's own body and the body on the parent of its chassis object, kinematic or dynamic.</summary>
    public static void SetKinematic(SceneObject car, bool kinematic)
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

    public static void Move(Transform t, Vector3 position, Vector3 eulers)
    {
        t.Position = position;
        t.EulerAngles = eulers;
    }

    /// <summary>Takes all motion out of <paramref name="body"/>.</summary>
    public static void Stop(Rigidbody? body)
    {
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}

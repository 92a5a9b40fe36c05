namespace Stuntyard.Game.Race;

/// <summary>
/// The see-through model a recorded run is drawn with: a car's body and wheels without rigid body, colliders or
/// controller, so nothing can touch it. Built by the scene from the drivable car of the same model.
/// </summary>
public sealed class GhostCar : Component
{
    /// <summary>Garage car index of the model.</summary>
    public int CarIndex;

    /// <summary>The wheels' objects (front left, front right, rear left, rear right), turned by the steering.</summary>
    public Transform[] Wheels = [];

    /// <summary>Their spinning parts (tyre and rim), turned by the roll angle.</summary>
    public Transform[] Spins = [];

    /// <summary>Where each wheel's suspension is mounted on the body; the wheel hangs below it by its recorded drop.</summary>
    public Vector3[] Mounts = [];

    /// <summary>Each wheel's resting rotation (its camber), under the steering.</summary>
    public Quaternion[] RestRotations = [];

    /// <summary>The materials it is drawn with, shared by every model.</summary>
    public GhostLook? Look;

    /// <summary>Puts the model in <paramref name="pose"/>.</summary>
    public void Apply(in GhostPose pose)
    {
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        for (var i = 0; i < Wheels.Length && i < 4; i++)
        {
            var rest = i < RestRotations.Length ? RestRotations[i] : Quaternion.Identity;
            if (i < Mounts.Length)
            {
                Wheels[i].LocalPosition = Mounts[i] - new Vector3(0f, Component4(pose.WheelDrop, i), 0f);
            }

            Wheels[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Component4(pose.WheelSteer, i) * Mathf.Deg2Rad) * rest;
            if (i < Spins.Length)
            {
                Spins[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Component4(pose.WheelSpin, i) * Mathf.Deg2Rad);
            }
        }

        Look?.Brake(pose.Brake);
    }

    private static float Component4(Vector4 v, int i) => i switch
    {
        0 => v.X,
        1 => v.Y,
        2 => v.Z,
        _ => v.W,
    };
}

using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Game.Race;

/// <summary>Pays a bonus when a car passes against the trap's forward axis, in a forward gear, fast enough.</summary>
internal sealed class speedTrap : Component
{
    public float winningSpeed;

    protected override void OnTriggerEnter(Collider other)
    {
        var r = Checkpoint_Resetter.Of(other);
        if (r == null)
        {
            return;
        }

        // Below -0.5: the car heads against the trap's axis, at most 60 degrees off it.
        if (Vector3.Dot(Transform.Forward, other.Transform.Forward) < -0.5f && r.CarGear >= 1)
        {
            r.CheckSpeedTrap(winningSpeed, GetComponent<AudioSource>());
        }
    }
}

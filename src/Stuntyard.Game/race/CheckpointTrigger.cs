using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Game.Race;

/// <summary>A volume near a marker or checkpoint that spins its decorations while a car is inside.</summary>
internal sealed class CheckpointTrigger : Component
{
    public Checkpoint? theC;

    protected override void OnTriggerEnter(Collider other)
    {
        if (theC != null && Checkpoint_Resetter.Of(other) != null)
        {
            theC.startEffect = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (theC != null && Checkpoint_Resetter.Of(other) != null)
        {
            theC.startEffect = false;
        }
    }
}

/*
 * Turns a car's contact with a trigger volume into calls on its race controller,
 * Checkpoint_Resetter, which holds the race state. A start marker offers its race while the car
 * stays inside and withdraws the prompt when it leaves. A checkpoint stores the respawn pose and
 * reports itself collected. An end trigger finishes checkpoint and drift races on entry, but a
 * parkour race once the car has almost stopped inside.
 */
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Game.Race;

/// <summary>
/// One trigger of a race: the start marker that offers it in free roam, a checkpoint on the way, or its end.
/// Reacts only to a body whose collider object carries a race controller.
/// </summary>
public sealed class Checkpoint : Component
{
    public int index;
    public uses use;
    public RaceType race;
    public SceneObject? raceObj;
    public float raceCompletionTime;
    public float time2Stars;
    public float time3Stars;
    public string raceName = "";
    public bool startEffect;
    public Transform? checkpGraphics1;
    public Transform? checkpGraphics2;
    public Transform? checkpGraphics3;
    public float speed = 550f;
    public Transform[] allCheckpoints = [];
    public bool collectedOnce;

    public enum uses
    {
        RaceStart = 0,
        Checkpoint = 1,
        RaceEnd = 2,
    }

    /// <summary>
    /// Numbered differently from the controller's raceType, where 2 is a checkpoint race and 3 a
    /// drift challenge, so never cast one to the other.
    /// </summary>
    public enum RaceType
    {
        CheckpointRace = 0,
        ParkourRace = 1,
        DriftRace = 2,
    }

    /// <summary>(0, yaw, 0) of a transform: respawn and start poses stand the car upright.</summary>
    internal static Vector3 YawOnly(Transform t) => new(0f, t.EulerAngles.Y, 0f);

    protected override void OnEnable()
    {
        // Re-activating a course re-arms its parkour checkpoints.
        collectedOnce = false;
    }

    protected override void OnStart()
    {
        if (use == uses.RaceStart && raceObj != null)
        {
            raceObj.SetActive(false);
        }

        if (checkpGraphics1 != null)
        {
            checkpGraphics1.LocalEulerAngles = new Vector3(-84f, 0f, 0f);
        }
    }

    protected override void OnUpdate()
    {
        if (!startEffect)
        {
            return;
        }

        // At speed 550 and a 0.02 s frame the step is 11, and the second graphic turns -5.5: half
        // as fast, the other way.
        var step = speed * Time.DeltaTime;
        checkpGraphics1?.Rotate(new Vector3(0f, step, 0f));
        checkpGraphics2?.Rotate(new Vector3(0f, -0.5f * step, 0f));
        checkpGraphics3?.Rotate(new Vector3(0f, step, 0f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var r = Checkpoint_Resetter.Of(other);
        if (r == null)
        {
            return;
        }

        if (use == uses.Checkpoint)
        {
            // The pose is stored even when a parkour checkpoint was already counted, so a reset
            // returns the car to the checkpoint it touched last.
            r.lastPosition = Transform.Position;
            r.lastEulers = YawOnly(Transform);
            r.playerInRace = true;
            if (race != RaceType.ParkourRace)
            {
                r.CheckpointRace_CollectCheckpoint();
            }
            else if (!collectedOnce)
            {
                // Reported once per activation: driving back through, or being reset onto this
                // spot, must not count it again.
                r.Parkour_CollectCheckpoint();
                collectedOnce = true;
            }
        }
        else if (use == uses.RaceEnd && race != RaceType.ParkourRace)
        {
            r.GiveRaceCompletePrompt_Checkpoint();
            raceObj?.SetActive(false);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var r = Checkpoint_Resetter.Of(other);
        if (r == null)
        {
            return;
        }

        // Tested on stay rather than entry, so the offer can still appear when a hold or a race
        // ends with the car already on the marker. The marker of the race being driven stays
        // silent.
        if (use == uses.RaceStart && (!r.playerInRace || r.tempRaceObj != raceObj) && !r.IsOfferHeld(raceObj))
        {
            OfferRace(r);
        }
        else if (use == uses.RaceEnd && race == RaceType.ParkourRace && r.colliding && r.playerInRace && r.CarSpeedKmh < 10f)
        {
            // StopRaceForResult clears playerInRace within this call, so the next stay event
            // cannot start the finish twice.
            r.GiveRaceCompletePrompt_Parkour();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var r = Checkpoint_Resetter.Of(other);
        if (r != null && use == uses.RaceStart && r.IsStartPromptShowing)
        {
            r.RemoveRacePrompt();
        }
    }

    /// <summary>
    /// Parkour gets no raceCompletionTime. Drift takes it and the star thresholds as whole numbers;
    /// the cast drops the fraction, so 1500.9 becomes 1500.
    /// </summary>
    private void OfferRace(Checkpoint_Resetter r)
    {
        var pos = Transform.Position;
        var rot = YawOnly(Transform);
        switch (race)
        {
            case RaceType.CheckpointRace:
                r.GiveCheckpointRaceStartPrompt(pos, rot, raceObj, raceName, allCheckpoints, raceCompletionTime, index, time2Stars, time3Stars);
                break;
            case RaceType.ParkourRace:
                r.GiveParkourRaceStartPrompt(pos, rot, raceObj, raceName, allCheckpoints, index, time2Stars, time3Stars);
                break;
            default:
                r.GiveDriftRaceStartPrompt(pos, rot, raceObj, raceName, allCheckpoints, (int)raceCompletionTime, index, (int)time2Stars, (int)time3Stars);
                break;
        }
    }
}

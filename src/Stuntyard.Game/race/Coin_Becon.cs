using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Game.Race;

/// <summary>
/// Offers a random coin amount for a rewarded video to a car that stops by outside a race. It fires once per
/// visit and draws a new amount when the car leaves.
/// </summary>
internal sealed class Coin_Becon : Component
{
    public Checkpoint_Resetter? theCR;
    public int amt;
    public bool oneTime;

    /// <summary>Draws the offer: 500 × a whole number from 1 to 5.</summary>
    public void SetAmount() => amt = 500 * Host.Random.Next(1, 6);

    protected override void OnStart() => SetAmount();

    protected override void OnTriggerStay(Collider other)
    {
        var r = Checkpoint_Resetter.Of(other);
        if (r == null || oneTime)
        {
            return;
        }

        Log.Info("Coin Becon!");
        oneTime = true;
        theCR = r;
        if (!r.playerInRace)
        {
            r.GiveCoinBeconPrompt(true, amt);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var r = Checkpoint_Resetter.Of(other);
        if (r == null)
        {
            return;
        }

        theCR = r;
        Log.Info("FOFOF!");
        r.GiveCoinBeconPrompt(false, 0);
        SetAmount();
        oneTime = false;
    }
}

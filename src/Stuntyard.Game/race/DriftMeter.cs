using System.Globalization;

namespace Stuntyard.Game.Race;

/// <summary>
/// A drift challenge's meter: drifting towards the next trigger scores, driving away from it warns and scores
/// nothing, and the HUD's bars fill towards the score to beat, shaking with the fire lit once it is reached.
/// Works on the race controller's own fields.
/// </summary>
internal sealed class DriftMeter
{
    private const string ScorePrefix = "SCORE ";

    private int _fullState = -1;

    /// <summary>" / target", made once per drift challenge so the score text allocates only when it changes.</summary>
    private string _target = "";

    /// <summary>Forgets what the bars showed, so the next race sets their look afresh.</summary>
    public void Reset() => _fullState = -1;

    /// <summary>A drift challenge begins: the score text names its target.</summary>
    public void Start(Checkpoint_Resetter race)
    {
        _target = " / " + race.driftScoreToBeat.ToString(CultureInfo.InvariantCulture);
        race.theSCUI?.driftScoreTxt?.SetInt(0, ScorePrefix, _target);
    }

    public void Update(Checkpoint_Resetter race, float dt)
    {
        if (race.checkpointToCollect != null)
        {
            var d = Vector3.Distance(race.Transform.Position, race.checkpointToCollect.Position);
            if (d <= race.minDist)
            {
                race.minDist = d;
            }

            if (d > race.minDist + 10f)
            {
                race.wrongSideObj?.SetActive(true);
                return;
            }
        }

        race.wrongSideObj?.SetActive(false);
        if (race.theVehicle != null && race.theVehicle.IsDrifting)
        {
            race.driftModeCurrentDrift += 10f * dt;
        }

        // A target of 0 is beaten by any score.
        var ratio = race.driftScoreToBeat > 0 ? race.driftModeCurrentDrift / race.driftScoreToBeat : 1f;
        race.theSCUI?.driftPercentage?.SetInt(Math.Min((int)(ratio * 100f), 100), "", " %");
        race.theSCUI?.driftScoreTxt?.SetInt((int)race.driftModeCurrentDrift, ScorePrefix, _target);
        var fill = MathF.Min(ratio, 1f);
        if (race.driftMeterIMG != null)
        {
            race.driftMeterIMG.FillAmount = fill;
        }

        if (race.driftMeterIMG2 != null)
        {
            race.driftMeterIMG2.FillAmount = fill;
        }

        ShowFull(race, fill >= 1f);
    }

    private void ShowFull(Checkpoint_Resetter race, bool full)
    {
        // Played on change only, so the shake is not restarted every frame.
        var state = full ? 1 : 0;
        var hud = race.theSCUI;
        if (state == _fullState || hud == null)
        {
            return;
        }

        _fullState = state;
        hud.driftShake?.Play(full ? "Drift Meter" : "New State");
        hud.fireParticles?.SetActive(full);
    }
}

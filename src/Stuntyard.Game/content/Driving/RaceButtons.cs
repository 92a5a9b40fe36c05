/*
 * Connects each group of race panel buttons to one action on the race controller of whichever car
 * is current when the button is clicked.
 */
using Stuntyard.Engine.UI;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Content.Driving;

/// <summary>Hooks the result and lose panels' buttons up to the driven car's race controller.</summary>
internal static class RaceButtons
{
    public static void Wire(RaceHudLayout layout, Car_Selection spawner)
    {
        void On(Button[] buttons, Action<Checkpoint_Resetter> act)
        {
            foreach (var b in buttons)
            {
                b.OnClick += () =>
                {
                    // Read at click time, not at wiring time, so the buttons follow a change of
                    // car. Without a current car a click does nothing, and that includes the Home
                    // buttons.
                    if (spawner.currentCarCR != null)
                    {
                        act(spawner.currentCarCR);
                    }
                };
            }
        }

        On(layout.OkButtons, r => r.OKCompletedRace());
        On(layout.RetryButtons, r => r.RetryCompletedRace());
        On(layout.NextButtons, r => r.NextRace());
        On(layout.DoubleRewardButtons, r => r.Double_Rewarded_Ad());
        On(layout.LeaveButtons, r => r.LeaveCurrentRace());
        On([layout.ContinueButton], r => r.Continue_CP_Mode());
        On(layout.HomeButtons, r =>
        {
            // The reset comes first, while the race controller's scene is still the loaded one.
            r.ResetTime();
            Scenes.Load(SceneCatalog.Garage);
        });
    }
}

/*
 * Tells whether a race outcome is on screen and clears outcomes away, reading and switching the
 * passed HUD's fields while keeping no state of its own. Panels and stars are cleared by separate
 * calls, so hiding one leaves the other's active flags alone. Widgets the HUD lacks are skipped.
 */
namespace Stuntyard.Game.Hud;

/// <summary>The HUD's result group: the four result panels, the four lose screens and the result panels' stars.</summary>
internal static class ResultScreens
{
    /// <summary>A result or lose panel is on screen.</summary>
    public static bool AnyOpen(Selected_Car_UI hud) =>
        IsShown(hud.raceEndPrompt_FreeRoam) || IsShown(hud.raceEndPrompt_Parkour) || IsShown(hud.raceEndPrompt_Checkpoint)
        || IsShown(hud.raceEndPrompt_Drift) || IsShown(hud.checkpointLose_Screen) || IsShown(hud.driftLose_Screen)
        || IsShown(hud.freeRoamLose_Screen_CP) || IsShown(hud.freeRoamLose_Screen_Drift);

    public static void HidePanels(Selected_Car_UI hud)
    {
        Hide(hud.raceEndPrompt_FreeRoam);
        Hide(hud.raceEndPrompt_Parkour);
        Hide(hud.raceEndPrompt_Checkpoint);
        Hide(hud.raceEndPrompt_Drift);
        Hide(hud.driftLose_Screen);
        Hide(hud.freeRoamLose_Screen_CP);
        Hide(hud.freeRoamLose_Screen_Drift);
        Hide(hud.checkpointLose_Screen);
        // The claim texts have their own active flags, so they are cleared too; otherwise one
        // would reappear with its panel.
        Hide(hud.doubleRewardTxt_CP?.SceneObject);
        Hide(hud.doubleRewardTxt_Drift?.SceneObject);
        Hide(hud.doubleRewardTxt_Parkour?.SceneObject);
    }

    public static void HideStars(Selected_Car_UI hud)
    {
        Hide(hud.star1Parkour);
        Hide(hud.star2Parkour);
        Hide(hud.star3Parkour);
        Hide(hud.star1CP);
        Hide(hud.star2CP);
        Hide(hud.star3CP);
        Hide(hud.star1Drift);
        Hide(hud.star2Drift);
        Hide(hud.star3Drift);
    }

    /// <summary>
    /// Needs the parents active as well: a panel switched on under a hidden parent counts as not
    /// shown.
    /// </summary>
    private static bool IsShown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    private static void Hide(SceneObject? o) => o?.SetActive(false);
}

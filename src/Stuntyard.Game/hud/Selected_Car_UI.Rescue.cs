using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.RouteGraph;
using Stuntyard.Game.Stunts;

namespace Stuntyard.Game.Hud;

// The rescue reset: the car back onto the route graph's nearest node.
public sealed partial class Selected_Car_UI
{
    public const string RescueNoticeText = "No road within reach: the car stays where it is";
    private const float RescueNoticeSeconds = 2.5f;

    public VorMesh? theVM;
    public SceneObject? rescueNotice;

    private SequenceHandle? _rescueNoticeTimer;

    /// <summary>
    /// Puts the car on the node nearest to it, facing along the node and standing still (in a race, on its respawn
    /// pose instead), and resets the air timer. With no node within reach it says so briefly and leaves the car be.
    /// </summary>
    public void ExtremeReset()
    {
        selectedCar ??= theCS?.currentCar;
        var race = CurrentRaceController;
        if (selectedCar == null || race == null)
        {
            return;
        }

        var node = theVM?.FindClosestTransform(selectedCar.Transform.Position);
        if (node == null)
        {
            ShowRescueNotice();
            return;
        }

        race.PutVehicleOnFixedPosition(node.Position, node.EulerAngles);
        (selectedCarIAC ?? selectedCar.GetComponent<In_Air_Controls>())?.ResetAirTimer();
    }

    /// <summary>Builds the hidden notice that <see cref="ExtremeReset"/> shows when no node is in reach.</summary>
    public void BuildRescueNotice(Canvas canvas)
    {
        // Up top, under the race timer, where it covers neither the pedals nor the prompts; clicks go through it.
        var panel = UiFactory.Panel(canvas, "Rescue Notice", new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(860f, 76f));
        panel.Color = new Color(0.08f, 0.09f, 0.12f, 0.88f);
        panel.RaycastTarget = false;
        var text = UiFactory.Text(panel, "Text", RescueNoticeText, 30f, bold: true);
        text.Rect.Stretch(16f, 16f, 8f, 8f);
        text.Alignment = TextAlignment.MiddleCenter;
        text.Wrap = false;
        text.AutoSize = true;
        text.MinFontSize = 18f;
        text.RaycastTarget = false;
        panel.SceneObject.SetActive(false);
        rescueNotice = panel.SceneObject;
    }

    private void ShowRescueNotice()
    {
        if (rescueNotice == null)
        {
            return;
        }

        rescueNotice.SetActive(true);
        StopSequence(_rescueNoticeTimer);
        _rescueNoticeTimer = StartSequence(HideRescueNoticeLater());
    }

    private IEnumerator<Wait> HideRescueNoticeLater()
    {
        yield return Wait.RealSeconds(RescueNoticeSeconds);
        rescueNotice?.SetActive(false);
        _rescueNoticeTimer = null;
    }
}

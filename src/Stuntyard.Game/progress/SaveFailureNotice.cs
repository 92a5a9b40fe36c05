using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Progress;

/// <summary>
/// Tells the player on screen that progress could not be saved (a full disk, a read-only store), for a few seconds
/// of real time after each failed write; the game goes on. One per run, kept across scenes beside the wallet.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const float ShowSeconds = 5f;

    public SceneObject? Panel;
    public Text? ReasonText;

    private int _seenFailures;
    private float _left;

    /// <summary>The text the notice shows for a failed write.</summary>
    public static string Describe(string reason) => $"{reason}. Coins and records stay as last saved.";

    /// <summary>Builds the notice, hidden, on a canvas of its own above everything else.</summary>
    public static SaveFailureNotice Build()
    {
        var canvas = UiFactory.Canvas("Save Failure Notice", sortOrder: 950);
        canvas.Interactive = false;
        canvas.SceneObject.KeepAcrossScenes();
        // Under the race timer and the no-video notice, clear of the driving buttons along the bottom.
        var box = UiFactory.Panel(canvas, "Save Failure Panel", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(980f, 140f));
        box.Color = new Color(0.32f, 0.06f, 0.06f, 0.95f);
        box.RaycastTarget = false;
        var heading = UiFactory.Heading(box, "Heading", "PROGRESS NOT SAVED", UiTheme.TitleSize);
        heading.Rect.Stretch(30f, 62f, 30f, 14f);
        heading.Alignment = TextAlignment.MiddleCenter;
        heading.Wrap = false;
        heading.AutoSize = true;
        var line = UiFactory.Text(box, "Reason", "", UiTheme.BodySize);
        line.Rect.Stretch(30f, 16f, 30f, 78f);
        line.Alignment = TextAlignment.MiddleCenter;
        line.Wrap = false;
        line.AutoSize = true;
        line.Color = UiTheme.TextColor;
        box.SceneObject.SetActive(false);
        return canvas.SceneObject.AddComponent(new SaveFailureNotice { Panel = box.SceneObject, ReasonText = line });
    }

    protected override void OnStart() => _seenFailures = Store.FailedWrites;

    protected override void OnUpdate()
    {
        var failures = Store.FailedWrites;
        if (failures != _seenFailures)
        {
            _seenFailures = failures;
            _left = ShowSeconds;
            if (ReasonText != null)
            {
                ReasonText.Content = Describe(Store.LastWriteError);
            }

            Panel?.SetActive(true);
        }

        if (_left <= 0f)
        {
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            Panel?.SetActive(false);
        }
    }
}

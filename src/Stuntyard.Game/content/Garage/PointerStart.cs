using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// Holds a pointer line's start behind a point on a button's edge: on the sight line through that point, a little in
/// front of the main camera, so the line seems to leave the button. The line shows and fades with the button. Add it
/// before the component that draws the line from this object, which then reads the new position in the same frame.
/// </summary>
internal sealed class PointerStart : Component
{
    /// <summary>Metres in front of the camera: near enough to sit under the button, past the near plane.</summary>
    public const float Depth = 1.5f;

    public UiRect? Target { get; set; }
    public LineRenderer? Line { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Where on the button the line leaves it, 0..1 across and up its rectangle.</summary>
    public Vector2 Edge { get; set; } = new(1f, 0.5f);

    protected override void OnUpdate()
    {
        var cam = Camera.Main;
        var alpha = Target != null && Target.SceneObject.ActiveInHierarchy ? Target.WorldAlpha : 0f;
        var shown = cam != null && alpha > 0.01f;
        if (Line == null)
        {
            return;
        }

        if (Line.Enabled != shown)
        {
            Line.Enabled = shown;
        }

        if (!shown)
        {
            return;
        }

        var r = Target!.ScreenRect;
        var at = new Vector3(r.X + (r.Width * Edge.X), r.Y + (r.Height * Edge.Y), Depth);
        Transform.Position = cam!.ScreenToWorldPoint(at);
        Line.StartColor = Color with { A = Color.A * alpha };
        Line.EndColor = Color with { A = Color.A * alpha };
    }
}

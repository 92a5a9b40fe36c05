using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Props;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// Keeps a part's entry beside that part of the car on show: at the part's pointer end as the main camera sees it,
/// moved by <see cref="Offset"/> (reference units) and held inside the screen's safe area, so the pointer line stays
/// short and the four lines never cross, whatever the car's size or the window's shape. The entry is anchored at its
/// parent's bottom-left corner with its pivot in the middle.
/// </summary>
internal sealed class PartLabel : Component
{
    /// <summary>Clear of the screen's edges, the header and the back control.</summary>
    private const float Margin = 40f;
    private const float TopClearance = 250f;

    public UiRect? Entry { get; set; }

    public Vorlan_Garage_Manager? Manager { get; set; }

    public int Part { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>A mark laid on the part itself, where the line ends; anchored like the entry.</summary>
    public UiRect? Marker { get; set; }

    protected override void OnUpdate()
    {
        var cam = Camera.Main;
        var end = Control_LR.PanelPoint(Manager?.currentGC, Part);
        var area = Entry?.ParentRect;
        if (cam == null || end == null || area == null || !Entry!.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var screen = cam.WorldToScreenPoint(end.Position);
        if (screen.Z <= 0f)
        {
            return;
        }

        var at = area.ScreenToLocal(new Vector2(screen.X, screen.Y));
        if (Marker != null)
        {
            Marker.AnchoredPosition = at;
        }

        var local = at + Offset;
        var half = Entry.Size * 0.5f;
        var size = area.Size;
        var x = Math.Clamp(local.X, Margin + half.X, MathF.Max(Margin + half.X, size.X - Margin - half.X));
        var y = Math.Clamp(local.Y, Margin + half.Y, MathF.Max(Margin + half.Y, size.Y - TopClearance - half.Y));
        Entry.AnchoredPosition = new Vector2(x, y);
    }
}

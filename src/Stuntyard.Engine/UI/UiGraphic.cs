using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

/// <summary>
/// A visible part of a UI element: it draws into the element's rectangle and, when <see cref="RaycastTarget"/> is on,
/// catches the pointer there.
/// </summary>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;
    private Color _color = Color.White;

    /// <summary>Base tint; widgets tint it further for hover, press and disabled looks.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                MarkChanged();
            }
        }
    }

    /// <summary>Whether the pointer can hit this graphic. Labels inside buttons leave this on; it makes no difference.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A state tint set by a widget (hover, press, disabled); multiplies <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The element's rectangle (added on first use when the object has none).</summary>
    public UiRect Rect
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed)
            {
                _rect = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
            }

            return _rect;
        }
    }

    /// <summary>The colour drawn: base times state tint, alpha times the element's world alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = _color * StateTint;
            return c with { A = c.A * Rect.WorldAlpha };
        }
    }

    /// <summary>True for a point of the screen (pixels, y up) that this graphic covers.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 screen) => Rect.ContainsScreenPoint(screen);

    /// <summary>Adds this graphic's draw commands.</summary>
    internal abstract void Emit(UiDrawList list);

    /// <summary>Called when something drawn changed.</summary>
    protected virtual void MarkChanged()
    {
    }
}

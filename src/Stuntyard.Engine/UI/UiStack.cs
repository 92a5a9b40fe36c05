using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.UI;

/// <summary>Which way a stack runs.</summary>
internal enum StackAxis
{
    /// <summary>Top to bottom.</summary>
    Vertical,

    /// <summary>Left to right.</summary>
    Horizontal,
}

/// <summary>
/// Lines up the active child elements one after another with a gap, each stretched across the other axis, and
/// (with <see cref="FitContent"/>) sizes itself to them. Runs after late update; <see cref="Rebuild"/> does it at once.
/// </summary>
internal sealed class UiStack : Component
{
    public StackAxis Axis { get; set; } = StackAxis.Vertical;

    /// <summary>Gap between children in reference units.</summary>
    public float Spacing { get; set; } = 12f;

    /// <summary>Margin around the children in reference units.</summary>
    public float Padding { get; set; }

    /// <summary>Grow or shrink this element along the axis to hold the children.</summary>
    public bool FitContent { get; set; } = true;

    public void Rebuild()
    {
        var own = SceneObject.GetComponent<UiRect>();
        if (own == null)
        {
            return;
        }

        var vertical = Axis == StackAxis.Vertical;
        var cursor = Padding;
        var placed = 0;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
            {
                continue;
            }

            var r = child.GetComponent<UiRect>();
            if (r == null)
            {
                continue;
            }

            if (placed > 0)
            {
                cursor += Spacing;
            }

            var length = vertical ? r.SizeDelta.Y : r.SizeDelta.X;
            if (vertical)
            {
                r.AnchorMin = new Vector2(0f, 1f);
                r.AnchorMax = new Vector2(1f, 1f);
                r.Pivot = new Vector2(0.5f, 1f);
                r.SizeDelta = new Vector2(-2f * Padding, length);
                r.AnchoredPosition = new Vector2(0f, -cursor);
            }
            else
            {
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = new Vector2(0f, 1f);
                r.Pivot = new Vector2(0f, 0.5f);
                r.SizeDelta = new Vector2(length, -2f * Padding);
                r.AnchoredPosition = new Vector2(cursor, 0f);
            }

            cursor += length;
            placed++;
        }

        if (FitContent)
        {
            var total = cursor + Padding;
            own.SizeDelta = vertical ? new Vector2(own.SizeDelta.X, total) : new Vector2(total, own.SizeDelta.Y);
        }
    }

    protected internal override void OnLateUpdate() => Rebuild();
}

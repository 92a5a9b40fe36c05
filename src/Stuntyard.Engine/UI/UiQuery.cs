using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.UI;

/// <summary>
/// Finds UI elements for automation and tests: by object name, or by the text of a label in them (a button by its
/// caption). Only shown elements on enabled canvases count; among several, the one the pointer would reach wins.
/// </summary>
public static class UiQuery
{
    /// <summary>The element named or labelled <paramref name="nameOrLabel"/>, or null.</summary>
    public static UiRect? Find(string nameOrLabel)
    {
        ArgumentNullException.ThrowIfNull(nameOrLabel);
        var ui = GameHost.Current?.FindSystem<UiSystem>();
        if (ui == null)
        {
            return null;
        }

        var key = nameOrLabel.Trim();
        var byName = new List<UiRect>();
        var byLabel = new List<UiRect>();
        var canvases = ui.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsVisible)
            {
                Collect(canvas.Transform, key, byName, byLabel);
            }
        }

        return Best(ui, byName) ?? Best(ui, byLabel);
    }

    /// <summary>The screen centre (pixels, y up) of the element named or labelled so, or null. Fits a script's element locator.</summary>
    public static Vector2? FindCenter(string nameOrLabel) => Find(nameOrLabel)?.ScreenCenter;

    /// <summary>
    /// True when a click at the element's centre would reach it: it (or a parent) handles clicks, is interactable,
    /// and nothing covers it there. <paramref name="reason"/> says why not.
    /// </summary>
    public static bool IsClickable(UiRect element, out string reason)
    {
        ArgumentNullException.ThrowIfNull(element);
        var ui = GameHost.Required.GetSystem<UiSystem>();
        var handler = UiSystem.FindHandler<IPointerClickHandler>(element);
        if (handler == null)
        {
            reason = "it does not take clicks";
            return false;
        }

        if (handler is Selectable { Interactable: false })
        {
            reason = "it is not interactable";
            return false;
        }

        var canvas = element.Canvas;
        if (canvas == null || !canvas.Interactive)
        {
            reason = "its canvas does not take the pointer";
            return false;
        }

        var top = ui.HitTest(element.ScreenCenter);
        if (top == null || UiSystem.FindHandler<IPointerClickHandler>(top) != handler)
        {
            reason = top == null ? "nothing catches the pointer at its centre" : $"'{top.Name}' covers it";
            return false;
        }

        reason = "";
        return true;
    }

    private static void Collect(Transform t, string key, List<UiRect> byName, List<UiRect> byLabel)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        var rect = obj.GetComponent<UiRect>();
        if (rect != null)
        {
            if (string.Equals(obj.Name, key, StringComparison.Ordinal))
            {
                byName.Add(rect);
            }

            var text = obj.GetComponent<Text>();
            if (text != null && text.Enabled && string.Equals(text.Content.Trim(), key, StringComparison.OrdinalIgnoreCase))
            {
                // A caption stands for the control it labels.
                var control = UiSystem.FindHandler<IPointerClickHandler>(text) as Component;
                byLabel.Add(control?.SceneObject.GetComponent<UiRect>() ?? rect);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), key, byName, byLabel);
        }
    }

    /// <summary>The first candidate that is clickable, else the first one (top-most canvas first).</summary>
    private static UiRect? Best(UiSystem ui, List<UiRect> candidates)
    {
        if (candidates.Count == 0)
        {
            return null;
        }

        foreach (var c in candidates)
        {
            var top = ui.HitTest(c.ScreenCenter);
            if (top != null && top.Transform.IsChildOf(c.Transform))
            {
                return c;
            }
        }

        return candidates[0];
    }
}

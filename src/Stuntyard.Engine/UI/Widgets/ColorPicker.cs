using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

/// <summary>
/// A colour chooser: a saturation/value square for the current hue and a hue bar beside it. Setting
/// <see cref="Color"/> reads back exactly the colour set; a grey keeps the hue it had, black keeps hue and saturation,
/// so the markers do not jump. Dragging on either part raises <see cref="OnColorChanged"/>.
/// </summary>
public sealed class ColorPicker : Component
{
    private Color _color = Color.Red;
    private float _hue;
    private float _saturation = 1f;
    private float _value = 1f;

    /// <summary>The player picked a colour.</summary>
    public event Action<Color>? OnColorChanged;

    /// <summary>The square: saturation left to right, value bottom to top.</summary>
    public UiRect? SquareRect { get; set; }

    /// <summary>The hue bar: hue 0 at the bottom to 1 at the top.</summary>
    public UiRect? HueRect { get; set; }

    /// <summary>The marker on the saturation-value square.</summary>
    public UiRect? SquareMarker { get; set; }

    /// <summary>The marker on the hue strip.</summary>
    public UiRect? HueMarker { get; set; }

    /// <summary>Shows the chosen colour, if set.</summary>
    public UiGraphic? Preview { get; set; }

    /// <summary>The picked colour; setting it notifies.</summary>
    public Color Color
    {
        get => _color;
        set => SetColor(value, notify: true);
    }

    /// <summary>0..1 around the colour wheel (0 red, 1/3 green, 2/3 blue).</summary>
    public float Hue
    {
        get => _hue;
        set => SetHsv(Wrap01(value), _saturation, _value, notify: true);
    }

    /// <summary>0..1.</summary>
    public float Saturation
    {
        get => _saturation;
        set => SetHsv(_hue, Clamp01(value), _value, notify: true);
    }

    /// <summary>Brightness, 0..1.</summary>
    public float Value
    {
        get => _value;
        set => SetHsv(_hue, _saturation, Clamp01(value), notify: true);
    }

    /// <summary>Whether the pointer can change the colour.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Sets the colour without raising <see cref="OnColorChanged"/>.</summary>
    public void SetColorWithoutNotify(Color color) => SetColor(color, notify: false);

    /// <summary>Hue, saturation and value (each 0..1) of a colour; hue is 0 for greys.</summary>
    public static void ToHsv(Color c, out float hue, out float saturation, out float value)
    {
        var r = Clamp01(c.R);
        var g = Clamp01(c.G);
        var b = Clamp01(c.B);
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        value = max;
        saturation = max > 0f ? d / max : 0f;
        if (d <= 0f)
        {
            hue = 0f;
            return;
        }

        float h;
        if (max == r)
        {
            h = (g - b) / d;
            if (h < 0f)
            {
                h += 6f;
            }
        }
        else if (max == g)
        {
            h = ((b - r) / d) + 2f;
        }
        else
        {
            h = ((r - g) / d) + 4f;
        }

        hue = h / 6f;
    }

    /// <summary>The colour of hue (0..1 round the wheel), saturation and value.</summary>
    public static Color FromHsv(float hue, float saturation, float value, float alpha = 1f)
    {
        var h = Wrap01(hue) * 6f;
        var s = Clamp01(saturation);
        var v = Clamp01(value);
        var sector = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return sector switch
        {
            0 => new Color(v, t, p, alpha),
            1 => new Color(q, v, p, alpha),
            2 => new Color(p, v, t, alpha),
            3 => new Color(p, q, v, alpha),
            4 => new Color(t, p, v, alpha),
            _ => new Color(v, p, q, alpha),
        };
    }

    /// <summary>Picks from the square at a screen point (pixels, y up).</summary>
    internal void PickSquare(Vector2 screen)
    {
        if (!Interactable || SquareRect == null)
        {
            return;
        }

        var local = SquareRect.ScreenToLocal(screen);
        var size = SquareRect.Size;
        SetHsv(_hue, size.X > 0f ? Clamp01(local.X / size.X) : 0f, size.Y > 0f ? Clamp01(local.Y / size.Y) : 0f, notify: true);
    }

    /// <summary>Picks the hue from the bar at a screen point.</summary>
    internal void PickHue(Vector2 screen)
    {
        if (!Interactable || HueRect == null)
        {
            return;
        }

        var local = HueRect.ScreenToLocal(screen);
        var h = HueRect.Size.Y > 0f ? Clamp01(local.Y / HueRect.Size.Y) : 0f;
        SetHsv(MathF.Min(h, 0.9999f), _saturation, _value, notify: true);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => UpdateVisuals();

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private static float Wrap01(float v) => float.IsFinite(v) ? v - MathF.Floor(v) : 0f;

    private void SetColor(Color color, bool notify)
    {
        ToHsv(color, out var h, out var s, out var v);
        if (s > 0f && v > 0f)
        {
            _hue = h;
        }

        if (v > 0f)
        {
            _saturation = s;
        }

        _value = v;
        var changed = color != _color;
        _color = color;
        UpdateVisuals();
        if (changed && notify)
        {
            Raise(color);
        }
    }

    private void SetHsv(float h, float s, float v, bool notify)
    {
        _hue = h;
        _saturation = s;
        _value = v;
        var c = FromHsv(h, s, v, _color.A);
        var changed = c != _color;
        _color = c;
        UpdateVisuals();
        if (changed && notify)
        {
            Raise(c);
        }
    }

    private void Raise(Color c)
    {
        try
        {
            OnColorChanged?.Invoke(c);
        }
        catch (Exception e)
        {
            Log.Error($"ColorPicker on '{Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private void UpdateVisuals()
    {
        if (SquareMarker != null)
        {
            SquareMarker.AnchorMin = SquareMarker.AnchorMax = new Vector2(_saturation, _value);
        }

        if (HueMarker != null)
        {
            HueMarker.AnchorMin = new Vector2(HueMarker.AnchorMin.X, _hue);
            HueMarker.AnchorMax = new Vector2(HueMarker.AnchorMax.X, _hue);
        }

        if (Preview != null)
        {
            Preview.Color = _color with { A = 1f };
        }
    }
}

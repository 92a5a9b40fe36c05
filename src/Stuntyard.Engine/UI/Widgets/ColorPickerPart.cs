/*
 * Draws one part of a ColorPicker as vertex-coloured quads and turns presses and drags on it into
 * picks. Emit takes only the hue from the picker, and only for the square, while Pick hands the
 * screen point to the picker, which maps it through its own SquareRect or HueRect. That rectangle
 * has to cover the same area as this graphic, or the colour picked differs from the one drawn
 * under the pointer.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

/// <summary>Which part of a colour picker a graphic draws.</summary>
internal enum ColorPickerPartKind
{
    Square,
    HueBar,
}

/// <summary>
/// The square or the hue bar of a <see cref="ColorPicker"/>: draws its gradient and turns presses and drags into picks.
/// </summary>
internal sealed class ColorPickerPart : UiGraphic, IPointerDownHandler, IImmediateDragHandler
{
    private const int Strips = 24;

    public ColorPicker? Picker { get; set; }

    public ColorPickerPartKind Kind { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Pick(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Pick(eventData.Position);

    internal override void Emit(UiDrawList list)
    {
        var rect = Rect;
        var size = rect.Size;
        var alpha = rect.WorldAlpha;
        // Tested before BeginTriangles, so a begun batch reaches EndTriangles; without a picker
        // the hue bar is not drawn either.
        if (size.X <= 0f || size.Y <= 0f || alpha <= 0f || Picker == null)
        {
            return;
        }

        var m = rect.LocalToScreen;
        list.BeginTriangles();
        if (Kind == ColorPickerPartKind.Square)
        {
            // Value is linear down each strip and saturation nearly so across it, so thin strips look exact.
            var black = new Color(0f, 0f, 0f, alpha);
            for (var i = 0; i < Strips; i++)
            {
                // Neighbouring strips take their shared edge from the same fraction, so they meet
                // without a gap: strip 0 ends and strip 1 starts at 1/24.
                float s0 = i / (float)Strips, s1 = (i + 1) / (float)Strips;
                var top0 = ColorPicker.FromHsv(Picker.Hue, s0, 1f, alpha);
                var top1 = ColorPicker.FromHsv(Picker.Hue, s1, 1f, alpha);
                list.AddQuad(
                    V(m, s0 * size.X, 0f, black),
                    V(m, s1 * size.X, 0f, black),
                    V(m, s1 * size.X, size.Y, top1),
                    V(m, s0 * size.X, size.Y, top0));
            }
        }
        else
        {
            // Within each sixth of the wheel one channel changes linearly, so six quads are
            // enough: the first runs from red (1, 0, 0) to yellow (1, 1, 0).
            for (var i = 0; i < 6; i++)
            {
                float h0 = i / 6f, h1 = (i + 1) / 6f;
                var c0 = ColorPicker.FromHsv(h0, 1f, 1f, alpha);
                var c1 = ColorPicker.FromHsv(h1 >= 1f ? 0f : h1, 1f, 1f, alpha);
                list.AddQuad(
                    V(m, 0f, h0 * size.Y, c0),
                    V(m, size.X, h0 * size.Y, c0),
                    V(m, size.X, h1 * size.Y, c1),
                    V(m, 0f, h1 * size.Y, c1));
            }
        }

        list.EndTriangles();
    }

    private static UiVertex V(Matrix3x2 m, float x, float y, Color c) => new(Vector2.Transform(new Vector2(x, y), m), c);

    /// <summary>
    /// The picker clamps the point, so a drag past an edge keeps picking that edge's value.
    /// </summary>
    private void Pick(Vector2 screen)
    {
        if (Picker == null)
        {
            return;
        }

        if (Kind == ColorPickerPartKind.Square)
        {
            Picker.PickSquare(screen);
        }
        else
        {
            Picker.PickHue(screen);
        }
    }
}

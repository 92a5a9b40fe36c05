using System.Globalization;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content.Art;
using Stuntyard.Game.Hud;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// The painted faces of the cockpit's round gauges: a dark dial, a bright rim, tick marks with figures every major
/// step over the needle's sweep, and a red band where the engine runs out of revs. Painted once per scale.
/// </summary>
internal static class GaugeFaces
{
    private const int Size = 256;
    private const float Centre = Size * 0.5f;
    private const float FigureRadius = 68f;
    private const float DigitWidth = 8f;
    private const float DigitHeight = 15f;
    private const float DigitGap = 5f;
    private static readonly Color Face = new(0.04f, 0.045f, 0.055f);
    private static readonly Color Rim = new(0.62f, 0.64f, 0.68f);
    private static readonly Color Ink = new(0.93f, 0.94f, 0.96f);
    private static readonly Color Red = new(0.95f, 0.18f, 0.12f);

    // Segments a..g of a seven-segment figure: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly byte[] Digits = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    /// <summary>
    /// The speedometer's full scale and figure step for a car of top speed <paramref name="topKmh"/>: room for the
    /// upgraded top speed and a nitro run, a figure at most every 35 degrees of the sweep, and at most every 48 when
    /// the figures run to three digits, which would otherwise touch (0, 60 .. 420).
    /// </summary>
    public static (int Max, int Step) SpeedScale(float topKmh)
    {
        var reach = topKmh * 1.3f;
        var step = 20 * (int)MathF.Ceiling(reach / 140f);
        var max = (int)MathF.Ceiling(reach / step) * step;
        if (max >= 100 && max / step > 5)
        {
            step = 20 * (int)MathF.Ceiling(reach / 100f);
            max = (int)MathF.Ceiling(reach / step) * step;
        }

        return (max, step);
    }

    /// <summary>Where the figure for <paramref name="value"/> at <paramref name="share"/> of the sweep is painted, in texels (y runs down).</summary>
    public static (float Left, float Top, float Right, float Bottom) FigureBox(int value, float share)
    {
        var (cx, cy) = At(share, FigureRadius);
        var width = FigureWidth(value.ToString(CultureInfo.InvariantCulture).Length);
        return (cx - (width * 0.5f), cy - (DigitHeight * 0.5f), cx + (width * 0.5f), cy + (DigitHeight * 0.5f));
    }

    /// <summary>A speedometer to <paramref name="max"/> km/h, a figure every <paramref name="step"/>.</summary>
    public static Texture Speedometer(int max, int step) =>
        ArtCache.Texture("gauge-speed-" + max.ToString(CultureInfo.InvariantCulture) + "-" + step.ToString(CultureInfo.InvariantCulture), () => Paint("Speedometer", max, step, 1, redFrom: -1f));

    /// <summary>A rev counter to <paramref name="maxRpm"/>, figures in thousands, red from <paramref name="redRpm"/>.</summary>
    public static Texture RevCounter(int maxRpm, float redRpm) =>
        ArtCache.Texture("gauge-rpm-" + maxRpm.ToString(CultureInfo.InvariantCulture) + "-" + ((int)redRpm).ToString(CultureInfo.InvariantCulture),
            () => Paint("Rev Counter", maxRpm, 1000, 1000, redRpm / maxRpm));

    private static Texture Paint(string name, int max, int step, int unit, float redFrom)
    {
        var t = new Texture(Size, Size, new Color(0f, 0f, 0f, 0f), name);
        var p = new Painter(t);
        p.Circle(Centre, Centre, 124f, Rim);
        p.Circle(Centre, Centre, 117f, Face);
        if (redFrom >= 0f)
        {
            for (var s = redFrom; s < 1f; s += 0.01f)
            {
                var (x0, y0) = At(s, 98f);
                var (x1, y1) = At(Math.Min(1f, s + 0.012f), 98f);
                p.Line(x0, y0, x1, y1, 10f, Red);
            }
        }

        var majors = max / step;
        for (var k = 0; k <= majors * 2; k++)
        {
            var share = k * 0.5f / majors;
            var major = k % 2 == 0;
            var ink = redFrom >= 0f && share >= redFrom ? Red : Ink;
            var (x0, y0) = At(share, major ? 90f : 98f);
            var (x1, y1) = At(share, 108f);
            p.Line(x0, y0, x1, y1, major ? 5f : 2.5f, ink);
            if (major)
            {
                var (lx, ly) = At(share, FigureRadius);
                Figure(p, k / 2 * step / unit, lx, ly, ink);
            }
        }

        p.Circle(Centre, Centre, 9f, Rim);
        return t;
    }

    /// <summary>A point on the dial <paramref name="radius"/> texels out at <paramref name="share"/> of the sweep (y runs down).</summary>
    private static (float X, float Y) At(float share, float radius)
    {
        var a = CockpitGauges.NeedleAngle(share, 1f) * (MathF.PI / 180f);
        return (Centre + (radius * MathF.Sin(a)), Centre - (radius * MathF.Cos(a)));
    }

    /// <summary>A number in seven-segment figures, centred on (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    private static void Figure(Painter p, int value, float cx, float cy, Color c)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        const float w = DigitWidth, h = DigitHeight, gap = DigitGap, line = 2.6f;
        var x = cx - (FigureWidth(text.Length) * 0.5f);
        foreach (var ch in text)
        {
            var bits = Digits[ch - '0'];
            float l = x, r = x + w, top = cy - (h * 0.5f), mid = cy, bottom = cy + (h * 0.5f);
            Segment(p, bits, 0, l, top, r, top, line, c);
            Segment(p, bits, 1, r, top, r, mid, line, c);
            Segment(p, bits, 2, r, mid, r, bottom, line, c);
            Segment(p, bits, 3, l, bottom, r, bottom, line, c);
            Segment(p, bits, 4, l, mid, l, bottom, line, c);
            Segment(p, bits, 5, l, top, l, mid, line, c);
            Segment(p, bits, 6, l, mid, r, mid, line, c);
            x += w + gap;
        }
    }

    private static float FigureWidth(int digits) => (digits * DigitWidth) + ((digits - 1) * DigitGap);

    private static void Segment(Painter p, byte bits, int index, float x0, float y0, float x1, float y1, float line, Color c)
    {
        if ((bits & (1 << index)) != 0)
        {
            p.Line(x0, y0, x1, y1, line, c);
        }
    }
}

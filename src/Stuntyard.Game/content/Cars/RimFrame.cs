using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// The parts rim designs are made of, sized to one wheel. Everything is built for a right-hand wheel (face
/// towards +X); a left wheel is the mirror image, which the builder's mirroring transform handles.
/// </summary>
internal readonly struct RimFrame
{
    private const int Segments = 24;

    // Vertex shades under the rim colour: deeper parts darker, so the face reads in any colour.
    private static readonly Color Deep = new(0.22f, 0.22f, 0.23f);
    private static readonly Color Well = new(0.45f, 0.45f, 0.46f);
    private static readonly Color Steel = new(0.62f, 0.62f, 0.64f);

    private readonly float _r;
    private readonly float _face;

    public RimFrame(float tyreRadius, float width)
    {
        _r = tyreRadius * 0.7f;
        _face = (width * 0.5f) + 0.004f;
    }

    /// <summary>The lip, the well behind it and the dark back of the wheel that shows between spokes.</summary>
    public void Barrel(MeshBuilder b)
    {
        var r = _r;
        var x = _face;
        MeshParts.Lathe(b, [(r, x - 0.03f), (r * 1.04f, x - 0.012f), (r, x), (r * 0.9f, x)], Segments);
        MeshParts.Lathe(b, [(r * 0.9f, x), (r * 0.87f, x - 0.07f)], Segments, Well);
        MeshParts.Lathe(b, [(r * 0.87f, x - 0.07f), (0f, x - 0.07f)], Segments, Deep);
    }

    /// <summary>
    /// <paramref name="count"/> spokes from the hub to the lip, widths as fractions of the rim radius; the outer
    /// end turned <paramref name="twist"/> radians ahead, the hub end sunk <paramref name="dish"/> of the radius.
    /// </summary>
    public void Spokes(MeshBuilder b, int count, float innerWidth, float outerWidth, float twist, float dish, float thickness = 0.1f)
    {
        var r = _r;
        var xOut = _face + 0.003f;
        var xIn = xOut - (dish * r);
        var depth = thickness * r;
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            var c0 = Polar(r * 0.2f, a);
            var c1 = Polar(r * 0.91f, a + twist);
            var d = Vector2.Normalize(c1 - c0);
            var p = new Vector2(-d.Y, d.X);
            var wi = p * (innerWidth * r * 0.5f);
            var wo = p * (outerWidth * r * 0.5f);
            MeshParts.Block(
                b,
                At(xIn, c0 - wi), At(xIn, c0 + wi), At(xOut, c1 + wo), At(xOut, c1 - wo),
                At(xIn - depth, c0 - wi), At(xIn - depth, c0 + wi), At(xOut - depth, c1 + wo), At(xOut - depth, c1 - wo),
                farFace: false);
        }
    }

    /// <summary>A closed face sunk <paramref name="depth"/> metres, with dark vents round it.</summary>
    public void Dish(MeshBuilder b, float depth, int vents, float ventRadius)
    {
        var r = _r;
        var x = _face;
        MeshParts.Lathe(b, [(r * 0.9f, x), (r * 0.8f, x - depth), (r * 0.26f, x - depth), (r * 0.22f, x - (depth * 0.5f))], Segments, Steel);
        var size = MathF.Min(0.42f * MathF.Tau / vents, 0.24f) * r;
        for (var i = 0; i < vents; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / vents;
            var c = Polar(r * ventRadius, a);
            var radial = Polar(1f, a);
            var side = new Vector2(-radial.Y, radial.X);
            var u = radial * (size * 0.55f);
            var v = side * (size * 0.5f);
            var vx = x - depth + 0.002f;
            b.AddQuad(At(vx, c - u - v), At(vx, c + u - v), At(vx, c + u + v), At(vx, c - u + v), Deep);
        }
    }

    /// <summary>A raised centre, <paramref name="radius"/> of the rim radius wide, standing <paramref name="height"/> m proud.</summary>
    public void Hub(MeshBuilder b, float radius, float height)
    {
        var hr = radius * _r;
        var x = _face;
        MeshParts.Lathe(b, [(hr, x - 0.02f), (hr, x + height), (hr * 0.8f, x + height + 0.006f), (0f, x + height + 0.006f)], 16);
    }

    /// <summary>Wheel nuts round the hub.</summary>
    public void Nuts(MeshBuilder b, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var c = Polar(_r * 0.12f, (i + 0.5f) * MathF.Tau / count);
            b.AddCylinder(At(_face + 0.028f, c), Vector3.UnitX, _r * 0.03f, 0.012f, 6, true, Well);
        }
    }

    /// <summary>Bolt heads round the lip, as a beadlock ring holds the tyre.</summary>
    public void BoltRing(MeshBuilder b, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var c = Polar(_r * 0.95f, i * MathF.Tau / count);
            b.AddCylinder(At(_face + 0.004f, c), Vector3.UnitX, _r * 0.025f, 0.01f, 6, true, Steel);
        }
    }

    private static Vector2 Polar(float radius, float angle) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);

    private static Vector3 At(float x, Vector2 yz) => new(x, yz.X, yz.Y);
}

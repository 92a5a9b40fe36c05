/*
 * Adds the small solid pieces that sit on the lofted shell, writing boxes, cylinders and blocks
 * into the body's mesh builders, one builder per material. Build is the way in: it draws lights
 * and bumpers for each style, mirrors only under a glass house, then the wing, load bed or cage
 * its style calls for, and last the exhaust pipes. The helpers ask BodyForm for width, bottom and
 * top at a given Z, so the pieces follow the shell when its shape changes. Nothing is kept between
 * calls; only Tube alters a builder, and it puts the transform back.
 */
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Cars;

/// <summary>What sits on the shell: lights, grille, bumpers, mirrors and each style's own pieces.</summary>
internal static class BodyTrim
{
    /// <summary>How far either side of the middle the buggy's seats sit.</summary>
    public const float SeatX = 0.25f;

    /// <summary>
    /// These carry on from BodyShell's Paint, Glass and Trim (0 to 2). CarBuilder lists its
    /// materials in the same order, so a renumbering here must be matched there.
    /// </summary>
    public const int HeadLight = 3;
    public const int TailLight = 4;

    /// <summary>
    /// Trim pieces share one builder, so the colour passed with each shape is what tells black
    /// plastic from chrome.
    /// </summary>
    public static readonly Color Dark = new(0.07f, 0.07f, 0.075f);
    public static readonly Color Chrome = new(0.75f, 0.76f, 0.78f);

    /// <summary>
    /// Needs at least five builders in parts, indexed by the constants here and in BodyShell.
    /// </summary>
    public static void Build(BodyForm f, MeshBuilder[] parts)
    {
        var paint = parts[BodyShell.Paint];
        var trim = parts[BodyShell.Trim];
        Lights(f, parts[HeadLight], parts[TailLight], trim);
        Bumpers(f, trim);
        if (f.HasGreenhouse)
        {
            Mirrors(f, paint, trim);
        }

        switch (f.Style)
        {
            case BodyStyle.Sports:
                Wing(f, paint, trim);
                break;
            case BodyStyle.Pickup:
                Bed(f, trim);
                break;
            case BodyStyle.Buggy:
                Cage(f, paint, parts[BodyShell.Glass], trim);
                break;
        }

        foreach (var x in (ReadOnlySpan<float>)[-0.35f, 0.35f])
        {
            // The buggy keeps only the pipe on the +X side; the other styles get a pair, at 0.42
            // of the half width from the middle.
            if (f.Style != BodyStyle.Buggy || x > 0f)
            {
                trim.AddCylinder(new Vector3(x * f.HalfWidth * 1.2f, f.BottomAt(f.Rear, false) + 0.07f, f.Rear - 0.04f), Vector3.UnitZ, 0.045f, 0.14f, 10, true, Chrome);
            }
        }
    }

    /// <summary>Where the lights sit on the nose and tail faces, as (half spacing, height, half width, half height).</summary>
    public static (float X, float Y, float W, float H) TailLamp(BodyForm f)
    {
        // Heights are fractions of the tail face, so lamps move with it: a face from 0.3 to 0.8
        // puts a hatch's lamp centre at 0.64 with half height 0.11. Each X offset exceeds its half
        // width by 4 or 5 cm, which keeps the lamp's outer edge that far inside the body's edge.
        var w = f.WidthAt(f.Rear);
        var y0 = f.BottomAt(f.Rear, false);
        var y1 = f.TopAt(f.Rear);
        return f.Style switch
        {
            BodyStyle.Hatch or BodyStyle.Pickup => (w - 0.12f, y0 + ((y1 - y0) * 0.68f), 0.08f, (y1 - y0) * 0.22f),
            BodyStyle.Sports => (w - 0.25f, y0 + ((y1 - y0) * 0.72f), 0.2f, 0.035f),
            _ => (w - 0.22f, y0 + ((y1 - y0) * 0.66f), 0.17f, 0.05f),
        };
    }

    private static void Lights(BodyForm f, MeshBuilder head, MeshBuilder tail, MeshBuilder trim)
    {
        var wf = f.WidthAt(f.Front);
        var yb = f.BottomAt(f.Front, false);
        var yt = f.TopAt(f.Front);
        // The nose is closed by a flat face at exactly Front, so the pieces are layered ahead of
        // it by millimetres; coplanar faces would flicker. A round lamp's ring is centred 8 mm out
        // and its lens 16 mm out, so the lens shows in front of the ring.
        var front = f.Front + 0.004f;
        var y = yb + ((yt - yb) * 0.72f);
        // Grille between the lamps, a dark intake under it.
        trim.AddBox(new Vector3(0f, y - 0.02f, front), new Vector3(wf * (f.Style == BodyStyle.Muscle ? 1.2f : 0.8f), (yt - yb) * 0.3f, 0.006f), Dark);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            switch (f.Style)
            {
                case BodyStyle.Muscle:
                case BodyStyle.Buggy:
                    // Round lamps in a chrome ring.
                    var r = f.Style == BodyStyle.Buggy ? 0.07f : 0.075f;
                    // The chrome ring has radius 1.25r, so an offset of 1.9r leaves 0.65r between
                    // the ring and the body's edge, about 5 cm for r = 0.075.
                    var x = side * (wf - (r * 1.9f));
                    trim.AddCylinder(new Vector3(x, y, front + 0.004f), Vector3.UnitZ, r * 1.25f, 0.012f, 16, true, Chrome);
                    head.AddCylinder(new Vector3(x, y, front + 0.012f), Vector3.UnitZ, r, 0.012f, 16);
                    break;
                case BodyStyle.Sports:
                    Slanted(head, side, wf - 0.25f, y + 0.01f, 0.22f, 0.045f, front + 0.008f);
                    break;
                default:
                    trim.AddBox(new Vector3(side * (wf - 0.2f), y, front + 0.004f), new Vector3(0.3f, 0.13f, 0.01f), Chrome);
                    // The lens is 4 cm narrower and 3 cm lower than the chrome plate behind it,
                    // which leaves a thin bright border all round.
                    head.AddBox(new Vector3(side * (wf - 0.2f), y, front + 0.01f), new Vector3(0.26f, 0.1f, 0.012f));
                    break;
            }
        }

        var (tx, ty, tw, th) = TailLamp(f);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            // TailLamp gives half sizes while AddBox is given full ones, hence the doubling. The
            // box ends 2 mm behind the tail face, clear of it.
            tail.AddBox(new Vector3(side * tx, ty, f.Rear - 0.008f), new Vector3(tw * 2f, th * 2f, 0.012f));
        }
    }

    /// <summary>A lamp leaning in towards the middle, as a wedge-nosed car's are.</summary>
    private static void Slanted(MeshBuilder b, float side, float x, float y, float halfWidth, float halfHeight, float z)
    {
        // Multiplying by side mirrors the lamp, with inner always the end nearer the middle. With
        // halfHeight 0.045 the inner end runs from 4.5 cm below y to 0.9 cm above it, the outer
        // end from y to 7.2 cm above, which gives the slant.
        var inner = side * (x - halfWidth);
        var outer = side * (x + halfWidth);
        var p0 = new Vector3(inner, y - halfHeight, z);
        var p1 = new Vector3(inner, y + (halfHeight * 0.2f), z);
        var p2 = new Vector3(outer, y + (halfHeight * 1.6f), z);
        var p3 = new Vector3(outer, y, z);
        MeshParts.Block(b, p0, p1, p2, p3, p0 - new Vector3(0f, 0f, 0.01f), p1 - new Vector3(0f, 0f, 0.01f), p2 - new Vector3(0f, 0f, 0.01f), p3 - new Vector3(0f, 0f, 0.01f), farFace: false);
    }

    private static void Bumpers(BodyForm f, MeshBuilder trim)
    {
        // dir points out of the car at each end, so one set of offsets serves both nose and tail.
        foreach (var (z, dir) in (ReadOnlySpan<(float, float)>)[(f.Front, 1f), (f.Rear, -1f)])
        {
            var w = f.WidthAt(z);
            var yb = f.BottomAt(z, false);
            var colour = f.Style is BodyStyle.Muscle or BodyStyle.Pickup ? Chrome : Dark;
            // The bar is 10 cm deep and centred 2 cm outside the end face, so 3 cm of it is sunk
            // in the shell and no gap shows.
            trim.AddBox(new Vector3(0f, yb + 0.08f, z + (dir * 0.02f)), new Vector3((w * 2f) + 0.02f, 0.14f, 0.1f), colour);
            trim.AddBox(new Vector3(0f, yb + 0.02f, z - (dir * 0.1f)), new Vector3(w * 2f, 0.04f, 0.2f), Dark);
        }
    }

    private static void Mirrors(BodyForm f, MeshBuilder paint, MeshBuilder trim)
    {
        var z = f.CabinFront - 0.2f;
        // Top less crown is the shoulder height that BodyShell.Section uses, so the mirror arm
        // starts at the window line and not at the crowned middle.
        var belt = f.TopAt(z) - f.Crown;
        var x = f.WidthAt(z) - 0.05f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            trim.AddBox(new Vector3(side * (x + 0.03f), belt + 0.03f, z), new Vector3(0.07f, 0.025f, 0.035f), Dark);
            // The housing tapers into the wind; its glass faces back.
            var inner = side * (x + 0.05f);
            var outer = side * (x + 0.17f);
            var y = belt + 0.075f;
            MeshParts.Block(
                paint,
                new Vector3(inner, y - 0.035f, z - 0.03f), new Vector3(inner, y + 0.035f, z - 0.03f), new Vector3(outer, y + 0.03f, z - 0.03f), new Vector3(outer, y - 0.03f, z - 0.03f),
                new Vector3(inner, y - 0.025f, z + 0.04f), new Vector3(inner, y + 0.025f, z + 0.04f), new Vector3(outer, y + 0.02f, z + 0.02f), new Vector3(outer, y - 0.02f, z + 0.02f));
            // The plate is 4 mm thick and centred 2 mm behind the housing's rear face at z - 0.03,
            // so it lies right on it.
            trim.AddBox(new Vector3(side * (x + 0.11f), y, z - 0.032f), new Vector3(0.1f, 0.05f, 0.004f), Chrome);
        }
    }

    private static void Wing(BodyForm f, MeshBuilder paint, MeshBuilder trim)
    {
        var z = f.Rear + 0.16f;
        var deck = f.TopAt(z);
        var w = f.WidthAt(z);
        paint.AddBox(new Vector3(0f, deck + 0.2f, z), new Vector3(w * 1.9f, 0.03f, 0.26f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Struts 0.2 tall centred at deck + 0.1 end at the blade's mid height. The end plates
            // below sit at 0.95w, the tips of a blade 1.9w wide.
            trim.AddBox(new Vector3(side * w * 0.6f, deck + 0.1f, z + 0.02f), new Vector3(0.04f, 0.2f, 0.12f), Dark);
            paint.AddBox(new Vector3(side * w * 0.95f, deck + 0.2f, z), new Vector3(0.02f, 0.1f, 0.3f));
        }
    }

    /// <summary>The pickup's load bed: liner walls, floor and the cab's back wall inside the open rails.</summary>
    private static void Bed(BodyForm f, MeshBuilder trim)
    {
        // Both ends repeat the edges where BodyShell.Stations makes its sections land, and x
        // repeats the 7 cm shoulder inset of Section. Change them together, or the liner parts
        // from the open rim.
        var z0 = f.Rear + 0.09f;
        var z1 = f.CabinRear - 0.04f;
        var rail = f.Deck - f.Crown;
        var x = f.HalfWidth - 0.07f;
        var floor = f.Sill + 0.28f;
        var liner = new Color(0.13f, 0.13f, 0.14f);
        var mid = (z0 + z1) * 0.5f;
        // Centred 2 cm low and 4 cm thick, so its upper face is exactly at floor, where the walls
        // begin.
        trim.AddBox(new Vector3(0f, floor - 0.02f, mid), new Vector3(x * 2f, 0.04f, z1 - z0), liner);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            trim.AddBox(new Vector3(side * (x - 0.01f), (floor + rail) * 0.5f, mid), new Vector3(0.02f, rail - floor, z1 - z0), liner);
        }

        trim.AddBox(new Vector3(0f, (floor + rail) * 0.5f, z0 + 0.01f), new Vector3(x * 2f, rail - floor, 0.02f), liner);
        trim.AddBox(new Vector3(0f, (floor + rail) * 0.5f, z1 - 0.01f), new Vector3(x * 2f, rail - floor, 0.02f), liner);
    }

    /// <summary>The buggy's open cockpit: seats, a tube cage with a painted sun roof, a small windscreen, mudguards.</summary>
    private static void Cage(BodyForm f, MeshBuilder paint, MeshBuilder glass, MeshBuilder trim)
    {
        var z0 = f.CabinRear + 0.08f;
        var z1 = f.CabinFront - 0.1f;
        var deck = f.Deck - f.Crown;
        var floor = f.Sill + 0.12f;
        var x = f.HalfWidth - 0.1f;
        trim.AddBox(new Vector3(0f, floor, (z0 + z1) * 0.5f), new Vector3(x * 2f, 0.03f, z1 - z0), Dark);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // CarBuilder.DriverSeatX derives the buggy driver's eye from SeatX too, so moving the
            // seats also moves that camera.
            trim.AddBox(new Vector3(side * SeatX, floor + 0.12f, z0 + 0.3f), new Vector3(0.4f, 0.2f, 0.42f), new Color(0.16f, 0.16f, 0.18f));
            trim.AddBox(new Vector3(side * SeatX, floor + 0.42f, z0 + 0.12f), new Vector3(0.4f, 0.55f, 0.1f), new Color(0.16f, 0.16f, 0.18f));
        }

        var roof = f.Roof;
        var back = z0;
        var hoop = f.RoofFront;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The uprights lean in 6 cm on their way up, so the roof tubes below use x - 0.06 to
            // meet their upper ends.
            Tube(trim, new Vector3(side * x, deck, back), new Vector3(side * (x - 0.06f), roof, back));
            Tube(trim, new Vector3(side * x, deck, z1 + 0.05f), new Vector3(side * (x - 0.06f), roof, hoop));
            Tube(trim, new Vector3(side * (x - 0.06f), roof, back), new Vector3(side * (x - 0.06f), roof, hoop));
            Tube(trim, new Vector3(side * x, deck, back), new Vector3(side * x, deck, z1 + 0.05f));
        }

        Tube(trim, new Vector3(-(x - 0.06f), roof, back), new Vector3(x - 0.06f, roof, back));
        Tube(trim, new Vector3(-(x - 0.06f), roof, hoop), new Vector3(x - 0.06f, roof, hoop));
        // The panel's underside is 2.25 cm above the tube centres, just under the tube radius of
        // 2.5 cm, so it rests on the cage without a gap.
        paint.AddBox(new Vector3(0f, roof + 0.035f, (back + hoop) * 0.5f), new Vector3((x - 0.02f) * 2f, 0.025f, hoop - back + 0.06f));
        // Lower and upper left corners; the right ones are the same points with X negated. The top
        // leans back 14 cm over a rise of 34 cm.
        var g0 = new Vector3(-(x - 0.08f), deck + 0.02f, z1 + 0.04f);
        var g1 = new Vector3(-(x - 0.1f), deck + 0.36f, z1 - 0.1f);
        glass.AddQuad(g0, g1, new Vector3(-g1.X, g1.Y, g1.Z), new Vector3(-g0.X, g0.Y, g0.Z));

        // BodyShell cuts no arches for a buggy, so its wheels get separate guards.
        foreach (var axle in (ReadOnlySpan<float>)[f.FrontAxle, f.RearAxle])
        {
            Mudguard(paint, f, axle);
        }
    }

    private static void Mudguard(MeshBuilder paint, BodyForm f, float axle)
    {
        var r = f.ArchRadius;
        var x0 = f.HalfWidth - 0.02f;
        var x1 = f.WheelOuterX + 0.03f;
        const int steps = 8;
        for (var i = 0; i < steps; i++)
        {
            // The arc runs over the wheel from 27 to 153 degrees, measured from the nose
            // direction, in eight flats of 15.75 degrees. Each flat starts at the angle where the
            // last one ended, so they join.
            var a0 = MathF.PI * (0.15f + (0.7f * i / steps));
            var a1 = MathF.PI * (0.15f + (0.7f * (i + 1) / steps));
            var p0 = new Vector3(0f, f.WheelY + (MathF.Sin(a0) * r), axle + (MathF.Cos(a0) * r));
            var p1 = new Vector3(0f, f.WheelY + (MathF.Sin(a1) * r), axle + (MathF.Cos(a1) * r));
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var a = p0 with { X = side * x0 };
                var b = p0 with { X = side * x1 };
                var c = p1 with { X = side * x1 };
                var d = p1 with { X = side * x0 };
                // Mirroring reverses the corner order, so a point at wheel height under the guard
                // is passed as the inner side for Face to turn away from.
                MeshParts.Face(paint, a, b, c, d, new Vector3(side * (x0 + x1) * 0.5f, f.WheelY, axle));
            }
        }
    }

    /// <summary>
    /// Draws a Z-aligned cylinder through a temporary builder transform. The two ends must differ,
    /// as a zero length can't be normalised.
    /// </summary>
    private static void Tube(MeshBuilder b, Vector3 from, Vector3 to)
    {
        var d = to - from;
        var len = d.Length();
        var save = b.Transform;
        // A look rotation is undefined when its up vector is parallel to the view direction, so
        // steep tubes take Z as up instead of Y.
        var rot = Engine.Objects.Transform.LookRotation(Vector3.Normalize(d), MathF.Abs(d.Y) > 0.9f * len ? Vector3.UnitZ : Vector3.UnitY);
        b.Transform = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        // The extra 3 cm carries each end 1.5 cm past its point, so tubes overlap at the joints.
        b.AddCylinder(Vector3.Zero, Vector3.UnitZ, 0.025f, len + 0.03f, 8, false, Dark);
        // Later shapes go into the same builder and would land in this tube's frame if its
        // transform stayed.
        b.Transform = save;
    }
}

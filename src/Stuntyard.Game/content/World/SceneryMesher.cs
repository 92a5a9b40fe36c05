/*
 * Turns the world's scenery list into low-poly geometry. Add picks a shape method by kind, and
 * that method asks MeshTiles for a builder by surface, position and draw band. Most shapes are
 * built in the item's local frame: Begin sets the builder's transform, the boxes, cones and
 * spheres go in, and End sets it back to identity. Building walls are the exception, being given
 * in world coordinates. Kinds with a far form write both forms here, and the bands decide which
 * one is drawn. ColliderOf works from the item's size alone, so a change to a shape doesn't change
 * what blocks cars.
 */
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.World;

/// <summary>
/// Low-poly shapes for every kind of scenery, added to the patch meshes; solid items also give box colliders. Trees,
/// roofs, rails, cones and tyre walls come twice, a near form and a cheaper far one in complementary distance bands.
/// </summary>
internal static partial class SceneryMesher
{
    private static readonly Color Bark = new(0.36f, 0.26f, 0.18f);
    private static readonly Color Metal = new(0.55f, 0.57f, 0.6f);

    /// <summary>
    /// A kind without a case here is skipped silently and draws nothing, though ColliderOf would
    /// still give it a full-size box.
    /// </summary>
    public static void Add(WorldData world, MeshTiles tiles)
    {
        foreach (var item in world.Scenery)
        {
            switch (item.Kind)
            {
                case SceneryKind.Building: Building(tiles, item); break;
                case SceneryKind.Tree: Tree(tiles, item); break;
                case SceneryKind.Pine: Pine(tiles, item); break;
                case SceneryKind.Lamp: Lamp(tiles, item); break;
                case SceneryKind.GuardRail: Rail(tiles, item); break;
                case SceneryKind.Cone: Cone(tiles, item); break;
                case SceneryKind.Billboard: Billboard(tiles, item); break;
                case SceneryKind.Grandstand: Grandstand(tiles, item); break;
                case SceneryKind.TyreWall: TyreWall(tiles, item); break;
            }
        }
    }

    /// <summary>The box that blocks cars for a solid item: centre, full size and yaw; trees block with their trunk only.</summary>
    public static (Vector3 Centre, Vector3 Size) ColliderOf(SceneryItem item) => item.Kind switch
    {
        SceneryKind.Tree or SceneryKind.Pine => (item.Base + new Vector3(0f, 2f, 0f), new Vector3(0.7f, 4f, 0.7f)),
        SceneryKind.Lamp => (item.Base + new Vector3(0f, item.Size.Y * 0.5f, 0f), new Vector3(0.3f, item.Size.Y, 0.3f)),
        SceneryKind.Billboard => (item.Base + new Vector3(0f, item.Size.Y * 0.5f, 0f), new Vector3(item.Size.X, item.Size.Y, 0.6f)),
        _ => (item.Base + new Vector3(0f, item.Size.Y * 0.5f, 0f), item.Size),
    };

    /// <summary>Transform that puts local (x across, y up, z along) at the item's place and heading.</summary>
    private static Matrix4x4 Frame(SceneryItem item) =>
        Matrix4x4.CreateRotationY(item.Yaw * Heading.DegToRad) * Matrix4x4.CreateTranslation(item.Base);

    /// <summary>
    /// The caller must add parts in local coordinates and finish with End. The item's base goes to
    /// MeshTiles as well as into the frame, so it decides both which builder is used and where the
    /// shape stands.
    /// </summary>
    private static MeshBuilder Begin(MeshTiles tiles, Surface s, SceneryItem item, DrawBand band)
    {
        var b = tiles.For(s, item.Base, band);
        b.Transform = Frame(item);
        return b;
    }

    /// <summary>
    /// Wall corners are written in world space without setting a transform, so an item's frame left
    /// on a builder would displace any that are added to it later.
    /// </summary>
    private static void End(MeshBuilder b) => b.Transform = Matrix4x4.Identity;

    private static void Building(MeshTiles tiles, SceneryItem item)
    {
        // Walls carry the window picture in metres; the roof and its parapet are plain paint.
        var hx = item.Size.X * 0.5f;
        var hz = item.Size.Z * 0.5f;
        var h = item.Size.Y;
        var f = Heading.Forward(item.Yaw);
        var r = Heading.Right(item.Yaw);
        var c = item.Base;
        // Gives a world-space corner at ground level from local across and along distances,
        // because the walls are added without the item's frame.
        Vector3 At(float x, float z) => c + (r * x) + (f * z);
        var walls = tiles.For(Surface.Facade, c);
        // The four walls run round the footprint in one direction: front left, front right, back
        // right, back left. The last argument points out of the building. FarRoof lists its
        // parapet faces in the same order, so keep the two alike.
        SolidMesher.Wall(walls, At(-hx, hz), At(hx, hz), h, item.Color, f);
        SolidMesher.Wall(walls, At(hx, -hz), At(-hx, -hz), h, item.Color, -f);
        SolidMesher.Wall(walls, At(hx, hz), At(hx, -hz), h, item.Color, r);
        SolidMesher.Wall(walls, At(-hx, -hz), At(-hx, hz), h, item.Color, -r);

        var roof = Begin(tiles, Surface.Paint, item, Bands.RoofNear);
        roof.AddPlane(new Vector3(0f, h, 0f), new Vector2(item.Size.X, item.Size.Z), RoofColor(item));
        var rim = RimColor(item);
        // The parapet is 0.8 m high and 0.4 m thick. Moving each box in by 0.2 m puts its outer
        // face flush with the wall, which is where FarRoof draws its faces.
        roof.AddBox(new Vector3(0f, h + 0.4f, hz - 0.2f), new Vector3(item.Size.X, 0.8f, 0.4f), rim);
        roof.AddBox(new Vector3(0f, h + 0.4f, -hz + 0.2f), new Vector3(item.Size.X, 0.8f, 0.4f), rim);
        // The side boxes are 0.8 m shorter, twice the parapet's thickness, so they fit between the
        // front and back ones without overlapping at the corners. A 20 m deep roof gets sides of
        // 19.2 m.
        roof.AddBox(new Vector3(hx - 0.2f, h + 0.4f, 0f), new Vector3(0.4f, 0.8f, item.Size.Z - 0.8f), rim);
        roof.AddBox(new Vector3(-hx + 0.2f, h + 0.4f, 0f), new Vector3(0.4f, 0.8f, item.Size.Z - 0.8f), rim);
        RoofBox(roof, item);
        End(roof);
        FarRoof(tiles, item);
    }

    /// <summary>
    /// Both roof forms take their colours from here and from RimColor, so the tint doesn't jump at
    /// the hand-over distance.
    /// </summary>
    private static Color RoofColor(SceneryItem item) => Color.Lerp(item.Color, new Color(0.3f, 0.3f, 0.32f), 0.7f);

    private static Color RimColor(SceneryItem item) => Color.Lerp(item.Color, new Color(0.5f, 0.5f, 0.5f), 0.4f);

    /// <summary>The plant box on a wide roof, in both forms.</summary>
    private static void RoofBox(MeshBuilder roof, SceneryItem item)
    {
        // The builder must already hold the item's frame, as the box is placed in local
        // coordinates. On a 15 m wide roof it spans 1.5 to 4.5 m right of the centre, with its
        // foot on the roof plane.
        if (item.Size.X > 14f)
        {
            roof.AddBox(new Vector3(item.Size.X * 0.2f, item.Size.Y + 1.1f, 0f), new Vector3(3f, 2.2f, 3f), new Color(0.62f, 0.63f, 0.65f));
        }
    }

    private static void Tree(MeshTiles tiles, SceneryItem item)
    {
        // The counts are trunk sides, then sides and rings of the main crown, then those of the
        // smaller one. TreeShape calls End itself, so there is no End here.
        TreeShape(Begin(tiles, Surface.Foliage, item, Bands.TreeNear), item, 6, 7, 5, 6, 4);
        TreeShape(Begin(tiles, Surface.Foliage, item, Bands.TreeFar), item, 4, 5, 3, 4, 3);
    }

    /// <summary>A trunk and two crowns; the far form has fewer sides and rings of the same shapes.</summary>
    private static void TreeShape(MeshBuilder b, SceneryItem item, int trunkSides, int crownSides, int crownRings, int sideSides, int sideRings)
    {
        var h = item.Size.Y;
        b.AddTaperedCylinder(new Vector3(0f, h * 0.25f, 0f), Vector3.UnitY, 0.32f, 0.22f, h * 0.5f, trunkSides, false, Bark);
        // Half the item's width is the crown's radius, and its centre is set that far below the
        // top so the tree ends at its full height. With a width of 6 and a height of 8, the crown
        // spans 2 to 8 m and hides the trunk's top at 4 m.
        var crown = item.Size.X * 0.5f;
        b.AddSphere(new Vector3(0f, h - crown, 0f), crown, crownSides, crownRings, item.Color);
        b.AddSphere(new Vector3(crown * 0.45f, h - (crown * 1.3f), crown * 0.2f), crown * 0.7f, sideSides, sideRings, item.Color * new Color(0.9f, 0.95f, 0.9f));
        End(b);
    }

    private static void Pine(MeshTiles tiles, SceneryItem item)
    {
        FarPine(tiles, item);
        var b = Begin(tiles, Surface.Foliage, item, Bands.TreeNear);
        var h = item.Size.Y;
        var r = item.Size.X * 0.5f;
        b.AddCylinder(new Vector3(0f, h * 0.15f, 0f), Vector3.UnitY, 0.25f, h * 0.3f, 5, false, Bark);
        // AddCone takes the centre of the base, while the cylinder calls take the middle of the
        // shape. The tiers overlap so that no gap shows: on a 10 m pine they span 2 to 7, 4.5 to
        // 8.5 and 6.8 to 10 m. FarPine keeps the lowest tier's extent and merges the upper two
        // into one from 4.5 to 10 m.
        b.AddCone(new Vector3(0f, h * 0.2f, 0f), Vector3.UnitY, r, h * 0.5f, 7, item.Color);
        b.AddCone(new Vector3(0f, h * 0.45f, 0f), Vector3.UnitY, r * 0.75f, h * 0.4f, 7, item.Color * new Color(1.05f, 1.08f, 1.05f));
        b.AddCone(new Vector3(0f, h * 0.68f, 0f), Vector3.UnitY, r * 0.5f, h * 0.32f, 6, item.Color * new Color(1.1f, 1.12f, 1.1f));
        End(b);
    }

    private static void Lamp(MeshTiles tiles, SceneryItem item)
    {
        // The arm reaches over the road: the lamp faces along its yaw, the road is on its local +x side.
        var h = item.Size.Y;
        var b = Begin(tiles, Surface.Paint, item, Bands.Lamp);
        b.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(0.22f, h, 0.22f), Metal);
        b.AddBox(new Vector3(1.1f, h - 0.1f, 0f), new Vector3(2.2f, 0.14f, 0.14f), Metal);
        End(b);
        // The glowing part needs a builder of its own because it uses another surface. It shares
        // the pole's band so both vanish together, and its top hangs 1 cm under the arm.
        var glow = Begin(tiles, Surface.Glow, item, Bands.Lamp);
        glow.AddBox(new Vector3(2.1f, h - 0.28f, 0f), new Vector3(0.9f, 0.2f, 0.4f), new Color(1f, 0.93f, 0.75f));
        End(glow);
    }

    private static void Rail(MeshTiles tiles, SceneryItem item)
    {
        var far = Begin(tiles, Surface.Paint, item, Bands.RailFar);
        RailBeam(far, item);
        End(far);
        var b = Begin(tiles, Surface.Paint, item, Bands.RailNear);
        var len = item.Size.Z;
        RailBeam(b, item);
        // Posts start 0.4 m from one end and repeat every 2 m, so a 10 m rail gets five, at -4.6,
        // -2.6, -0.6, 1.4 and 3.4. They stand against the beam's local +x face.
        for (var z = (-len * 0.5f) + 0.4f; z < len * 0.5f; z += 2f)
        {
            b.AddBox(new Vector3(0.12f, 0.4f, z), new Vector3(0.12f, 0.8f, 0.12f), Metal);
        }

        End(b);
    }

    /// <summary>The rail and its white band, without the posts: the far form, and part of the near one.</summary>
    private static void RailBeam(MeshBuilder b, SceneryItem item)
    {
        b.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(0.12f, 0.34f, item.Size.Z), item.Color);
        // The band is 2 cm thicker than the rail, so it stands 1 cm proud on both sides instead of
        // sharing a plane with it.
        b.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(0.14f, 0.08f, item.Size.Z), new Color(0.95f, 0.95f, 0.95f));
    }

    private static void Cone(MeshTiles tiles, SceneryItem item)
    {
        FarCone(tiles, item);
        var b = Begin(tiles, Surface.Paint, item, Bands.ConeNear);
        var r = item.Size.X * 0.5f;
        var h = item.Size.Y;
        b.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(r * 2.2f, 0.06f, r * 2.2f), new Color(0.15f, 0.15f, 0.15f));
        // The three parts stack without gaps, ending at 0.6, 0.76 and 1.0 of the height, and each
        // starts with the radius the one below ends with. Change a height or radius only together
        // with its neighbour.
        b.AddTaperedCylinder(new Vector3(0f, h * 0.3f, 0f), Vector3.UnitY, r, r * 0.62f, h * 0.6f, 8, false, item.Color);
        b.AddTaperedCylinder(new Vector3(0f, h * 0.68f, 0f), Vector3.UnitY, r * 0.62f, r * 0.45f, h * 0.16f, 8, false, new Color(0.96f, 0.96f, 0.96f));
        b.AddCone(new Vector3(0f, h * 0.76f, 0f), Vector3.UnitY, r * 0.45f, h * 0.24f, 8, item.Color);
        End(b);
    }

    private static void Billboard(MeshTiles tiles, SceneryItem item)
    {
        var b = Begin(tiles, Surface.Paint, item, DrawBand.Always);
        var w = item.Size.X;
        var h = item.Size.Y;
        b.AddBox(new Vector3(-w * 0.3f, h * 0.35f, 0f), new Vector3(0.4f, h * 0.7f, 0.4f), Metal);
        b.AddBox(new Vector3(w * 0.3f, h * 0.35f, 0f), new Vector3(0.4f, h * 0.7f, 0.4f), Metal);
        // The layers step forward along local +z so that none is hidden: the panel's front is at
        // 0.15 m, the coloured face's at 0.25 and the strip's at 0.295. The face is 0.8 m smaller
        // each way, which leaves a 0.4 m dark border.
        b.AddBox(new Vector3(0f, h * 0.72f, 0f), new Vector3(w, h * 0.5f, 0.3f), new Color(0.15f, 0.16f, 0.2f));
        b.AddBox(new Vector3(0f, h * 0.72f, 0.2f), new Vector3(w - 0.8f, (h * 0.5f) - 0.8f, 0.1f), item.Color);
        b.AddBox(new Vector3(0f, h * 0.72f, 0.27f), new Vector3((w - 0.8f) * 0.7f, 0.7f, 0.05f), new Color(0.85f, 0.15f, 0.12f));
        End(b);
    }

    private static void Grandstand(MeshTiles tiles, SceneryItem item)
    {
        // Rising rows facing along the stand's heading, on a plain back wall.
        var b = Begin(tiles, Surface.Paint, item, DrawBand.Always);
        const int Rows = 6;
        var w = item.Size.X;
        var d = item.Size.Z;
        var h = item.Size.Y;
        for (var i = 0; i < Rows; i++)
        {
            // Every row is a solid step from the ground up, so nothing is open beneath the seats.
            // A 6 m high stand has rows 1, 2, 3, 4, 5 and 6 m tall.
            var rowH = h * (i + 1) / Rows;
            var z = (d * 0.5f) - (d * (i + 0.5f) / Rows);
            var seat = i % 2 == 0 ? new Color(0.2f, 0.45f, 0.8f) : new Color(0.85f, 0.85f, 0.88f);
            b.AddBox(new Vector3(0f, rowH * 0.5f, -z), new Vector3(w, rowH, d / Rows), Color.Lerp(item.Color, seat, 0.5f));
        }

        b.AddBox(new Vector3(0f, h + 2.5f, -d * 0.45f), new Vector3(w, 0.3f, d * 0.5f), item.Color);
        End(b);
    }

    private static void TyreWall(MeshTiles tiles, SceneryItem item)
    {
        FarTyreWall(tiles, item);
        var b = Begin(tiles, Surface.Foliage, item, Bands.TyreWallNear);
        var w = item.Size.X;
        // Columns are 0.72 m apart and 0.7 m wide, leaving 2 cm between them. A 3.6 m wall gets
        // five, from -1.45 to 1.43.
        for (var x = (-w * 0.5f) + 0.35f; x < w * 0.5f; x += 0.72f)
        {
            for (var k = 0; k < 3; k++)
            {
                // Only the middle layer can be red. The cast drops the fraction towards zero, so
                // any x between -0.5 and 0.5 counts as 0 and matches; in a 3.6 m wall that is just
                // the column at -0.01.
                var c = k == 1 && ((int)(x * 2f) % 4 == 0) ? new Color(0.85f, 0.12f, 0.1f) : item.Color;
                // Layers are 0.36 m apart and 0.34 m high, so the stack ends at 1.07 m, close to
                // the 1.08 m block of the far form.
                b.AddCylinder(new Vector3(x, 0.18f + (k * 0.36f), 0f), Vector3.UnitY, 0.35f, 0.34f, 8, true, c);
            }
        }

        End(b);
    }
}

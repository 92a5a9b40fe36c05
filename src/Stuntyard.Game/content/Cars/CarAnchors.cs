/*
 * Turns the panel spans measured by the body mesh into child transforms of the car's root and
 * stores them in its CarRig. CarBuilder calls Add once the body mesh and wheels exist, since it
 * needs both the spans and the front left wheel's position. Lying and Upright make decal panels
 * sized by Fit, while Looking and Point make bare transforms. Positions are local to the root,
 * with +Z to the nose and -X to the left, so they move with the car.
 */
using Stuntyard.Engine.Objects;

namespace Stuntyard.Game.Content.Cars;

/// <summary>Places a car's decal panels and the garage camera and pointer points on the shell its body mesh made.</summary>
internal static class CarAnchors
{
    public static void Add(SceneObject root, CarRig rig, in BodyPanels body, float wheelRadius, Vector3 frontLeftWheel)
    {
        rig.BonnetDecal = Lying(root, "Bonnet Decal", body.Bonnet, 0.82f);
        rig.RoofDecal = Lying(root, "Roof Decal", body.Roof, 0.85f);
        rig.TrunkDecal = Lying(root, "Trunk Decal", body.Trunk, 0.82f);
        rig.SideDecalLeft = Upright(root, "Side Decal L", body, -1f);
        rig.SideDecalRight = Upright(root, "Side Decal R", body, 1f);

        var bonnet = Centre(body.Bonnet);
        var roof = Centre(body.Roof);
        var trunk = Centre(body.Trunk);
        // Taken on the left flank, so the side camera and side pointer serve that side only.
        var side = new Vector3(-body.SideX, (body.Side.Y0 + body.Side.Y1) * 0.5f, (body.Side.Z0 + body.Side.Z1) * 0.5f);
        var length = body.Front - body.Rear;

        // Bonnet, roof and trunk are seen from behind, as the pictures stand upright towards the nose.
        rig.BonnetCamera = Looking(root, "Bonnet Camera", bonnet + new Vector3(-1f, 2.2f, -1.7f - (length * 0.05f)), bonnet);
        rig.RoofCamera = Looking(root, "Roof Camera", roof + new Vector3(-1.7f, 2f, -2.3f), roof);
        rig.TrunkCamera = Looking(root, "Trunk Camera", trunk + new Vector3(0.8f, 2.1f, -1.8f - (length * 0.1f)), trunk);
        // Part of the distance grows with the car so long ones still fit: at 4 m the camera stands
        // 4.2 m out from the flank.
        rig.SideCamera = Looking(root, "Side Camera", side + new Vector3(-3.4f - (length * 0.2f), 0.7f, 0.2f), side);
        rig.RimCamera = Looking(root, "Rim Camera", frontLeftWheel + new Vector3(-1.1f - (wheelRadius * 2f), 0.15f, 0.35f), frontLeftWheel);
        var middle = new Vector3(0f, roof.Y * 0.45f, (body.Front + body.Rear) * 0.5f);
        // A view from ahead and to the left: for a 4 m car the offset is (-3, 1.3, 3.2).
        rig.BuyCamera = Looking(root, "Buy Camera", middle + new Vector3(-length * 0.75f, 1.3f, length * 0.8f), middle);

        rig.BonnetPointer = Point(root, "Bonnet Pointer", bonnet + new Vector3(0f, 0.05f, 0f));
        rig.RoofPointer = Point(root, "Roof Pointer", roof + new Vector3(0f, 0.05f, 0f));
        rig.TrunkPointer = Point(root, "Trunk Pointer", trunk + new Vector3(0f, 0.05f, 0f));
        rig.SidePointer = Point(root, "Side Pointer", side + new Vector3(-0.05f, 0f, 0f));
    }

    private static Vector3 Centre(in PanelSpan p) => new(0f, (p.Y0 + p.Y1) * 0.5f, (p.Z0 + p.Z1) * 0.5f);

    /// <summary>A panel facing up (bonnet, roof, trunk), tilted with its slope, the picture's top to the nose.</summary>
    private static DecalPanel Lying(SceneObject root, string name, in PanelSpan p, float fill)
    {
        var along = Vector3.Normalize(new Vector3(0f, p.Y1 - p.Y0, p.Z1 - p.Z0));
        // The normal's Y has the sign of along's Z, so it points up when Z1 is ahead of Z0; the
        // flip covers a span given the other way round.
        var normal = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitX));
        if (normal.Y < 0f)
        {
            normal = -normal;
        }

        var o = root.CreateChild(name);
        o.Transform.LocalPosition = Centre(p);
        // Forward goes into the shell and up runs to the nose; Upright keeps the same inward rule.
        o.Transform.LocalRotation = Transform.LookRotation(-normal, along);
        // Measured along the slope, so a tilted panel isn't cut short: 1 m long with a 0.2 m drop
        // gives 1.02 m.
        var length = MathF.Sqrt(((p.Z1 - p.Z0) * (p.Z1 - p.Z0)) + ((p.Y1 - p.Y0) * (p.Y1 - p.Y0)));
        return new DecalPanel(o.Transform, Fit(p.HalfWidth * 2f * fill, length * fill));
    }

    /// <summary>A flank panel, upright, facing out on side <paramref name="side"/> (-1 left, 1 right).</summary>
    private static DecalPanel Upright(SceneObject root, string name, in BodyPanels body, float side)
    {
        var p = body.Side;
        var o = root.CreateChild(name);
        o.Transform.LocalPosition = new Vector3(side * body.SideX, (p.Y0 + p.Y1) * 0.5f, (p.Z0 + p.Z1) * 0.5f);
        o.Transform.LocalRotation = Transform.LookRotation(new Vector3(-side, 0f, 0f), Vector3.UnitY);
        // For a side span HalfWidth is half its height, so it feeds the height here and the Z
        // length feeds the width.
        return new DecalPanel(o.Transform, Fit((p.Z1 - p.Z0) * 0.9f, p.HalfWidth * 2f * 0.9f));
    }

    /// <summary>The pictures are drawn square: a panel stretches one by at most this much.</summary>
    private const float MaxStretch = 1.6f;

    /// <summary>
    /// Only the longer side is ever cut: 1.4 by 0.5 becomes 0.8 by 0.5.
    /// </summary>
    private static Vector2 Fit(float width, float height) =>
        new(MathF.Min(width, height * MaxStretch), MathF.Min(height, width * MaxStretch));

    /// <summary>
    /// The two points must differ and not lie straight above each other, or the rotation has no
    /// defined heading.
    /// </summary>
    private static Transform Looking(SceneObject root, string name, Vector3 from, Vector3 at)
    {
        var o = root.CreateChild(name);
        o.Transform.LocalPosition = from;
        o.Transform.LocalRotation = Transform.LookRotation(at - from, Vector3.UnitY);
        return o.Transform;
    }

    private static Transform Point(SceneObject root, string name, Vector3 at)
    {
        var o = root.CreateChild(name);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }
}

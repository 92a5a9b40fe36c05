namespace Stuntyard.Game.Content.World;

/// <summary>The form of a drivable solid.</summary>
public enum SolidShape
{
    /// <summary>A block whose top is flat.</summary>
    Block,

    /// <summary>A wedge: a straight slope rising along the heading, a vertical face at the high end.</summary>
    Ramp,

    /// <summary>A kicker: a circular slope, flat at the low end, steepest at the lip.</summary>
    Kicker,
}

/// <summary>How a solid is painted.</summary>
public enum SolidStyle
{
    Concrete,
    StuntRed,
    StuntBlue,
    StuntYellow,
    Finish,
}

/// <summary>
/// A static drivable solid. <see cref="Base"/> is the centre of its footprint at the height it stands on;
/// <see cref="Size"/> is (width across, rise, length along the heading). A ramp or kicker rises towards
/// +heading, from <see cref="Base"/>.Y at the back edge to <see cref="Base"/>.Y + rise at the front edge.
/// A solid is filled from its top down to its base height, so a ramp on a deck sits on the deck.
/// </summary>
public readonly record struct Solid(SolidShape Shape, Vector3 Base, float Yaw, Vector3 Size, SolidStyle Style)
{
    public float Width => Size.X;

    public float Rise => Size.Y;

    public float Length => Size.Z;

    /// <summary>Angle of the surface at the front edge, in degrees.</summary>
    public float LipAngle => Shape switch
    {
        SolidShape.Block => 0f,
        SolidShape.Ramp => MathF.Atan2(Rise, Length) / Heading.DegToRad,
        _ => MathF.Asin(Math.Clamp(Length / KickerRadius, -1f, 1f)) / Heading.DegToRad,
    };

    /// <summary>Radius of a kicker's arc: tangent to the base at the back, through the lip.</summary>
    public float KickerRadius => ((Length * Length) + (Rise * Rise)) / (2f * Rise);

    /// <summary>A kicker of <paramref name="angle"/> degrees at its lip and <paramref name="rise"/> metres high.</summary>
    public static Solid MakeKicker(Vector3 baseCentre, float yaw, float width, float angle, float rise, SolidStyle style)
    {
        // Circle tangent to the base: rise = R(1 − cos a), length = R sin a.
        var a = angle * Heading.DegToRad;
        var r = rise / (1f - MathF.Cos(a));
        return new Solid(SolidShape.Kicker, baseCentre, yaw, new Vector3(width, rise, r * MathF.Sin(a)), style);
    }

    /// <summary>The point (x, z) in the solid's frame: across (+right) and along (+forward) from the base centre.</summary>
    public Vector2 ToLocal(float x, float z)
    {
        var d = new Vector2(x - Base.X, z - Base.Z);
        var f = Heading.Forward(Yaw);
        var r = Heading.Right(Yaw);
        return new Vector2((d.X * r.X) + (d.Y * r.Z), (d.X * f.X) + (d.Y * f.Z));
    }

    /// <summary>True when (x, z) lies over the footprint, grown by <paramref name="margin"/> metres.</summary>
    public bool Covers(float x, float z, float margin = 0f)
    {
        var l = ToLocal(x, z);
        return MathF.Abs(l.X) <= (Width * 0.5f) + margin && MathF.Abs(l.Y) <= (Length * 0.5f) + margin;
    }

    /// <summary>Height of the top surface over (x, z); only meaningful where <see cref="Covers"/> holds.</summary>
    public float TopAt(float x, float z)
    {
        var along = Math.Clamp(ToLocal(x, z).Y + (Length * 0.5f), 0f, Length);
        return Base.Y + ProfileAt(along);
    }

    /// <summary>Height above the base at <paramref name="along"/> metres from the back edge.</summary>
    public float ProfileAt(float along)
    {
        switch (Shape)
        {
            case SolidShape.Block:
                return Rise;
            case SolidShape.Ramp:
                return Rise * (along / Length);
            default:
                var r = KickerRadius;
                return r - MathF.Sqrt(MathF.Max(0f, (r * r) - (along * along)));
        }
    }

    /// <summary>World position of a point given across, along (from the back edge) and up from the base.</summary>
    public Vector3 Point(float across, float along, float up) =>
        Base + (Heading.Right(Yaw) * across) + (Heading.Forward(Yaw) * (along - (Length * 0.5f))) + new Vector3(0f, up, 0f);
}

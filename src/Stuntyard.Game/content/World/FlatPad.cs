namespace Stuntyard.Game.Content.World;

/// <summary>What a paved area looks like.</summary>
public enum PadStyle
{
    Concrete,
    Plaza,
}

/// <summary>A paved area flush with the ground: drawn, not a separate body.</summary>
public readonly record struct FlatPad(string Name, Vector2 Centre, Vector2 Size, float Yaw, PadStyle Style)
{
    public bool Covers(Vector2 p, float margin = 0f)
    {
        var d = p - Centre;
        var f = Heading.Forward(Yaw);
        var r = Heading.Right(Yaw);
        var across = (d.X * r.X) + (d.Y * r.Z);
        var along = (d.X * f.X) + (d.Y * f.Z);
        return MathF.Abs(across) <= (Size.X * 0.5f) + margin && MathF.Abs(along) <= (Size.Y * 0.5f) + margin;
    }
}

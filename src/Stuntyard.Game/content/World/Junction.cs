namespace Stuntyard.Game.Content.World;

/// <summary>
/// Where roads meet. <see cref="Radius"/> is how far from <see cref="Point"/> each road's own surface stops;
/// the junction's patch covers the rest.
/// </summary>
public sealed class Junction
{
    public Junction(Vector2 point)
    {
        Point = point;
    }

    public Vector2 Point { get; }

    public float Radius { get; internal set; }

    /// <summary>The roads through this junction and the distance along each where it lies.</summary>
    public List<(int Road, float Along)> Roads { get; } = new();
}

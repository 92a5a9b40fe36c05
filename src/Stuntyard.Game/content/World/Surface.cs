namespace Stuntyard.Game.Content.World;

/// <summary>The world's materials, one batch each per patch of the map.</summary>
public enum Surface
{
    Grass,
    Road4,
    Road2,
    Asphalt,
    Concrete,
    Paving,
    Panels,
    Checks,
    Facade,

    /// <summary>Plain vertex colours, a little shine: roofs, rails, posts, stands, signs.</summary>
    Paint,

    /// <summary>Plain vertex colours, matt: leaves, bark, earth.</summary>
    Foliage,

    /// <summary>Lights of their own: lamp heads, beacons.</summary>
    Glow,
}

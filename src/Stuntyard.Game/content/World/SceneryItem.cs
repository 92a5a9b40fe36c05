namespace Stuntyard.Game.Content.World;

/// <summary>The kinds of scenery the world is dressed with.</summary>
public enum SceneryKind
{
    Building,
    Tree,
    Pine,
    Lamp,
    GuardRail,
    Cone,
    Billboard,
    Grandstand,
    TyreWall,
}

/// <summary>
/// One piece of scenery standing on the ground at <see cref="Base"/>, turned by <see cref="Yaw"/>;
/// <see cref="Size"/> is (width, height, depth). <see cref="Solid"/> ones block cars.
/// </summary>
public readonly record struct SceneryItem(SceneryKind Kind, Vector3 Base, float Yaw, Vector3 Size, Engine.Rendering.Color Color, bool Solid);

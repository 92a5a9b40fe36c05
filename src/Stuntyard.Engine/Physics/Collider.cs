using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Physics;

/// <summary>The base of every collider. A trigger collider never pushes anything; it raises trigger callbacks.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

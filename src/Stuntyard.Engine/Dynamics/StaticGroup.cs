using Jitter2.Dynamics;

namespace Stuntyard.Engine.Dynamics;

/// <summary>
/// One static body holding every static collider of one material. Touching static bodies would cost a broad-phase
/// pair each on every step; shapes of the same body never pair up, so merging keeps a large level cheap.
/// </summary>
internal sealed class StaticGroup
{
    public StaticGroup(RigidBody body, float friction, float restitution)
    {
        Body = body;
        Friction = friction;
        Restitution = restitution;
    }

    public RigidBody Body { get; }

    public float Friction { get; }

    public float Restitution { get; }

    public int ShapeCount { get; set; }
}

using System.Numerics;
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Engine.Vehicles;

/// <summary>Where a wheel's ray met the ground in the last physics step.</summary>
public readonly struct WheelHit
{
    /// <summary>A wheel's ground contact: point and normal in world space, distance from the mount, the collider touched.</summary>
    public WheelHit(Vector3 point, Vector3 normal, float distance, Collider? collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>Contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Ground normal at the contact, world space.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the suspension mount to the contact, metres.</summary>
    public float Distance { get; }

    /// <summary>The collider under the wheel.</summary>
    public Collider? Collider { get; }
}

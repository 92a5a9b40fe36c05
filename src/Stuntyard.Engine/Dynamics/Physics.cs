using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Dynamics;

/// <summary>
/// Queries and settings of the current host's <see cref="PhysicsWorld"/>. Layer masks are bit sets of
/// <c>1 &lt;&lt; layer</c> (see <see cref="Layers"/>). Triggers never block ray casts.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but <see cref="Layers.IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    private static PhysicsWorld World => GameHost.Required.PhysicsWorld;

    /// <summary>Gravity in m/s² (default 0, −9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but 0) up to
    /// <paramref name="maxDistance"/> metres and returns the nearest collider on a layer in <paramref name="layerMask"/>.
    /// A ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit, null);

    /// <summary>Like the other overload, but passes through every collider of <paramref name="ignore"/> (a car's own wheel rays).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, Rigidbody? ignore) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit, ignore);

    /// <summary>True when the ray hits anything on <paramref name="layerMask"/> within <paramref name="maxDistance"/> metres.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out _, null);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with each collider on <paramref name="layerMask"/> that overlaps the
    /// box (centre and half extents in metres, world space), once each, and returns how many. Triggers only when asked.
    /// Allocates nothing once the list has grown.
    /// </summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = false) =>
        World.OverlapBox(center, halfExtents, rotation, layerMask, results, includeTriggers);

    /// <summary>Like the list overload, returning a new array (allocates: not for every frame).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = Layers.AllMask)
    {
        var list = new List<Collider>();
        World.OverlapBox(center, halfExtents, rotation, layerMask, list);
        return list.ToArray();
    }

    /// <summary>Stops (or, with false, restarts) collisions and trigger events between two layers 0..31.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>True when collisions between the two layers are switched off.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
}

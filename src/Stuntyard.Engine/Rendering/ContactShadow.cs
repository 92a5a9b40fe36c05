using System.Numerics;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under its object (a car): each frame it looks straight down from where
/// the object is drawn and lays the patch on what it finds, tilted with the surface, so a car on a ramp or
/// flying over one keeps its shadow on the ramp. It grows paler and wider with height and is gone past
/// <see cref="MaxHeight"/>.
/// </summary>
public sealed class ContactShadow : Component
{
    /// <summary>Metres above the surface the patch floats, so it never fights with the road's depth.</summary>
    public const float Lift = 0.03f;

    /// <summary>Width (across the object) and length (along its forward axis) of the patch at rest, metres.</summary>
    public Vector2 Size { get; set; } = new(2f, 4.2f);

    /// <summary>Darkness at rest, 0..1.</summary>
    public float Opacity { get; set; } = 0.55f;

    /// <summary>Height of the object's origin above the ground at rest, metres (the patch is at full darkness there).</summary>
    public float RestHeight { get; set; } = 0.5f;

    /// <summary>Metres above the ground beyond which no patch is drawn.</summary>
    public float MaxHeight { get; set; } = 14f;

    /// <summary>Layers the patch can fall on.</summary>
    public int GroundMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>A body the downward look ignores (the car's own).</summary>
    public Rigidbody? Ignore { get; set; }

    /// <summary>True when the patch was placed this frame.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Centre of the patch in world space (lifted off the surface).</summary>
    public Vector3 Center { get; private set; }

    /// <summary>Normal of the surface under the patch.</summary>
    public Vector3 Normal { get; private set; } = Vector3.UnitY;

    /// <summary>Half the patch along the object's forward axis, flattened onto the surface.</summary>
    public Vector3 HalfLength { get; private set; }

    /// <summary>Half the patch across the object, flattened onto the surface.</summary>
    public Vector3 HalfWidth { get; private set; }

    /// <summary>Darkness now, 0..1.</summary>
    public float Alpha { get; private set; }

    /// <summary>Height above the ground found this frame, metres.</summary>
    public float Height { get; private set; }

    /// <summary>Looks down from where the object is drawn and places the patch.</summary>
    public void Place()
    {
        IsShown = false;
        RenderPose.Pose(Transform, out var position, out var rotation);
        var up = Vector3.UnitY;
        var origin = position + (up * 1.5f);
        if (!Host.PhysicsWorld.Raycast(origin, -up, MaxHeight + 1.5f, GroundMask, out var hit, Ignore))
        {
            return;
        }

        var height = MathF.Max(0f, hit.Distance - 1.5f);
        Height = height;
        var t = Math.Clamp((height - RestHeight) / MathF.Max(0.1f, MaxHeight - RestHeight), 0f, 1f);
        var alpha = Opacity * (1f - t) * (1f - t);
        if (alpha < 0.01f)
        {
            return;
        }

        var n = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : up;
        var forward = Flatten(Vector3.Transform(Vector3.UnitZ, rotation), n);
        var right = Vector3.Cross(n, forward);
        var grow = 1f + (t * 0.8f);
        Center = hit.Point + (n * Lift);
        Normal = n;
        HalfLength = forward * (Size.Y * 0.5f * grow);
        HalfWidth = right * (Size.X * 0.5f * grow);
        Alpha = alpha;
        IsShown = true;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderScene.Current.ContactShadows.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        RenderScene.Current.ContactShadows.Remove(this);
        IsShown = false;
    }

    private static Vector3 Flatten(Vector3 v, Vector3 n)
    {
        var f = v - (n * Vector3.Dot(v, n));
        if (f.LengthSquared() < 1e-6f)
        {
            // Pointing straight into the surface (a car nose-down): any direction in the plane will do.
            f = Vector3.Cross(n, Vector3.UnitX);
        }

        return Vector3.Normalize(f);
    }
}

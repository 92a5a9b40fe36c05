using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// Where things are drawn this frame: the transform's pose, except under a rigid body, which is drawn
/// between its last two physics steps so motion stays smooth at any frame rate.
/// </summary>
internal static class RenderPose
{
    public static Matrix4x4 WorldMatrix(Transform t)
    {
        if (!TryFindBody(t, out var body, out var relative))
        {
            return t.LocalToWorld;
        }

        body.GetInterpolatedPose(Alpha(), out var p, out var q);
        var bodyMatrix = Matrix4x4.CreateScale(body.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);
        return relative * bodyMatrix;
    }

    public static void Pose(Transform t, out Vector3 position, out Quaternion rotation)
    {
        if (!TryFindBody(t, out var body, out var relative))
        {
            position = t.Position;
            rotation = t.Rotation;
            return;
        }

        body.GetInterpolatedPose(Alpha(), out var p, out var q);
        var localRotation = Quaternion.Identity;
        for (var x = t; x != body.Transform; x = x.Parent!)
        {
            localRotation = x.LocalRotation * localRotation;
        }

        var bodyMatrix = Matrix4x4.CreateScale(body.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);
        position = (relative * bodyMatrix).Translation;
        rotation = Quaternion.Normalize(q * localRotation);
    }

    private static float Alpha() => GameHost.Current?.Time.InterpolationFactor ?? 1f;

    /// <summary>The nearest enabled rigid body at or above <paramref name="t"/> and the matrix from t up to it.</summary>
    private static bool TryFindBody(Transform t, out Rigidbody body, out Matrix4x4 relative)
    {
        relative = Matrix4x4.Identity;
        for (var x = t; x != null; x = x.Parent)
        {
            var rb = x.SceneObject.GetComponent<Rigidbody>();
            if (rb != null && rb.IsActiveAndEnabled)
            {
                body = rb;
                return true;
            }

            relative *= Matrix4x4.CreateScale(x.LocalScale) * Matrix4x4.CreateFromQuaternion(x.LocalRotation) * Matrix4x4.CreateTranslation(x.LocalPosition);
        }

        body = null!;
        return false;
    }
}

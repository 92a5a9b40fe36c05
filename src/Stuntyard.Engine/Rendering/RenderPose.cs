using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>Where things are drawn this frame: the transform's pose.</summary>
internal static class RenderPose
{
    public static Matrix4x4 WorldMatrix(Transform t) => t.LocalToWorld;

    public static void Pose(Transform t, out Vector3 position, out Quaternion rotation)
    {
        position = t.Position;
        rotation = t.Rotation;
    }
}

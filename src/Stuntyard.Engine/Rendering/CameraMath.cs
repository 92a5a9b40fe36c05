using System.Numerics;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// The one place where our left-handed world (Y up, +Z forward, +X right) meets OpenGL's right-handed
/// view space (the camera looks down -Z). Both matrices use System.Numerics' row-vector convention
/// (<c>clip = new Vector4(p, 1) * view * projection</c>); the renderer only transposes them for raylib.
/// Clip depth is OpenGL's -1..1.
/// </summary>
public static class CameraMath
{
    /// <summary>World to view space: x right, y up, and forward as -z (this flip is the handedness change).</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation)
    {
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            r.X, u.X, -f.X, 0f,
            r.Y, u.Y, -f.Y, 0f,
            r.Z, u.Z, -f.Z, 0f,
            -Vector3.Dot(r, eye), -Vector3.Dot(u, eye), Vector3.Dot(f, eye), 1f);
    }

    /// <summary>Perspective projection, <paramref name="fovYDegrees"/> vertical, OpenGL clip depth.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        var nf = 1f / (near - far);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) * nf, -1f,
            0f, 0f, 2f * far * near * nf, 0f);
    }

    /// <summary>
    /// Projects a world point: x and y in 0..1 across the view (y up from the bottom), z the distance in front
    /// of the camera along its forward axis in metres (negative behind it).
    /// </summary>
    public static Vector3 WorldToViewport(in Matrix4x4 view, in Matrix4x4 projection, Vector3 world)
    {
        var v = Vector4.Transform(new Vector4(world, 1f), view);
        var clip = Vector4.Transform(v, projection);
        var w = clip.W;
        if (MathF.Abs(w) < 1e-12f)
        {
            w = 1e-12f;
        }

        return new Vector3((clip.X / w * 0.5f) + 0.5f, (clip.Y / w * 0.5f) + 0.5f, -v.Z);
    }

    /// <summary>The ray from the eye through viewport point (x, y) in 0..1, y up.</summary>
    public static Ray ViewportRay(Vector3 eye, Quaternion rotation, float fovYDegrees, float aspect, Vector2 viewport)
    {
        var t = MathF.Tan(fovYDegrees * MathF.PI / 360f);
        var x = ((viewport.X * 2f) - 1f) * t * aspect;
        var y = ((viewport.Y * 2f) - 1f) * t;
        var local = Vector3.Normalize(new Vector3(x, y, 1f));
        return new Ray(eye, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }
}

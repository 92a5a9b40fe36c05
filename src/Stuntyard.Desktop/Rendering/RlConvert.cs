using System.Numerics;
using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>Engine values to raylib's. The handedness change itself lives in the engine's CameraMath.</summary>
internal static class RlConvert
{
    /// <summary>raylib reads System.Numerics' fields transposed: its translation sits in M14, M24, M34.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    public static Rl.Color ToRaylib(Stuntyard.Engine.Rendering.Color c) =>
        new(Stuntyard.Engine.Rendering.Color.ToByte(c.R), Stuntyard.Engine.Rendering.Color.ToByte(c.G), Stuntyard.Engine.Rendering.Color.ToByte(c.B), Stuntyard.Engine.Rendering.Color.ToByte(c.A));

    public static Vector3 Rgb(Stuntyard.Engine.Rendering.Color c) => new(c.R, c.G, c.B);
}

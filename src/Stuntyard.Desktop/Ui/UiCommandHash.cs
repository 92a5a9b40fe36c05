/*
 * Folds a draw command's fields one after another into a running 64-bit value, each typed overload
 * of Mix packing its argument into bits for the public one. UiLayerPlan chains the results with
 * that same Mix, to see whether a graphic changed since the last frame and whether a kept picture
 * is stale.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Desktop.Ui;

/// <summary>
/// A 64-bit digest of everything a UI draw command puts on screen: two commands with the same digest draw the same
/// pixels. Texts count by identity and version (their characters change the version), textures likewise.
/// </summary>
internal static class UiCommandHash
{
    /// <summary>
    /// Non-zero because Mix(0, 0) is 0, so leading zero values would leave no trace.
    /// </summary>
    public const ulong Seed = 0x9E3779B97F4A7C15UL;

    public static ulong Of(in UiDrawCommand c, ReadOnlySpan<UiVertex> vertices)
    {
        var h = Mix(Seed, (ulong)c.Kind);
        h = Mix(h, c.Center);
        h = Mix(h, c.Size);
        h = Mix(h, c.Rotation);
        h = Mix(h, c.Color);
        h = Mix(h, c.CornerRadius);
        if (c.Texture != null)
        {
            // Identity hash, extended to 64 bits; a different texture object normally changes the
            // digest even if its pixels match.
            h = Mix(h, (ulong)RuntimeHelpers.GetHashCode(c.Texture));
            h = Mix(h, (ulong)c.Texture.Version);
            h = Mix(h, new Vector2(c.Uv.X, c.Uv.Y));
            h = Mix(h, new Vector2(c.Uv.Z, c.Uv.W));
        }

        if (c.Text != null)
        {
            h = Mix(h, (ulong)RuntimeHelpers.GetHashCode(c.Text));
            h = Mix(h, (ulong)c.Text.Version);
            h = Mix(h, ((ulong)(uint)c.Line << 1) | (c.Bold ? 1UL : 0UL));
            h = Mix(h, c.FontSize);
        }

        h = Mix(h, c.OutlineColor);
        h = Mix(h, c.OutlineWidth);
        if (c.Kind == UiDrawKind.Triangles)
        {
            // VertexStart stays out of the digest, so a shape whose vertices merely shift within
            // the shared list keeps its digest.
            foreach (ref readonly var v in vertices.Slice(c.VertexStart, c.VertexCount))
            {
                h = Mix(h, v.Position);
                h = Mix(h, v.Color);
            }
        }

        if (c.HasClip)
        {
            h = Mix(h, c.Clip.Min);
            h = Mix(h, c.Clip.Size);
        }

        return h;
    }

    /// <summary>Folds <paramref name="value"/> into <paramref name="hash"/>; order matters.</summary>
    public static ulong Mix(ulong hash, ulong value)
    {
        hash ^= value * 0xC2B2AE3D27D4EB4FUL;
        hash = BitOperations.RotateLeft(hash, 31) * 0x9E3779B97F4A7C15UL;
        return hash ^ (hash >> 29);
    }

    private static ulong Mix(ulong hash, float value) => Mix(hash, (ulong)BitConverter.SingleToUInt32Bits(value));

    /// <summary>
    /// X fills the upper 32 bits and Y the lower, so (1, 2) and (2, 1) differ.
    /// </summary>
    private static ulong Mix(ulong hash, Vector2 v) =>
        Mix(hash, ((ulong)BitConverter.SingleToUInt32Bits(v.X) << 32) | BitConverter.SingleToUInt32Bits(v.Y));

    private static ulong Mix(ulong hash, Color c) =>
        Mix(Mix(hash, new Vector2(c.R, c.G)), new Vector2(c.B, c.A));
}

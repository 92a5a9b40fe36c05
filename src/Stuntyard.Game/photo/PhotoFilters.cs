using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Photo;

/// <summary>
/// The looks of the photo filter list, as colour matrices for <see cref="ColorGradeEffect.Filter"/> (row form:
/// (r, g, b, 1) times the matrix). Entry 0 leaves the picture alone.
/// </summary>
internal static class PhotoFilters
{
    private static readonly string[] NameList = ["None", "Warm", "Cool", "Vivid", "Sepia", "Mono", "Noir", "Faded"];

    private static readonly Matrix4x4[] Looks =
    [
        Matrix4x4.Identity,
        Scale(1.08f, 1.01f, 0.86f) * Offset(0.02f, 0.01f, 0f),
        Scale(0.9f, 0.99f, 1.1f) * Offset(0f, 0.005f, 0.025f),
        ColorGradeEffect.SaturationMatrix(1.4f) * Contrast(1.12f),
        Sepia(),
        ColorGradeEffect.SaturationMatrix(0f) * Contrast(1.08f),
        ColorGradeEffect.SaturationMatrix(0f) * Contrast(1.45f) * Scale(0.96f, 0.96f, 0.96f),
        ColorGradeEffect.SaturationMatrix(0.65f) * Contrast(0.82f) * Scale(1.03f, 1f, 0.94f) * Offset(0.04f, 0.035f, 0.03f),
    ];

    public static IReadOnlyList<string> Names => NameList;

    public static int Count => NameList.Length;

    /// <summary>The look of entry <paramref name="index"/>; an index outside the list gives no filter.</summary>
    public static Matrix4x4 Matrix(int index) => (uint)index < (uint)Looks.Length ? Looks[index] : Matrix4x4.Identity;

    private static Matrix4x4 Scale(float r, float g, float b) => Matrix4x4.CreateScale(r, g, b);

    private static Matrix4x4 Offset(float r, float g, float b) => Matrix4x4.CreateTranslation(r, g, b);

    /// <summary>Spreads the colours away from mid grey (above 1) or towards it (below 1).</summary>
    private static Matrix4x4 Contrast(float k) => Scale(k, k, k) * Offset(0.5f * (1f - k), 0.5f * (1f - k), 0.5f * (1f - k));

    // The old print look: each channel a warm mix of all three.
    private static Matrix4x4 Sepia() => new(
        0.393f, 0.349f, 0.272f, 0f,
        0.769f, 0.686f, 0.534f, 0f,
        0.189f, 0.168f, 0.131f, 0f,
        0f, 0f, 0f, 1f);
}

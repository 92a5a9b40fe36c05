namespace Stuntyard.Engine.Audio;

/// <summary>Read access to a clip's interleaved samples, whichever way they are stored.</summary>
internal interface IClipSamples
{
    float this[int index] { get; }

    /// <summary>Copies <paramref name="into"/>.Length samples from <paramref name="start"/> on.</summary>
    void CopyTo(int start, Span<float> into);
}

/// <summary>Samples kept as floats.</summary>
internal readonly struct FloatSamples(float[] data) : IClipSamples
{
    public float this[int index] => data[index];

    public void CopyTo(int start, Span<float> into) => data.AsSpan(start, into.Length).CopyTo(into);
}

/// <summary>Samples kept as 16-bit steps of <c>scale</c>.</summary>
internal readonly struct PackedSamples(short[] data, float scale) : IClipSamples
{
    public float this[int index] => data[index] * scale;

    public void CopyTo(int start, Span<float> into)
    {
        var src = data.AsSpan(start, into.Length);
        for (var i = 0; i < src.Length; i++)
        {
            into[i] = src[i] * scale;
        }
    }
}

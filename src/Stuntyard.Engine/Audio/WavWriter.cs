using System.Buffers.Binary;

namespace Stuntyard.Engine.Audio;

/// <summary>Sample encoding of a written WAV file.</summary>
public enum WavSampleFormat
{
    /// <summary>16-bit signed integer PCM.</summary>
    Pcm16,

    /// <summary>32-bit IEEE float.</summary>
    Float32,
}

/// <summary>
/// Writes float samples to a WAV file as they come. The header's sizes are brought up to date on every
/// <see cref="Flush"/> and on dispose, so a file cut off by a crash is still readable up to the last flush.
/// Appending allocates nothing.
/// </summary>
internal sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private const int FloatHeaderBytes = 58;

    // Data chunks are limited to 4 GiB by the format.
    private const long MaximumDataBytes = uint.MaxValue - FloatHeaderBytes;

    private readonly FileStream _stream;
    private readonly byte[] _buffer = new byte[8192];
    private readonly int _bytesPerSample;
    private readonly int _headerBytes;
    private long _dataBytes;
    private bool _disposed;

    /// <summary>Creates (or replaces) <paramref name="path"/>.</summary>
    /// <param name="path">The file to write.</param>
    /// <param name="channels">1..8.</param>
    /// <param name="sampleRate">Frames per second, 8000..192000.</param>
    /// <param name="format">Sample encoding.</param>
    /// <exception cref="ArgumentOutOfRangeException">Channels or rate out of range.</exception>
    /// <exception cref="IOException">The file cannot be created.</exception>
    public WavWriter(string path, int channels = 2, int sampleRate = AudioClip.SampleRate, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 8);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 192000);
        Channels = channels;
        SampleRate = sampleRate;
        Format = format;
        _bytesPerSample = format == WavSampleFormat.Pcm16 ? 2 : 4;
        _headerBytes = format == WavSampleFormat.Pcm16 ? HeaderBytes : FloatHeaderBytes;
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public int Channels { get; }

    public int SampleRate { get; }

    public WavSampleFormat Format { get; }

    /// <summary>Frames written so far.</summary>
    public long FramesWritten => _dataBytes / (_bytesPerSample * Channels);

    /// <summary>True once the 4 GiB limit of the format was reached; further samples are dropped.</summary>
    public bool IsFull { get; private set; }

    /// <summary>Writes a whole buffer of interleaved samples to a new file.</summary>
    public static void WriteFile(string path, ReadOnlySpan<float> interleaved, int channels, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        using var writer = new WavWriter(path, channels, AudioClip.SampleRate, format);
        writer.Write(interleaved);
    }

    /// <summary>Appends interleaved samples (a whole number of frames), clamped to -1..1.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (interleaved.Length % Channels != 0)
        {
            throw new ArgumentException("Write whole frames.", nameof(interleaved));
        }

        var perChunk = _buffer.Length / _bytesPerSample;
        while (interleaved.Length > 0 && !IsFull)
        {
            var n = Math.Min(perChunk, interleaved.Length);
            var bytes = n * _bytesPerSample;
            if (_dataBytes + bytes > MaximumDataBytes)
            {
                IsFull = true;
                break;
            }

            Encode(interleaved[..n]);
            _stream.Write(_buffer, 0, bytes);
            _dataBytes += bytes;
            interleaved = interleaved[n..];
        }
    }

    /// <summary>Writes buffered data and the current sizes to disk.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var end = _stream.Position;
        WriteHeader();
        _stream.Position = end;
        _stream.Flush();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            WriteHeader();
        }
        finally
        {
            _disposed = true;
            _stream.Dispose();
        }
    }

    private void Encode(ReadOnlySpan<float> samples)
    {
        var dst = _buffer.AsSpan();
        if (Format == WavSampleFormat.Pcm16)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                var v = Math.Clamp(samples[i], -1f, 1f);
                BinaryPrimitives.WriteInt16LittleEndian(dst[(2 * i)..], (short)MathF.Round(v * 32767f));
            }
        }
        else
        {
            for (var i = 0; i < samples.Length; i++)
            {
                BinaryPrimitives.WriteSingleLittleEndian(dst[(4 * i)..], Math.Clamp(samples[i], -1f, 1f));
            }
        }
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[FloatHeaderBytes];
        var isFloat = Format == WavSampleFormat.Float32;
        var fmtBytes = isFloat ? 18 : 16;
        var blockAlign = Channels * _bytesPerSample;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(_headerBytes - 8 + _dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], fmtBytes);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], (short)(isFloat ? 3 : 1));
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], (short)(_bytesPerSample * 8));
        var at = 36;
        if (isFloat)
        {
            // Non-PCM formats carry an extension size and a fact chunk with the frame count.
            BinaryPrimitives.WriteInt16LittleEndian(h[36..], 0);
            "fact"u8.CopyTo(h[38..]);
            BinaryPrimitives.WriteInt32LittleEndian(h[42..], 4);
            BinaryPrimitives.WriteUInt32LittleEndian(h[46..], (uint)FramesWritten);
            at = 50;
        }

        "data"u8.CopyTo(h[at..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[(at + 4)..], (uint)_dataBytes);
        _stream.Position = 0;
        _stream.Write(h[.._headerBytes]);
    }
}

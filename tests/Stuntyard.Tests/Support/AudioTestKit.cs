/*
 * Makes test tones and playing sources, renders a mixer into a buffer and measures the samples
 * that come out. Source puts a clip into the current scene, Render collects interleaved stereo,
 * and Rms, Peak and LargestStep reduce samples to one number. ReadWav decodes a written file back
 * into floats so that it can be measured the same way.
 */
using System.Buffers.Binary;
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Tests.Support;

/// <summary>Tones, sources and measurements shared by the audio tests.</summary>
internal static class AudioTestKit
{
    public const int Rate = AudioClip.SampleRate;

    public static AudioClip Sine(float hz, float seconds, float amplitude = 0.5f)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        }

        return new AudioClip($"sine {hz}", s, 1);
    }

    public static AudioSource Source(string name, AudioClip clip, bool loop = true, bool play = true)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        if (play)
        {
            source.Play();
        }

        return source;
    }

    public static float[] Render(AudioMixer mixer, float seconds)
    {
        // Two floats are needed per moment, left and right, so the buffer is twice as long as the
        // number of sample times.
        var buffer = new float[(int)(seconds * Rate) * 2];
        mixer.Render(buffer);
        return buffer;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s)
        {
            sum += v * v;
        }

        // The maximum with 1 makes an empty span give 0 instead of dividing by zero.
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var v in s)
        {
            p = MathF.Max(p, MathF.Abs(v));
        }

        return p;
    }

    /// <summary>
    /// Takes an amplitude ratio, not a power ratio: 0.5 gives about -6 dB, and 0 gives negative
    /// infinity.
    /// </summary>
    public static float Decibels(float ratio) => 20f * MathF.Log10(ratio);

    /// <summary>The largest jump between neighbouring samples of one channel.</summary>
    public static float LargestStep(ReadOnlySpan<float> interleaved, int channel)
    {
        var step = 0f;
        // Starts at the channel's second sample and moves by two, so left is never compared with
        // right. With fewer than two samples per channel the result is 0.
        for (var i = channel + 2; i < interleaved.Length; i += 2)
        {
            step = MathF.Max(step, MathF.Abs(interleaved[i] - interleaved[i - 2]));
        }

        return step;
    }

    /// <summary>Reads a WAV file the way a player would: format fields and samples as floats.</summary>
    public static (int Format, int Channels, int Rate, int Bits, float[] Samples) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Skips the 12 byte RIFF header; chunks follow, each with a 4 byte name and a 4 byte size.
        var at = 12;
        int format = 0, channels = 0, rate = 0, bits = 0;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = bytes.AsSpan(at + 8);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                // The fmt chunk must come before the data, since bits is 0 until it is read. The
                // count covers all channels together: 400 bytes at 16 bits are 200 samples.
                var n = size / (bits / 8);
                var samples = new float[n];
                for (var i = 0; i < n; i++)
                {
                    // Dividing by 32767 maps the highest 16 bit value to exactly 1 and the lowest
                    // to slightly under -1. Any other depth is read as 32 bit floats.
                    samples[i] = bits == 16
                        ? BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]) / 32767f
                        : BinaryPrimitives.ReadSingleLittleEndian(body[(4 * i)..]);
                }

                return (format, channels, rate, bits, samples);
            }

            at += 8 + size;
        }

        throw new InvalidDataException("No data chunk.");
    }
}

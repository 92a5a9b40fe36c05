/*
 * Turns a clip's stored samples into interleaved stereo for one block, keeping the play position
 * in the source as a fractional frame number between calls. The public entry picks the sample
 * storage, then the generic overload brings the position inside the clip and chooses a straight
 * copy or a mono or stereo resampler. Mono samples go to both output channels. Looping clips wrap
 * and fill the whole block, while a one-shot may return fewer frames, leaving the rest of the
 * block unwritten.
 */
namespace Stuntyard.Engine.Audio;

/// <summary>Reads a source's clip at its pitch into a stereo block (linear interpolation), advancing its position.</summary>
internal static class VoiceReader
{
    /// <summary>
    /// Fills up to <paramref name="frames"/> stereo frames of <paramref name="voice"/> and returns how many it
    /// filled; fewer means a one-shot clip ended, and the source is then marked as not playing.
    /// </summary>
    public static int Read(AudioClip clip, AudioSource source, Span<float> voice, int frames)
    {
        var floats = clip.Floats;
        return floats != null
            ? Read(new FloatSamples(floats), clip, source, voice, frames)
            : Read(clip.PackedData, clip, source, voice, frames);
    }

    // Generic over the storage so each form gets its own compiled loop, with no call per sample.
    private static int Read<T>(T data, AudioClip clip, AudioSource source, Span<float> voice, int frames)
        where T : struct, IClipSamples
    {
        var length = clip.Frames;
        var loop = source.Loop;
        var pitch = (double)source.Pitch;
        var pos = source.Position;
        // A one-shot whose last frame also filled its previous block returned a full count and
        // still counts as playing; it is stopped here, on the next call, with 0 frames.
        if (pos >= length)
        {
            if (!loop)
            {
                source.Playing = false;
                return 0;
            }

            pos %= length;
        }

        int filled;
        // At pitch 1 from a whole position every fraction is 0, so interpolation would only return
        // the samples themselves. A start at 10.5 still needs the resampler.
        if (pitch == 1.0 && pos == Math.Floor(pos))
        {
            filled = Copy(data, clip.Channels, length, loop, (int)pos, voice, frames);
            pos += filled;
            if (pos >= length)
            {
                // Copy wraps its own index, but this sum does not: 32 looped frames from 90 in a
                // 100-frame clip give 122, stored as 22.
                pos = loop ? pos % length : length;
            }
        }
        else if (clip.Channels == 1)
        {
            filled = ResampleMono(data, length, loop, pitch, ref pos, voice, frames);
        }
        else
        {
            filled = ResampleStereo(data, length, loop, pitch, ref pos, voice, frames);
        }

        if (filled < frames)
        {
            source.Playing = false;
        }

        source.Position = pos;
        return filled;
    }

    /// <summary>
    /// Needs start below length, which the caller ensures by wrapping or returning early.
    /// </summary>
    private static int Copy<T>(T data, int channels, int length, bool loop, int start, Span<float> voice, int frames)
        where T : struct, IClipSamples
    {
        var filled = 0;
        var at = start;
        while (filled < frames)
        {
            // Each run stops at the block's or the clip's end, whichever is nearer: from 90 of 100
            // with 32 wanted, it copies 10, then 22 from frame 0.
            var run = Math.Min(frames - filled, length - at);
            if (channels == 2)
            {
                data.CopyTo(at * 2, voice.Slice(filled * 2, run * 2));
            }
            else
            {
                for (var i = 0; i < run; i++)
                {
                    var v = data[at + i];
                    voice[(filled + i) * 2] = v;
                    voice[((filled + i) * 2) + 1] = v;
                }
            }

            filled += run;
            at += run;
            if (at >= length)
            {
                if (!loop)
                {
                    break;
                }

                at = 0;
            }
        }

        return filled;
    }

    private static int ResampleMono<T>(T data, int length, bool loop, double pitch, ref double pos, Span<float> voice, int frames)
        where T : struct, IClipSamples
    {
        for (var i = 0; i < frames; i++)
        {
            var idx = (int)pos;
            var frac = (float)(pos - idx);
            var next = idx + 1;
            var a = data[idx];
            // The last frame blends into the first when looping, or into silence: at 3.5 in a
            // 4-frame one-shot the result is half the last sample.
            var b = next < length ? data[next] : loop ? data[0] : 0f;
            var v = a + ((b - a) * frac);
            voice[2 * i] = v;
            voice[(2 * i) + 1] = v;
            pos += pitch;
            // Checking after the step keeps the next pass's index inside the clip; the frame just
            // written still counts, hence i + 1.
            if (pos >= length && !Wrap(ref pos, length, loop))
            {
                return i + 1;
            }
        }

        return frames;
    }

    private static int ResampleStereo<T>(T data, int length, bool loop, double pitch, ref double pos, Span<float> voice, int frames)
        where T : struct, IClipSamples
    {
        for (var i = 0; i < frames; i++)
        {
            var idx = (int)pos;
            var frac = (float)(pos - idx);
            // -1 marks a one-shot's last frame, which has no successor and fades towards 0.
            var next = idx + 1 < length ? idx + 1 : loop ? 0 : -1;
            var al = data[2 * idx];
            var ar = data[(2 * idx) + 1];
            var bl = next >= 0 ? data[2 * next] : 0f;
            var br = next >= 0 ? data[(2 * next) + 1] : 0f;
            voice[2 * i] = al + ((bl - al) * frac);
            voice[(2 * i) + 1] = ar + ((br - ar) * frac);
            pos += pitch;
            if (pos >= length && !Wrap(ref pos, length, loop))
            {
                return i + 1;
            }
        }

        return frames;
    }

    /// <summary>Wraps a looping position into the clip; false (position at the end) for a one-shot.</summary>
    private static bool Wrap(ref double pos, int length, bool loop)
    {
        if (!loop)
        {
            pos = length;
            return false;
        }

        // Removes all whole lengths at once, since a high pitch can step past a short clip several
        // times: 250.5 in 100 frames becomes 50.5, fraction kept.
        pos -= length * Math.Floor(pos / length);
        return true;
    }
}

using System.Runtime.CompilerServices;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>
/// Effects over a whole loop. Each first runs over the loop's last seconds to fill its memory, then over
/// the loop itself, so its state at the first frame is the state a looping playback arrives with.
/// </summary>
internal static class LoopEffects
{
    private static readonly int[] ReverbLines = [1427, 1601, 1783, 1951];

    /// <summary>Ping-pong echo of a mono send, added to the stereo <paramref name="into"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(float[] send, float[] into, int delay, float feedback)
    {
        var frames = send.Length;
        var left = new float[delay];
        var right = new float[delay];
        var damp = default(OnePole);
        damp.Set(3500f);
        var warm = Math.Min(frames, Dsp.Frames(4f));
        var slot = 0;
        for (var n = -warm; n < frames; n++)
        {
            var i = n < 0 ? n + frames : n;
            var outL = left[slot];
            var outR = right[slot];

            // The left line feeds the right one and back: repeats alternate sides.
            left[slot] = send[i] + (damp.Process(outR) * feedback);
            right[slot] = outL;
            if (n >= 0)
            {
                into[2 * i] += outL;
                into[(2 * i) + 1] += outR;
            }

            if (++slot == delay)
            {
                slot = 0;
            }
        }
    }

    /// <summary>A small feedback-delay-network room of <paramref name="seconds"/> decay time for a mono send.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Reverb(float[] send, float[] into, float seconds)
    {
        var frames = send.Length;
        var pre = Dsp.Frames(0.02f);
        var lines = new float[ReverbLines.Length][];
        var gains = new float[ReverbLines.Length];
        var slots = new int[ReverbLines.Length];
        var damp = new OnePole[ReverbLines.Length];
        for (var l = 0; l < lines.Length; l++)
        {
            lines[l] = new float[ReverbLines[l]];
            gains[l] = MathF.Pow(10f, -3f * ReverbLines[l] / (seconds * Dsp.Rate));
            damp[l].Set(6000f);
        }

        var warm = Math.Min(frames, Dsp.Frames(seconds * 1.5f));
        Span<float> o = stackalloc float[4];
        for (var n = -warm; n < frames; n++)
        {
            var i = n < 0 ? n + frames : n;
            var src = i - pre;
            var x = send[src < 0 ? src + frames : src];
            for (var l = 0; l < 4; l++)
            {
                o[l] = lines[l][slots[l]];
            }

            // Householder mixing keeps the network lossless; the line gains set the decay.
            var sum = (o[0] + o[1] + o[2] + o[3]) * 0.5f;
            for (var l = 0; l < 4; l++)
            {
                var fed = damp[l].Process((o[l] - sum) * gains[l]);
                lines[l][slots[l]] = fed + (x * 0.35f);
                if (++slots[l] == lines[l].Length)
                {
                    slots[l] = 0;
                }
            }

            if (n >= 0)
            {
                into[2 * i] += (o[0] + o[2]) * 0.5f;
                into[(2 * i) + 1] += (o[1] - o[3]) * 0.5f;
            }
        }
    }

    /// <summary>Master bus: removes rumble below 25 Hz, rounds off the top and saturates gently.</summary>
    public static void Master(float[] stereo, float brightness)
    {
        var peak = 0f;
        foreach (var v in stereo)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        // Drive so the loudest peaks reach the knee of the saturator.
        var drive = peak > 0f ? 1.3f / peak : 1f;
        Parallel.For(0, 2, channel => MasterChannel(stereo, channel, brightness, drive));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MasterChannel(float[] stereo, int channel, float brightness, float drive)
    {
        var frames = stereo.Length / 2;
        var hp = default(Svf);
        hp.Set(25f, 0.7f);
        var lp = default(OnePole);
        lp.Set(brightness);
        var warm = Math.Min(frames, Dsp.Frames(1f));
        for (var n = -warm; n < frames; n++)
        {
            var i = n < 0 ? n + frames : n;
            hp.Process(stereo[(2 * i) + channel]);
            var y = Dsp.SoftClip(lp.Process(hp.High) * drive);
            if (n >= 0)
            {
                stereo[(2 * i) + channel] = y;
            }
        }
    }
}

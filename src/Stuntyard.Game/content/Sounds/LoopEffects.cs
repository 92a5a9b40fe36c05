using System.Runtime.CompilerServices;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>
/// Effects over a whole loop of <c>frames</c> frames (the buffers may be longer). Each first runs over the loop's last
/// seconds to fill its memory, then over the loop itself, so its state at the first frame is the state a looping
/// playback arrives with.
/// </summary>
internal static class LoopEffects
{
    private static readonly int[] ReverbLines = [1427, 1601, 1783, 1951];

    /// <summary>Ping-pong echo of a mono send, added to the stereo <paramref name="into"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(float[] send, float[] into, int frames, int delay, float feedback)
    {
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
    public static void Reverb(float[] send, float[] into, int frames, float seconds)
    {
        var pre = Dsp.Frames(0.02f);
        var l0 = new float[ReverbLines[0]];
        var l1 = new float[ReverbLines[1]];
        var l2 = new float[ReverbLines[2]];
        var l3 = new float[ReverbLines[3]];
        var g0 = LineGain(0, seconds);
        var g1 = LineGain(1, seconds);
        var g2 = LineGain(2, seconds);
        var g3 = LineGain(3, seconds);

        // One-pole damping in each line (6 kHz), kept in locals: this loop runs over the whole track.
        var a = 1f - MathF.Exp(-2f * MathF.PI * 6000f / Dsp.Rate);
        float d0 = 0f, d1 = 0f, d2 = 0f, d3 = 0f;
        int s0 = 0, s1 = 0, s2 = 0, s3 = 0;
        var warm = Math.Min(frames, Dsp.Frames(seconds * 1.5f));
        for (var n = -warm; n < frames; n++)
        {
            var i = n < 0 ? n + frames : n;
            var src = i - pre;
            var x = send[src < 0 ? src + frames : src] * 0.35f;
            var o0 = l0[s0];
            var o1 = l1[s1];
            var o2 = l2[s2];
            var o3 = l3[s3];

            // Householder mixing keeps the network lossless; the line gains set the decay.
            var half = (o0 + o1 + o2 + o3) * 0.5f;
            d0 += a * (((o0 - half) * g0) - d0);
            d1 += a * (((o1 - half) * g1) - d1);
            d2 += a * (((o2 - half) * g2) - d2);
            d3 += a * (((o3 - half) * g3) - d3);
            l0[s0] = d0 + x;
            l1[s1] = d1 + x;
            l2[s2] = d2 + x;
            l3[s3] = d3 + x;
            s0 = s0 + 1 == l0.Length ? 0 : s0 + 1;
            s1 = s1 + 1 == l1.Length ? 0 : s1 + 1;
            s2 = s2 + 1 == l2.Length ? 0 : s2 + 1;
            s3 = s3 + 1 == l3.Length ? 0 : s3 + 1;
            if (n >= 0)
            {
                into[2 * i] += (o0 + o2) * 0.5f;
                into[(2 * i) + 1] += (o1 - o3) * 0.5f;
            }
        }
    }

    /// <summary>Master bus: removes rumble below 25 Hz, rounds off the top and saturates gently.</summary>
    public static void Master(float[] stereo, int frames, float brightness)
    {
        var peak = 0f;
        foreach (var v in stereo.AsSpan(0, frames * 2))
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        // Drive so the loudest peaks reach the knee of the saturator.
        var drive = peak > 0f ? 1.3f / peak : 1f;
        Parallel.For(0, 2, channel => MasterChannel(stereo, frames, channel, brightness, drive));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MasterChannel(float[] stereo, int frames, int channel, float brightness, float drive)
    {

        // A 25 Hz state-variable high-pass and a one-pole low-pass, in locals: this loop runs over the whole track.
        var g = MathF.Tan(MathF.PI * 25f / Dsp.Rate);
        const float k = 1.41421356f;
        var a1 = 1f / (1f + (g * (g + k)));
        var a2 = g * a1;
        var a3 = g * a2;
        var lpA = 1f - MathF.Exp(-2f * MathF.PI * brightness / Dsp.Rate);
        float ic1 = 0f, ic2 = 0f, y = 0f;
        var warm = Math.Min(frames, Dsp.Frames(1f));
        for (var n = -warm; n < frames; n++)
        {
            var i = n < 0 ? n + frames : n;
            var x = stereo[(2 * i) + channel];
            var v3 = x - ic2;
            var v1 = (a1 * ic1) + (a2 * v3);
            var v2 = ic2 + (a2 * ic1) + (a3 * v3);
            ic1 = (2f * v1) - ic1;
            ic2 = (2f * v2) - ic2;
            y += lpA * (x - (k * v1) - v2 - y);
            if (n >= 0)
            {
                stereo[(2 * i) + channel] = Dsp.SoftClip(y * drive);
            }
        }
    }

    private static float LineGain(int line, float seconds) => MathF.Pow(10f, -3f * ReverbLines[line] / (seconds * Dsp.Rate));
}

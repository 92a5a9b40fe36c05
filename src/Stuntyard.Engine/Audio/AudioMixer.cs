using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Audio;

/// <summary>
/// Mixes every playing <see cref="AudioSource"/> of the host into one interleaved stereo stream at
/// <see cref="AudioClip.SampleRate"/> Hz, through each source's <see cref="HighPassFilter"/>, the listener
/// volume and a look-ahead limiter (no sample ever leaves beyond full scale).
/// <para>
/// Threading: everything runs on the game thread. An output device pulls blocks by calling
/// <see cref="Render"/> from its per-frame update and hands them to its own double buffer, so the mixer
/// shares nothing with an audio thread. Without an attached output the mixer advances itself in step with
/// real frame time in <see cref="LateFrame"/>, so clips end and recordings fill in headless runs too.
/// </para>
/// Rendering allocates nothing.
/// </summary>
public sealed partial class AudioMixer : ILateFrameSystem, IDisposable
{
    /// <summary>Frames mixed per inner block: volume and filter changes ramp across one block, pitch changes between blocks.</summary>
    public const int BlockFrames = 256;

    private readonly List<AudioSource> _sources = new();
    private readonly float[] _mix = new float[BlockFrames * 2];
    private readonly float[] _voice = new float[BlockFrames * 2];
    private readonly float[] _selfBlock = new float[BlockFrames * 2];
    private readonly Limiter _limiter = new();
    private float _listenerVolume = 1f;
    private float _renderedListenerVolume = 1f;
    private double _pendingFrames;
    private bool _sourcesMixed;
    private int _quietBlocks;

    /// <summary>Master level of everything heard, 0..1 (clamped).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _listenerVolume;
    }

    /// <summary>True while an output device pulls the stream; otherwise the mixer advances itself each frame.</summary>
    public bool IsOutputAttached { get; private set; }

    /// <summary>Frames rendered since the host started.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>The limiter's current gain, 0..1; below 1 while it holds a loud mix down.</summary>
    public float LimiterGain => _limiter.CurrentGain;

    /// <summary>Sources that would be heard now (playing, not paused, on a shown and enabled object).</summary>
    public int AudibleSourceCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _sources.Count; i++)
            {
                if (IsAudible(_sources[i]))
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Called by an output device that will pull the stream through <see cref="Render"/> from now on.</summary>
    public void AttachOutput() => IsOutputAttached = true;

    /// <summary>The output stopped pulling; the mixer advances itself again.</summary>
    public void DetachOutput() => IsOutputAttached = false;

    /// <summary>
    /// Renders the next <c>interleavedStereo.Length / 2</c> frames of the mix (left, right, left, ...),
    /// advancing every playing source. Call on the game thread.
    /// </summary>
    /// <exception cref="ArgumentException">The span holds half a frame.</exception>
    public void Render(Span<float> interleavedStereo)
    {
        if ((interleavedStereo.Length & 1) != 0)
        {
            throw new ArgumentException("Interleaved stereo needs an even number of samples.", nameof(interleavedStereo));
        }

        while (interleavedStereo.Length > 0)
        {
            var frames = Math.Min(BlockFrames, interleavedStereo.Length / 2);
            var block = interleavedStereo[..(frames * 2)];
            if (MixBlock(frames) || _quietBlocks < 1)
            {
                // One quiet block still runs the limiter, which flushes its look-ahead line.
                _quietBlocks = _sourcesMixed ? 0 : _quietBlocks + 1;
                _limiter.Process(_mix, block, frames);
            }
            else
            {
                _limiter.Reset();
                block.Clear();
            }

            Record(block);
            FramesRendered += frames;
            interleavedStereo = interleavedStereo[(frames * 2)..];
        }
    }

    /// <summary>Sound plays on while a scene loads.</summary>
    public bool RunsBehindCurtain => true;

    /// <summary>Advances the mix by the frame's real time when no output pulls it.</summary>
    public void LateFrame()
    {
        if (IsOutputAttached)
        {
            _pendingFrames = 0;
            return;
        }

        var host = GameHost.Current;
        if (host == null)
        {
            return;
        }

        _pendingFrames += host.Time.UnscaledDeltaTime * (double)AudioClip.SampleRate;
        var frames = (long)_pendingFrames;
        _pendingFrames -= frames;
        while (frames > 0)
        {
            var n = (int)Math.Min(BlockFrames, frames);
            Render(_selfBlock.AsSpan(0, n * 2));
            frames -= n;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        StopRecording();
        _sources.Clear();
    }

    internal void AddSource(AudioSource source)
    {
        if (source.MixerSlot >= 0)
        {
            return;
        }

        source.MixerSlot = _sources.Count;
        _sources.Add(source);
    }

    internal void RemoveSource(AudioSource source)
    {
        var slot = source.MixerSlot;
        if (slot < 0 || slot >= _sources.Count || !ReferenceEquals(_sources[slot], source))
        {
            return;
        }

        var last = _sources.Count - 1;
        _sources[slot] = _sources[last];
        _sources[slot].MixerSlot = slot;
        _sources.RemoveAt(last);
        source.MixerSlot = -1;
    }

    private static bool IsAudible(AudioSource s) => s.Playing && !s.Paused && s.Clip != null && s.IsActiveAndEnabled;

    /// <summary>Mixes the next block into the mix buffer; false when no source took part (the block is silent).</summary>
    private bool MixBlock(int frames)
    {
        var mix = _mix.AsSpan(0, frames * 2);
        mix.Clear();
        _sourcesMixed = false;
        for (var i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            var audible = IsAudible(s);
            if (!audible && s.RenderGain <= 0f)
            {
                continue;
            }

            var target = audible ? s.Volume * s.Gain : 0f;
            if (target <= 0f && s.RenderGain <= 0f)
            {
                // Playing but turned all the way down (an engine layer crossfaded out): keep time, skip the work.
                Skip(s, frames);
                continue;
            }

            MixSource(s, mix, frames, target);
            _sourcesMixed = true;
        }

        var from = _renderedListenerVolume;
        var to = _listenerVolume;
        _renderedListenerVolume = to;
        if (!_sourcesMixed || (from == 1f && to == 1f))
        {
            return _sourcesMixed;
        }

        var step = (to - from) / frames;
        var g = from;
        for (var i = 0; i < frames; i++)
        {
            g += step;
            mix[2 * i] *= g;
            mix[(2 * i) + 1] *= g;
        }

        return true;
    }

    private void MixSource(AudioSource s, Span<float> mix, int frames, float target)
    {
        var clip = s.Clip!;
        var voice = _voice.AsSpan(0, frames * 2);
        var produced = VoiceReader.Read(clip, s, voice, frames);
        if (produced < frames)
        {
            voice[(produced * 2)..].Clear();
        }

        var filter = s.Filter;
        if (filter != null && !filter.IsDestroyed)
        {
            var wetTo = filter.IsActiveAndEnabled ? 1f : 0f;
            var wetFrom = filter.Wet;
            if (wetFrom > 0f || wetTo > 0f)
            {
                if (wetFrom <= 0f)
                {
                    filter.Kernel.Reset(filter.CutoffFrequency);
                }

                filter.Kernel.Process(voice, frames, filter.CutoffFrequency, filter.Resonance, wetFrom, wetTo);
            }

            filter.Wet = wetTo;
        }

        var g = s.RenderGain;
        var step = (target - g) / frames;
        for (var i = 0; i < frames; i++)
        {
            g += step;
            mix[2 * i] += voice[2 * i] * g;
            mix[(2 * i) + 1] += voice[(2 * i) + 1] * g;
        }

        s.RenderGain = produced < frames ? 0f : target;
        if (!s.Playing && s.RenderGain <= 0f)
        {
            // The fade after Stop is done: rewind, as a stopped source starts again from the top.
            s.Position = 0;
        }
    }

    private static void Skip(AudioSource s, int frames)
    {
        var clip = s.Clip!;
        var pos = s.Position + (s.Pitch * (double)frames);
        if (pos >= clip.Frames)
        {
            if (s.Loop)
            {
                pos %= clip.Frames;
            }
            else
            {
                pos = 0;
                s.Playing = false;
            }
        }

        s.Position = pos;
        var filter = s.Filter;
        if (filter != null)
        {
            filter.Wet = 0f;
        }
    }


}

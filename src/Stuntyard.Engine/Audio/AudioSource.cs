using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Audio;

/// <summary>
/// Plays one clip into the host's <see cref="AudioMixer"/>. The game thread sets the parameters; the mixer
/// reads them on the same thread when it renders the next block, ramping volume over the block so changes
/// never click.
/// A source whose object is hidden (or which is disabled) falls silent: a looping source keeps its place and
/// carries on when shown again, a one-shot source stops. A <see cref="HighPassFilter"/> on the same object
/// filters this source.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The highest pitch; above it the resampler aliases too much to be useful.</summary>
    public const float MaximumPitch = 4f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _gain = 1f;
    private float _pitch = 1f;
    private AudioMixer? _mixer;

    /// <summary>The clip; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
            {
                return;
            }

            _clip = value;
            Playing = false;
            Paused = false;
            Position = 0;
            RenderGain = 0f;
        }
    }

    /// <summary>The volume the player chose for this sound, 0..1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp01(value);
    }

    /// <summary>
    /// A second level stage, 0..1 (clamped), for the code that drives the sound (an engine's load, a squeal's
    /// drift amount); the level heard is <see cref="Volume"/> × <see cref="Gain"/>.
    /// </summary>
    public float Gain
    {
        get => _gain;
        set => _gain = Clamp01(value);
    }

    /// <summary>Playback speed and pitch factor, 0..<see cref="MaximumPitch"/> (clamped); 0 holds the sound still.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaximumPitch) : 1f;
    }

    /// <summary>Starts the clip over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Start playing whenever the source is enabled or its object is shown (and it is not playing yet).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends or <see cref="Stop"/>; false while paused.</summary>
    public bool IsPlaying => Playing && !Paused;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/>.</summary>
    public bool IsPaused => Playing && Paused;

    /// <summary>The playback position in seconds; setting it seeks (wrapped into the clip when looping).</summary>
    public float Time
    {
        get => (float)(Position / AudioClip.SampleRate);
        set
        {
            if (_clip == null || !float.IsFinite(value))
            {
                return;
            }

            var frames = Math.Max(0.0, value * (double)AudioClip.SampleRate);
            Position = Loop ? frames % _clip.Frames : Math.Min(frames, _clip.Frames);
        }
    }

    /// <summary>The filter on this object, if any.</summary>
    public HighPassFilter? Filter { get; internal set; }

    internal bool Playing { get; set; }

    internal bool Paused { get; set; }

    /// <summary>Playback position in frames of the clip.</summary>
    internal double Position { get; set; }

    /// <summary>The level the mixer applied at the end of the last block (volume ramps start here).</summary>
    internal float RenderGain { get; set; }

    /// <summary>Index in the mixer's list, for swap-removal.</summary>
    internal int MixerSlot { get; set; } = -1;

    /// <summary>Plays the clip from its start (restarting it when it plays already).</summary>
    public void Play()
    {
        if (_clip == null)
        {
            return;
        }

        Position = 0;
        Playing = true;
        Paused = false;
        RenderGain = 0f;
    }

    /// <summary>Stops and rewinds; the mixer fades the last few milliseconds out.</summary>
    public void Stop()
    {
        Playing = false;
        Paused = false;
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (Playing)
        {
            Paused = true;
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the clip.</summary>
    public void UnPause() => Paused = false;

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        Filter ??= GetComponent<HighPassFilter>();
        _mixer = Host.GetSystem<AudioMixer>();
        _mixer.AddSource(this);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnEnable && !Playing)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (!Loop)
        {
            Stop();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        _mixer?.RemoveSource(this);
        _mixer = null;
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}

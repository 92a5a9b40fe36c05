using Raylib_cs;
using Stuntyard.Desktop.Runs;
using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Core;
using static Raylib_cs.Raylib;

namespace Stuntyard.Desktop.Audio;

/// <summary>
/// Plays the host's <see cref="AudioMixer"/> through the sound card: a 48 kHz, 32-bit float, stereo stream whose two
/// buffers <see cref="Update"/> refills from the mixer on the game thread, so no game state is touched from the
/// audio thread. Without a usable device the game runs silent, says so once, and the mixer keeps advancing with
/// frame time on its own. Make it after the window opens; dispose it before the window closes.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IDisposable
{
    /// <summary>
    /// Frames per stream buffer (42.7 ms). Two of them are queued, so a frame may take up to about 85 ms before the
    /// sound runs dry; a larger device period than this would leave gaps, and common periods are 5..21 ms.
    /// </summary>
    public const int DefaultBufferFrames = 2048;

    private readonly AudioMixer _mixer;
    private readonly float[] _buffer;
    private readonly int _bufferFrames;
    private AudioStream _stream;
    private bool _disposed;

    /// <summary>
    /// Opens the default sound device on a worker thread (probing the sound system can take a while); hand the task
    /// to the constructor, which waits for it.
    /// </summary>
    public static Task OpenDeviceAsync() => OwnThread.Run(InitAudioDevice);

    /// <summary>Opens the default sound device, or takes the one <paramref name="opening"/> opens, and starts the stream.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="bufferFrames"/> outside 256..16384.</exception>
    public RaylibAudioOutput(AudioMixer mixer, Task? opening = null, int bufferFrames = DefaultBufferFrames)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentOutOfRangeException.ThrowIfLessThan(bufferFrames, 256);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(bufferFrames, 16384);
        _mixer = mixer;
        _bufferFrames = bufferFrames;
        _buffer = new float[bufferFrames * 2];
        if (opening == null)
        {
            InitAudioDevice();
        }
        else
        {
            opening.GetAwaiter().GetResult();
        }

        if (!IsAudioDeviceReady())
        {
            Log.Warning("No sound device: the game runs silent.");
            return;
        }

        DeviceOpen = true;
        SetAudioStreamBufferSizeDefault(bufferFrames);
        _stream = LoadAudioStream((uint)AudioClip.SampleRate, 32, 2);
        if (!IsAudioStreamValid(_stream))
        {
            Log.Warning("The sound device refused the game's stream: the game runs silent.");
            return;
        }

        Refill();
        PlayAudioStream(_stream);
        IsPlaying = true;
        mixer.AttachOutput();
    }

    /// <summary>True while the stream plays; false when the game runs silent.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Stream buffers handed to the device so far.</summary>
    public long BuffersQueued { get; private set; }

    private bool DeviceOpen { get; set; }

    /// <summary>Refills the buffers the device has finished with; call once per frame on the game thread.</summary>
    public void Update()
    {
        if (IsPlaying)
        {
            Refill();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (IsPlaying)
        {
            _mixer.DetachOutput();
            StopAudioStream(_stream);
            IsPlaying = false;
        }

        if (IsAudioStreamValid(_stream))
        {
            UnloadAudioStream(_stream);
        }

        if (DeviceOpen)
        {
            CloseAudioDevice();
            DeviceOpen = false;
        }
    }

    private void Refill()
    {
        // The stream has two buffers; after a stall both may be free, never more.
        for (var i = 0; i < 2 && IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Render(_buffer);
            fixed (float* p = _buffer)
            {
                UpdateAudioStream(_stream, p, _bufferFrames);
            }

            BuffersQueued++;
        }
    }
}

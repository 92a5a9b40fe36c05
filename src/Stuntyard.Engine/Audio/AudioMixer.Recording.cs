using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Audio;

public sealed partial class AudioMixer
{
    private WavWriter? _recorder;
    private long _recordedSinceFlush;

    /// <summary>True while the mix is written to a WAV file.</summary>
    public bool IsRecording => _recorder != null;

    /// <summary>
    /// Writes everything the mixer renders from now on into a WAV file (48 kHz stereo), replacing the file.
    /// A recording already running is finished first.
    /// </summary>
    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be created.</exception>
    public void StartRecording(string path, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        StopRecording();
        _recorder = new WavWriter(path, 2, AudioClip.SampleRate, format);
        _recordedSinceFlush = 0;
        Log.Info($"Recording the sound to {path}");
    }

    /// <summary>Finishes the WAV file of <see cref="StartRecording"/>; does nothing when none runs.</summary>
    public void StopRecording()
    {
        if (_recorder == null)
        {
            return;
        }

        var r = _recorder;
        _recorder = null;
        try
        {
            r.Dispose();
        }
        catch (IOException e)
        {
            Log.Error($"The sound recording could not be finished: {e.Message}");
        }
    }

    private void Record(ReadOnlySpan<float> block)
    {
        if (_recorder == null)
        {
            return;
        }

        try
        {
            _recorder.Write(block);
            _recordedSinceFlush += block.Length / 2;
            if (_recordedSinceFlush >= AudioClip.SampleRate)
            {
                _recordedSinceFlush = 0;
                _recorder.Flush();
            }
        }
        catch (IOException e)
        {
            Log.Error($"The sound recording stopped: {e.Message}");
            StopRecording();
        }
    }
}

using Stuntyard.Engine.Audio;
using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Services;

/// <summary>
/// Plays the house video full screen for the simulated ad sources, one at a time. The game stands still underneath
/// (time scale 0) and its sound is turned down; both come back before the ending is reported, so a reward handler
/// that sets the time scale itself has the last word.
/// </summary>
public sealed class RewardedVideoPlayer
{
    private const float DuckedVolume = 0.25f;

    private VideoOverlay? _overlay;
    private Action<bool>? _done;
    private float _savedTimeScale;
    private float _savedVolume;
    private AudioMixer? _duckedMixer;

    /// <summary>True while a video is on screen.</summary>
    public bool IsPlaying => _overlay != null;

    /// <summary>The overlay on screen, or null.</summary>
    public VideoOverlay? Overlay => _overlay;

    /// <summary>
    /// Opens the video; <paramref name="done"/> runs once with true when it was watched to its end and closed, false
    /// when it was closed early (also by a scene change). With <paramref name="viewerQuits"/> the simulated viewer
    /// closes it early by themselves. Returns false, without calling back, when a video is already playing.
    /// </summary>
    public bool Play(Action<bool> done, bool viewerQuits)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (_overlay != null)
        {
            return false;
        }

        _done = done;
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        _duckedMixer = GameHost.Current?.FindSystem<AudioMixer>();
        if (_duckedMixer != null)
        {
            _savedVolume = _duckedMixer.ListenerVolume;
            _duckedMixer.ListenerVolume = _savedVolume * DuckedVolume;
        }

        _overlay = VideoOverlay.Open(this, viewerQuits);
        return true;
    }

    internal void Closed(VideoOverlay overlay, bool watched)
    {
        if (overlay != _overlay)
        {
            return;
        }

        _overlay = null;
        var done = _done;
        _done = null;

        // Put back only what is still as the video left it: a pause menu opened meanwhile keeps its own.
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = _savedTimeScale;
        }

        if (_duckedMixer != null && _duckedMixer.ListenerVolume == _savedVolume * DuckedVolume)
        {
            _duckedMixer.ListenerVolume = _savedVolume;
        }

        _duckedMixer = null;
        done?.Invoke(watched);
    }
}

using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Audio;

/// <summary>The listener of the current host: one master volume over everything heard.</summary>
internal static class AudioListener
{
    /// <summary>Master volume 0..1 (clamped); see <see cref="AudioMixer.ListenerVolume"/>.</summary>
    public static float Volume
    {
        get => GameHost.Required.GetSystem<AudioMixer>().ListenerVolume;
        set => GameHost.Required.GetSystem<AudioMixer>().ListenerVolume = value;
    }
}

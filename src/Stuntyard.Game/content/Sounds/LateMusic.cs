using Stuntyard.Engine.Audio;
using Stuntyard.Game.Audio;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>
/// Puts a music track's clip in once the worker making it is done, and starts it when the sound manager chose this
/// track meanwhile: the music then begins a moment after the scene instead of holding the scene's first frame back.
/// </summary>
internal sealed class LateMusic(Task<AudioClip> making, AudioSource source, Sound_Manager manager) : Component
{
    protected override void OnUpdate()
    {
        if (!making.IsCompleted)
        {
            return;
        }

        Enabled = false;
        if (!making.IsCompletedSuccessfully)
        {
            Log.Error($"The music '{Name}' could not be made: {making.Exception?.GetBaseException().Message}");
            return;
        }

        source.Clip = making.Result;
        if (manager.currentBGSound == source)
        {
            source.Play();
        }
    }
}

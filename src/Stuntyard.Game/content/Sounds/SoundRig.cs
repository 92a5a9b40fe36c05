using Stuntyard.Engine.Audio;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>Builds a scene's sound objects: the sound manager with both music tracks, the checkpoint chime and the UI sounds.</summary>
internal static class SoundRig
{
    /// <summary>
    /// Makes "Sound Manager" under <paramref name="parent"/>: "Non-Event Music" and "Event Music" (looping, each with
    /// its high-pass filter, off until dulled), "Checkpoint Sound", and "UI Sounds" with "Click" and "Back". Music
    /// still being made by the program's preload comes in when it is made, so the scene need not wait for it.
    /// Pass the driving scene's spawner as <paramref name="spawner"/>; the garage has none.
    /// </summary>
    public static Sound_Manager Build(Transform? parent, Car_Selection? spawner, bool dullOnStart = true)
    {
        var root = new SceneObject("Sound Manager", parent);
        root.SetActive(false);
        var manager = root.AddComponent(new Sound_Manager
        {
            cpSound = OneShot(root.CreateChild("Checkpoint Sound"), GameSounds.CheckpointChime),
            dullOnStart = dullOnStart,
        });
        manager.nonEventSound = Music(root, "Non-Event Music", GameSounds.FreeRoamMusicOrLater(out var freeRoam), freeRoam, manager);
        manager.eventSound = Music(root, "Event Music", GameSounds.EventMusicOrLater(out var race), race, manager);
        manager.gameSounds.theCS = spawner;
        var ui = root.CreateChild("UI Sounds");
        OneShot(ui.CreateChild("Click"), GameSounds.UiClick);
        OneShot(ui.CreateChild("Back"), GameSounds.UiBack);
        manager.allUISound = ui.Transform;
        root.SetActive(true);
        return manager;
    }

    /// <summary>Adds a one-shot source for <paramref name="clip"/> to <paramref name="on"/> (a speed trap, a coin beacon).</summary>
    public static AudioSource OneShot(SceneObject on, AudioClip clip)
    {
        var source = on.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>A music track: its clip now, or the one <paramref name="later"/> makes, put in as soon as it is made.</summary>
    private static AudioSource Music(SceneObject root, string name, AudioClip? clip, Task<AudioClip>? later, Sound_Manager manager)
    {
        var track = root.CreateChild(name);
        var source = track.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        track.AddComponent<HighPassFilter>().Enabled = false;
        if (later != null)
        {
            track.AddComponent(new LateMusic(later, source, manager));
        }

        return source;
    }
}

using Stuntyard.Engine.Audio;
using Stuntyard.Game.Audio;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, generated in code on first use and kept. Clips are immutable and tied to no
/// host, so one set serves every run and test; <see cref="Preload"/> makes them all on worker threads.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> Event = new(EventTrack.Build);
    private static readonly Lazy<AudioClip> FreeRoam = new(FreeRoamTrack.Build);
    private static readonly Lazy<AudioClip> Chime = new(SoundEffects.CheckpointChime);
    private static readonly Lazy<AudioClip> Coin = new(SoundEffects.CoinPickup);
    private static readonly Lazy<AudioClip> Trap = new(SoundEffects.SpeedTrapSuccess);
    private static readonly Lazy<AudioClip> CrashClip = new(SoundEffects.Crash);
    private static readonly Lazy<AudioClip> Click = new(SoundEffects.UiClick);
    private static readonly Lazy<AudioClip> Back = new(SoundEffects.UiBack);
    private static readonly Lazy<AudioClip> Squeal = new(SoundEffects.TyreSqueal);
    private static readonly Lazy<EngineSounds>[] Engines = BuildEngineSlots();
    private static Task? _preload;
    private static Task<AudioClip>? _makingEvent;
    private static Task<AudioClip>? _makingFreeRoam;

    /// <summary>Race music (30 s loop).</summary>
    public static AudioClip EventMusic => Event.Value;

    /// <summary>Free-roam and garage music (40 s loop).</summary>
    public static AudioClip FreeRoamMusic => FreeRoam.Value;

    public static AudioClip CheckpointChime => Chime.Value;

    public static AudioClip CoinPickup => Coin.Value;

    public static AudioClip SpeedTrapSuccess => Trap.Value;

    public static AudioClip Crash => CrashClip.Value;

    public static AudioClip UiClick => Click.Value;

    public static AudioClip UiBack => Back.Value;

    /// <summary>Looping tyre squeal; its level follows the drift.</summary>
    public static AudioClip TyreSqueal => Squeal.Value;

    /// <summary>
    /// The free-roam music when it is made, else null with the preload's task that is making it in
    /// <paramref name="later"/>; without a preload under way it is made now.
    /// </summary>
    public static AudioClip? FreeRoamMusicOrLater(out Task<AudioClip>? later) => NowOrLater(FreeRoam, _makingFreeRoam, out later);

    /// <summary>The race music when it is made, else null with the task making it (see <see cref="FreeRoamMusicOrLater"/>).</summary>
    public static AudioClip? EventMusicOrLater(out Task<AudioClip>? later) => NowOrLater(Event, _makingEvent, out later);

    /// <summary>The engine clips of garage car <paramref name="carIndex"/> (0..5; other values wrap).</summary>
    public static EngineSounds Engine(int carIndex)
    {
        var n = Engines.Length;
        return Engines[((carIndex % n) + n) % n].Value;
    }

    /// <summary>
    /// Starts generating every clip on worker threads (once); the returned task ends when all are made. The music,
    /// which no scene waits for, is started by <paramref name="startMusic"/> when given (the program runs it once its
    /// start is over, at a lower priority), else on the thread pool.
    /// </summary>
    public static Task Preload(Func<Func<AudioClip>, Task<AudioClip>>? startMusic = null)
    {
        lock (Engines)
        {
            if (_preload != null)
            {
                return _preload;
            }

            // Each clip is its own task. A scene waits for the engines and the short clips, never for the music
            // (see FreeRoamMusicOrLater), so the music queues last.
            var work = new List<Task>();
            foreach (var e in Engines)
            {
                work.Add(Task.Run(() => _ = e.Value));
            }

            foreach (var clip in (Lazy<AudioClip>[])[Chime, Coin, Trap, CrashClip, Click, Back, Squeal])
            {
                work.Add(Task.Run(() => _ = clip.Value));
            }

            // One track after the other: making one holds several times its finished size for a moment, and the
            // two at once would add that to the peak of the scene loading beside them.
            startMusic ??= Task.Run;
            _makingFreeRoam = startMusic(() => FreeRoam.Value);
            _makingEvent = startMusic(() =>
            {
                _ = FreeRoam.Value;
                return Event.Value;
            });
            work.Add(_makingFreeRoam);
            work.Add(_makingEvent);
            _preload = Task.WhenAll(work);
            return _preload;
        }
    }

    private static AudioClip? NowOrLater(Lazy<AudioClip> clip, Task<AudioClip>? making, out Task<AudioClip>? later)
    {
        lock (Engines)
        {
            later = making is { IsCompleted: false } && !clip.IsValueCreated ? making : null;
        }

        return later == null ? clip.Value : null;
    }

    private static Lazy<EngineSounds>[] BuildEngineSlots()
    {
        var slots = new Lazy<EngineSounds>[EngineProfiles.Cars.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            var profile = EngineProfiles.Cars[i];
            slots[i] = new Lazy<EngineSounds>(() => new EngineSounds(
                profile,
                EngineSynth.Loop(profile, onLoad: true, profile.LowRpm),
                EngineSynth.Loop(profile, onLoad: true, profile.HighRpm),
                EngineSynth.Loop(profile, onLoad: false, profile.LowRpm),
                EngineSynth.Loop(profile, onLoad: false, profile.HighRpm),
                EngineSynth.Start(profile)));
        }

        return slots;
    }
}

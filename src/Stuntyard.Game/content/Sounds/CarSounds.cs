using Stuntyard.Game.Audio;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>Fits a car with its sounds: the engine of its garage slot, the tyre squeal and the crash.</summary>
internal static class CarSounds
{
    /// <summary>A car's sounds for garage car <paramref name="carIndex"/> (0..5; other values wrap), to add to the car's root.</summary>
    public static VehicleSounds For(int carIndex) => new()
    {
        EngineClips = GameSounds.Engine(carIndex),
        SquealClip = GameSounds.TyreSqueal,
        CrashClip = GameSounds.Crash,
    };
}

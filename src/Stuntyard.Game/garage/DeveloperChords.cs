using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Garage;

/// <summary>Whether the garage's developer chords (selling cars back, clearing colours, free coins) work: only with --dev.</summary>
internal static class DeveloperChords
{
    public static bool On => GameHost.Required.Options.Settings.TryGetValue(Best_Times.DevSetting, out var dev) && dev == "1";
}

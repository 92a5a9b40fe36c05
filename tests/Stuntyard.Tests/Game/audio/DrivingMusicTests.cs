/*
 * Loads the driving scene in several modes, runs it for five simulated seconds, and checks that
 * the high-pass filter on the background music has been released.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;
using Xunit;

namespace Stuntyard.Tests.Game.Audio;

/// <summary>The music the garage muffles for the load is clear again once the player drives.</summary>
public sealed class DrivingMusicTests
{
    [Theory]
    [InlineData("freeRoam", "0")]
    [InlineData("checkpoint", "10")]
    [InlineData("parkour", "3")]
    [InlineData("drift", "25")]
    public void Music_FiveSecondsIntoADrive_IsNoLongerMuffled(string mode, string level)
    {
        var settings = new Dictionary<string, string> { ["mode"] = mode, ["level"] = level };
        using var host = new GameHost(new GameHostOptions { Settings = settings });
        host.Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);

        host.RunSeconds(5f, 0.02f);

        var music = Scene.FindObjectOfType<Sound_Manager>()!;
        // The flag is only the request for muffling. The filter stays enabled while its cut-off
        // eases down and switches off at 100 Hz, so both must be checked.
        Assert.False(music.highPassAppliedOnBG, "muffling still wanted");
        Assert.False(music.ahpf!.Enabled, $"filter still on at {music.ahpf.CutoffFrequency:0} Hz");
    }
}

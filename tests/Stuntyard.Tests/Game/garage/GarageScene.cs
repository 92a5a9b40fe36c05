using Stuntyard.Engine.Objects;
using Stuntyard.Game.Content;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>
/// The real garage scene, loaded as the program loads it, on a headless host. Unless told otherwise the player has
/// already answered the ad question (<paramref name="consent"/> 1), so the garage opens without the dialog over it.
/// </summary>
internal sealed class GarageScene : IDisposable
{
    public GarageScene(Action? beforeLoad = null, int width = 1280, int height = 720, int consent = 1, string? dataDirectory = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        Test = new TestHost(dataDirectory, width, height, settings);
        if (consent != 0)
        {
            Test.Host.Store.SetInt(StoreKeys.Consent, consent);
        }

        beforeLoad?.Invoke();
        SceneCatalog.RegisterAll(Test.Host);
        Test.Host.Scenes.LoadImmediate(SceneCatalog.Garage);
        Test.Frames(1);
        Manager = Scene.FindObjectOfType<Vorlan_Garage_Manager>()!;
    }

    public TestHost Test { get; }

    public Vorlan_Garage_Manager Manager { get; }

    public Vorlan_Garage_Manager.screens Screen => Manager.currentScreen;

    /// <summary>Waits until the start menu is up, then plays into the main menu and waits for it.</summary>
    public GarageScene AtMainMenu()
    {
        Test.Seconds(0.6f);
        Test.Click("playButton");
        Test.Seconds(1.5f);
        return this;
    }

    /// <summary>From the main menu into the customisation menu and, when <paramref name="entry"/> is given, on into that screen.</summary>
    public GarageScene AtCustomization(string? entry = null)
    {
        AtMainMenu();
        Test.Click("customizeBTN");
        Test.Seconds(0.6f);
        if (entry != null)
        {
            Test.Click(entry);
            Test.Seconds(0.6f);
        }

        return this;
    }

    /// <summary>Bytes allocated by <paramref name="frames"/> whole frames (UI draw list included) once as many again have warmed up.</summary>
    public long AllocatedBySteadyFrames(int frames = 240)
    {
        var ui = Stuntyard.Engine.UI.UiSystem.Current;
        for (var i = 0; i < frames / 2; i++)
        {
            Test.Frames(1);
            ui.BuildDrawList();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Test.Frames(1);
            ui.BuildDrawList();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Dispose() => Test.Dispose();
}

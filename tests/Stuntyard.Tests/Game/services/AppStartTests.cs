/*
 * Checks how the stored consent answer decides whether the ad question opens and whether mediation
 * starts, in the garage scene. Garage builds that scene with a given answer, an application key
 * and a data directory that outlives it, so a second scene can read what the first one saved.
 * Tests press buttons, keys or the gamepad, then compare the dialog, the store, the log and the
 * mediation state reached through the static AdServices.Current.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Services;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Services;
using Stuntyard.Tests.Game.Garage;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Services;

/// <summary>The ad question and the mediation start-up, in the real garage scene.</summary>
public sealed class AppStartTests : IDisposable
{
    /// <summary>
    /// Mediation starts only when an application key is set, so the scenes built by Garage carry
    /// one.
    /// </summary>
    private static readonly Dictionary<string, string> WithKey = new() { [AdIds.AppKeySetting] = "0a1b2c3d" };

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Zero means not yet answered and opens the question. One starts mediation with consent, and
    /// two starts it as well, but without consent. Values outside that range, here 3 and -1,
    /// neither ask nor start anything.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, true)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, false, false)]
    [InlineData(-1, false, false, false)]
    public void Start_ActsOnTheStoredAnswer(int stored, bool asks, bool started, bool consent)
    {
        using var g = Garage(stored == 0 ? 0 : stored);
        g.Test.Seconds(0.6f);

        Assert.Equal(asks, Dialog(g).ActiveSelf);
        var sdk = AdServices.Current.Mediation;
        Assert.Equal(started, sdk.IsStarted);
        Assert.Equal(consent, sdk.HasConsent);
        Assert.Equal(started, g.Test.Host.Logger.Contains("Mediation integration: complete."));
        // These last checks hold for each stored value: callbacks and user id are set up before
        // the answer matters, and only the start depends on it.
        Assert.True(sdk.ClientSideCallbacks);
        Assert.Equal(SimulatedMediationSource.NoAdvertiserId, ((SimulatedMediationSource)sdk).UserId);
        Assert.True(g.Test.Host.Logger.Contains("Mediation: initialising for user " + SimulatedMediationSource.NoAdvertiserId + "."));
    }

    [Theory]
    [InlineData("consentAcceptButton", 1, true)]
    [InlineData("consentDeclineButton", 2, false)]
    public void FirstStart_TheAnswerIsStoredAndStartsMediation_TheNextStartDoesNotAsk(string button, int stored, bool consent)
    {
        // The first scene is disposed at the end of this block, before the second opens on the
        // same data directory.
        using (var first = Garage(0))
        {
            first.Test.Seconds(0.6f);
            Assert.False(UiQuery.IsClickable(UiQuery.Find("playButton")!, out _), "the question covers the start menu");
            Assert.False(AdServices.Current.Mediation.IsStarted, "nothing starts before the answer");

            first.Test.Click(button);

            Assert.Equal(stored, first.Test.Host.Store.GetInt(StoreKeys.Consent));
            Assert.False(Dialog(first).ActiveSelf);
            Assert.True(AdServices.Current.Mediation.IsStarted);
            Assert.Equal(consent, AdServices.Current.Mediation.HasConsent);
            Assert.True(first.Test.Host.Logger.Contains(consent ? "Mediation started with consent." : "Mediation started without consent."));
            first.Test.Click("playButton");
        }

        // Zero is passed again, but the answer saved by the first scene must win over it, so no
        // question appears.
        using var second = Garage(0);
        second.Test.Seconds(0.1f);
        Assert.False(Dialog(second).ActiveSelf);
        Assert.True(AdServices.Current.Mediation.IsStarted);
        Assert.Equal(consent, AdServices.Current.Mediation.HasConsent);
    }

    [Fact]
    public void Question_IsAnsweredWithTheKeyboard_ItsButtonsAloneTakeTheFocus()
    {
        using var g = Garage(0);
        g.Test.Seconds(0.6f);

        // These moves try to leave the dialog; the focus must end on one of its own buttons and
        // not on the start menu underneath.
        g.Test.Tap(Key.Down);
        g.Test.Tap(Key.Right);
        g.Test.Tap(Key.Left);
        var focused = g.Test.Host.GetSystem<UiSystem>().Focused;
        Assert.Equal("consentDeclineButton", focused?.Name);
        // Accept lies to the right of decline, so one step and Enter store a 1.
        g.Test.Tap(Key.Right);
        g.Test.Tap(Key.Enter);

        Assert.Equal(1, g.Test.Host.Store.GetInt(StoreKeys.Consent));
        Assert.False(Dialog(g).ActiveSelf);
    }

    /// <summary>
    /// The parameter is an object so that one test can take both a keyboard key and a gamepad
    /// button; Press picks the matching overload.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(GamepadButton.South)]
    public void Question_TakesTheFocusOnTheRefusal_SoAPressWithoutAMoveAgreesToNothing(object press)
    {
        using var g = Garage(0);
        g.Test.Seconds(1.5f);

        Press(g, press);

        // Nothing moved the focus, so the press lands on decline and stores a 2.
        Assert.Equal(2, g.Test.Host.Store.GetInt(StoreKeys.Consent));
        Assert.False(Dialog(g).ActiveSelf);
        Assert.False(AdServices.Current.Mediation.HasConsent);

        // The start menu under it has the focus back: the next press plays on.
        Press(g, press);
        g.Test.Seconds(1.5f);
        Assert.Equal(Stuntyard.Game.Garage.Vorlan_Garage_Manager.screens.mainMenu, g.Screen);
    }

    private static void Press(GarageScene g, object press)
    {
        if (press is Key key)
        {
            g.Test.Tap(key);
        }
        else
        {
            // Anything that is not a Key is unboxed as a GamepadButton, and another type would
            // throw here.
            g.Test.Tap((GamepadButton)press);
        }
    }

    [Fact]
    public void NoApplicationKey_MediationIsNotRefused_ItsVideosStillPlay()
    {
        // Built without Garage, and so without the key setting. Consent is stored as 1, which
        // leaves the missing key as the reason that mediation does not start.
        using var g = new GarageScene(consent: 1);
        g.Test.Seconds(0.1f);

        var sdk = AdServices.Current.Mediation;
        Assert.False(sdk.IsStarted);
        Assert.True(sdk.IsRewardedVideoAvailable());
        Assert.True(g.Test.Host.Logger.Contains("Mediation: no application key is set (ad-app-key); its videos play unregistered."));
        // A missing key is an accepted setup, so it may be logged but not as an error.
        Assert.DoesNotContain(g.Test.Host.Logger.Lines, l => l.Level == Stuntyard.Engine.Core.LogLevel.Error);
    }

    [Fact]
    public void WindowMinimisedAndRestored_PauseIsLoggedAndForwarded()
    {
        using var g = Garage(1);
        g.Test.Seconds(0.1f);

        g.Test.Host.SetPaused(true);
        // Pausing twice must log and forward the pause once.
        g.Test.Host.SetPaused(true);
        g.Test.Frames(1);
        g.Test.Host.SetPaused(false);

        string[] pauses = ["Application paused: true", "Mediation: paused.", "Application paused: false", "Mediation: resumed."];
        // Filtering keeps order and repeats, so the comparison fails on a doubled line and also if
        // mediation is told before the application line is logged.
        var lines = g.Test.Host.Logger.Lines.Select(l => l.Text).Where(t => Array.IndexOf(pauses, t) >= 0).ToArray();
        Assert.Equal(pauses, lines);
    }

    private GarageScene Garage(int stored) => new(consent: stored, dataDirectory: _dir.Path, settings: WithKey);

    /// <summary>
    /// The dialog is reached through the component that holds it, so it can be checked while it is
    /// closed too.
    /// </summary>
    private static SceneObject Dialog(GarageScene g) => Scene.FindObjectOfType<MyAppStart>()!.consentUI!;
}

/*
 * Checks that the tutorial pages name the controls the player has bound, both when bindings are
 * stored before the load and when they change with a page open. `Open` loads the driving scene and
 * waits for page one, `TurnTo` clicks forward, and `PageTexts` collects what the page shows.
 * Sentences are matched by a part, key captions by their whole text.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Hud;

/// <summary>The first-drive tutorial of the real driving scene teaches the player's own bindings, keys and pad.</summary>
public sealed class TutorialBindingTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(1, "ppf_Keys_Gas", "K Up", "Hold K to speed up", "K  gas")]
    [InlineData(1, "ppf_Pad_Brake", "LeftShoulder", "LB brake", "S  brake, reverse")]
    [InlineData(2, "ppf_Keys_Nitro", "G None", "Hold G for nitro", "G")]
    [InlineData(2, "ppf_Pad_Nitro", "West", "X nitro", "L-SHIFT")]
    [InlineData(3, "ppf_Keys_Camera", "V None", "V switches between", "V")]
    public void StoredBindings_AreWhatThePagesTeach(int page, string key, string stored, string said, string shown)
    {
        // Stored before `Open`, so the scene starts with the binding in place. In the first row "K
        // Up" makes the sentence say "Hold K to speed up" and the caption "K  gas".
        Store.SetString(key, stored);
        var hud = Open();
        TurnTo(page);

        var texts = PageTexts(hud, page);
        Assert.Contains(texts, t => t.Contains(said, StringComparison.Ordinal));
        // This is a match on a whole text, so "G" needs a caption of its own and isn't met by a
        // sentence containing that letter. In the pad rows it checks that the keyboard caption is
        // still the usual one.
        Assert.Contains(shown, texts);
    }

    [Fact]
    public void RebindingWhileAPageIsOpen_RewritesIt()
    {
        var hud = Open();
        var bindings = _t.Host.Input.Bindings;
        Assert.Contains(PageTexts(hud, 1), t => t.StartsWith("Hold W to speed up and S to brake", StringComparison.Ordinal));

        bindings.BindKey(GameAction.Gas, 0, Key.I);
        bindings.BindPad(GameAction.Gas, PadControl.RightShoulder);
        // Key and pad are both rebound before this single frame, which has to be enough for the
        // open page to rewrite its texts.
        _t.Frames(1);

        var texts = PageTexts(hud, 1);
        Assert.Contains(texts, t => t.StartsWith("Hold I to speed up", StringComparison.Ordinal));
        Assert.Contains("I", texts);
        Assert.Contains("I  gas", texts);
        Assert.Contains(texts, t => t.StartsWith("Gamepad: RB gas", StringComparison.Ordinal));
        // Compares whole texts: the old key's caption must be gone, not just joined by the new
        // one.
        Assert.DoesNotContain("W", texts);
    }

    private Selected_Car_UI Open()
    {
        Store.SetInt(StoreKeys.Tutorial, 0);
        SceneCatalog.RegisterAll(_t.Host);
        _t.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        var hud = Scene.FindObjectOfType<Selected_Car_UI>()!;
        // The first page comes up after a delay; the assertion below stops the test here if 2.5 s
        // were not enough.
        _t.Seconds(2.5f);
        Assert.True(hud.IsTutorialOpen);
        return hud;
    }

    /// <summary>
    /// Expects page one to be open. Page 1 needs no click and page 3 needs two.
    /// </summary>
    private void TurnTo(int page)
    {
        for (var p = 1; p < page; p++)
        {
            _t.Click("Tutorial Next");
        }
    }

    private static List<string> PageTexts(Selected_Car_UI hud, int page)
    {
        // Page numbers other than 1 and 2 read the third part. The page must be showing, so a
        // `TurnTo` that fell short fails here and not on a missing text.
        var part = page switch { 1 => hud.part1!, 2 => hud.part2!, _ => hud.part3! };
        Assert.True(part.ActiveInHierarchy);
        var texts = new List<string>();
        foreach (var t in part.GetComponentsInChildren<Text>())
        {
            texts.Add(t.Content);
        }

        return texts;
    }
}

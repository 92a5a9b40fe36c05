/*
 * Polls the garage manager on each update and compares its screen, previewed decal, fitted decal
 * and price with the values last shown, touching the widgets only on a difference. The screen
 * builders fill in the text properties and register the thumbnails through AddMark; both should
 * happen before the first update, since a text or mark added later waits for the next change.
 */
using Stuntyard.Engine.UI;
using Stuntyard.Game.Garage;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// Keeps the decal screens' words and marks in step with the manager: the part's name over the lists, the coin
/// price, the free control's caption, the ring round the previewed thumbnail and the tag on the fitted one. Texts
/// change only when what they show changes.
/// </summary>
internal sealed class DecalScreenLabels : Component
{
    /// <summary>
    /// Indexed by the result of PartOf, so the order here must match the numbers there.
    /// </summary>
    private static readonly string[] PartTitles = ["BONNET", "ROOF", "SIDE PANELS", "TRUNK"];

    private readonly List<Mark> _marks = [];
    /// <summary>
    /// No named screen is expected at -1, so the first update sees a change and writes the titles.
    /// </summary>
    private Vorlan_Garage_Manager.screens _shownScreen = (Vorlan_Garage_Manager.screens)(-1);
    private bool _shownAnimated;
    private int _shownPreview = -1;
    private int _shownSaved = -1;
    private int _shownPrice = -1;

    public Vorlan_Garage_Manager? Manager { get; set; }
    public Text? PartTitle { get; set; }
    public Text? ListTitle { get; set; }
    public Text? ChoiceTitle { get; set; }
    public Text? Price { get; set; }
    public Text? FreeCaption { get; set; }

    /// <summary>Registers a thumbnail's ring and fitted tag (either may be absent).</summary>
    public void AddMark(int decalIndex, SceneObject? ring, SceneObject? fitted) => _marks.Add(new Mark(decalIndex, ring, fitted));

    protected override void OnUpdate()
    {
        var m = Manager;
        if (m == null)
        {
            return;
        }

        if (m.currentScreen != _shownScreen || m.showAnimatedDecals != _shownAnimated)
        {
            _shownScreen = m.currentScreen;
            _shownAnimated = m.showAnimatedDecals;
            var part = PartOf(m.currentScreen);
            // On a screen that is not a decal part, the last part's name is left standing.
            if (part >= 0)
            {
                Show(PartTitle, PartTitles[part]);
            }

            var kind = m.showAnimatedDecals ? "ANIMATED DECALS" : "STILL DECALS";
            Show(ListTitle, m.showAnimatedDecals ? "Animated decals always show white" : "Pick a decal, then its colour");
            Show(ChoiceTitle, kind);
        }

        if (m.lastDecalIndex != _shownPreview || m.decalAtStart != _shownSaved)
        {
            _shownPreview = m.lastDecalIndex;
            _shownSaved = m.decalAtStart;
            foreach (var mark in _marks)
            {
                // Marks of both lists are updated, hidden or not. Previewing decal 3 while 0 is
                // saved rings tile 3 and shows no fitted tag, as 0 means no decal. Previewing 0
                // rings the NONE tile in both lists.
                mark.Ring?.SetActive(mark.Index == _shownPreview);
                mark.Fitted?.SetActive(mark.Index == _shownSaved && mark.Index != 0);
            }

            Show(FreeCaption, _shownPreview == 0 ? "REMOVE DECAL" : "APPLY COLOUR");
        }

        var coins = m.DecalPrice(m.lastDecalIndex);
        // The shown price is recorded only once the text exists, so a price text supplied late is
        // still filled in.
        if (coins != _shownPrice && Price != null)
        {
            _shownPrice = coins;
            Price.SetInt(coins);
        }
    }

    private static int PartOf(Vorlan_Garage_Manager.screens s) => s switch
    {
        Vorlan_Garage_Manager.screens.customizationDecals_Bonnet => 0,
        Vorlan_Garage_Manager.screens.customizationDecals_Roof => 1,
        Vorlan_Garage_Manager.screens.customizationDecals_SidePanel => 2,
        Vorlan_Garage_Manager.screens.customizationDecals_Trunk => 3,
        _ => -1,
    };

    private static void Show(Text? text, string content)
    {
        if (text != null && text.Content != content)
        {
            text.Content = content;
        }
    }

    private readonly record struct Mark(int Index, SceneObject? Ring, SceneObject? Fitted);
}

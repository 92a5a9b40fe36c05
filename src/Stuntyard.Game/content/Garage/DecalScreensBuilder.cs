using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Props;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The decal screens: the sub-menu laid over the customisation menu (still or animated decals), the part choice
/// whose four entries draw pointer lines to the bonnet, roof, side panels and trunk of the car on show, and the
/// editor panel of the chosen part.
/// </summary>
internal static class DecalScreensBuilder
{
    private static readonly Vector2 SubMenuSize = new(420f, 236f);
    private static readonly Vector2 TitleCard = new(480f, 170f);
    private static readonly Vector2 EntrySize = new(270f, 88f);
    private static readonly Color PointerColor = new(1f, 0.72f, 0.3f, 0.95f);

    // Each entry sits off its part (reference units) on the side away from the car, the line leaving its near edge.
    private static readonly (string Name, string Label, int Part, Vector2 Offset, Vector2 Edge)[] Parts =
    [
        ("decalBonnetBTN", "BONNET", 0, new Vector2(330f, 60f), new Vector2(0f, 0.5f)),
        ("decalRoofBTN", "ROOF", 1, new Vector2(0f, 250f), new Vector2(0.5f, 0f)),
        ("decalSidesBTN", "SIDE PANELS", 2, new Vector2(-60f, -250f), new Vector2(0.5f, 1f)),
        ("decalTrunkBTN", "TRUNK", 3, new Vector2(-330f, 60f), new Vector2(1f, 0.5f)),
    ];

    /// <summary>Between the window tint and the tuning entries of the customisation menu.</summary>
    public const float DecalsPlace = 40f;

    /// <summary>Builds the decal screens and puts their entry in the customisation menu, which must exist.</summary>
    public static void Build(GarageUi ui, GarageIcons icons)
    {
        var m = ui.Manager;
        var labels = m.SceneObject.AddComponent(new DecalScreenLabels { Manager = m });
        var kit = new DecalKit(m, icons, labels);
        var entry = ui.Customize!.AddEntry("decalsBTN", "DECALS", "Still or animated, four parts", icons.Decal, DecalsPlace, () => m.OpenDecalsSubMenu(true), tag: "FROM " + m.DecalPrice(1));
        m.decalsSubMenu = SubMenu(m, entry.Rect);
        m.customizationScreen_Decals = PartChoice(ui, labels);
        DecalEditorPanel.Build(ui, kit);
    }

    // Beside the customisation menu, level with the decal entry; it goes when the menu closes.
    private static SceneObject SubMenu(Vorlan_Garage_Manager m, UiRect entry)
    {
        var menu = entry.ParentRect!;
        var card = UiFactory.Panel(menu, "decalsSubMenu", Vector2.Zero, Vector2.Zero, SubMenuSize);
        card.Color = GaragePanels.CardColor;
        card.RaycastTarget = true;
        card.Rect.AnchorMin = card.Rect.AnchorMax = new Vector2(1f, 1f);
        card.Rect.Pivot = new Vector2(0f, 1f);
        card.Rect.AnchoredPosition = new Vector2(24f, entry.AnchoredPosition.Y + ((SubMenuSize.Y - entry.SizeDelta.Y) * 0.5f));
        var still = UiFactory.Button(card, "Still Decals", "STILL DECALS", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(SubMenuSize.X - 48f, 88f), primary: true);
        still.OnClick += m.OpenDecalsNormal;
        var animated = UiFactory.Button(card, "Animated Decals", "ANIMATED DECALS", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(SubMenuSize.X - 48f, 88f));
        animated.OnClick += m.OpenDecalsAnimated;
        card.SceneObject.AddComponent(new FocusOnShow { Target = still });
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    private static Animated_Entry PartChoice(GarageUi ui, DecalScreenLabels labels)
    {
        var m = ui.Manager;
        var panel = GaragePanels.Screen(ui.Menus, "customizationScreen_Decals", new Vector2(-120f, 0f));
        var rect = panel.GetComponent<UiRect>()!;
        var card = UiFactory.Panel(rect, "Decal Parts Card", new Vector2(0f, 1f), new Vector2(48f, -240f), TitleCard);
        card.Color = GaragePanels.CardColor;
        var title = UiFactory.Heading(card, "Decal Parts Title", "DECALS", UiTheme.TitleSize);
        title.Alignment = TextAlignment.MiddleLeft;
        title.Rect.Place(new Vector2(0f, 1f), new Vector2(32f, -24f), new Vector2(TitleCard.X - 64f, 56f));
        var kind = UiFactory.Text(card, "Decal Kind", "STILL DECALS", UiTheme.SmallSize, bold: true);
        kind.Alignment = TextAlignment.MiddleLeft;
        kind.Color = UiTheme.Accent;
        kind.Rect.Place(new Vector2(0f, 1f), new Vector2(32f, -82f), new Vector2(TitleCard.X - 64f, 34f));
        labels.ChoiceTitle = kind;
        var hint = UiFactory.Text(card, "Decal Parts Hint", "Choose the part it goes on", UiTheme.SmallSize);
        hint.Alignment = TextAlignment.MiddleLeft;
        hint.Color = UiTheme.TextDim;
        hint.Rect.Place(new Vector2(0f, 1f), new Vector2(32f, -118f), new Vector2(TitleCard.X - 64f, 34f));

        Action<bool>[] choose = [m.SelectBonnetForDecals, m.SelectRoofForDecals, m.SelectSPForDecals, m.SelectTrunkForDecals];
        var pointers = new SceneObject("Decal Pointers");
        foreach (var (name, label, part, offset, edge) in Parts)
        {
            var button = UiFactory.Button(rect, name, label, Vector2.Zero, Vector2.Zero, EntrySize);
            button.Rect.Pivot = new Vector2(0.5f, 0.5f);
            var select = choose[part];
            button.OnClick += () => select(true);
            Pointer(pointers, button.Rect, Marker(rect, part), m, part, offset, edge);
            if (part == 0)
            {
                panel.SceneObject.AddComponent(new FocusOnShow { Target = button });
            }
        }

        return panel;
    }

    // A ring with a dot in it, on the part where its line ends.
    private static UiRect Marker(UiRect screen, int part)
    {
        var ring = UiFactory.Ring(screen, "Part Mark " + part, 34f, 6f);
        ring.Color = PointerColor;
        ring.Rect.AnchorMin = ring.Rect.AnchorMax = Vector2.Zero;
        var dot = UiFactory.Image(ring, "Dot", PointerColor);
        dot.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12f));
        dot.CornerRadius = 6f;
        dot.RaycastTarget = false;
        return ring.Rect;
    }

    // A world object the line starts from, kept behind the entry's edge nearest the part, and the line to the part.
    private static void Pointer(SceneObject root, UiRect entry, UiRect marker, Vorlan_Garage_Manager m, int part, Vector2 offset, Vector2 edge)
    {
        var o = root.CreateChild("Pointer " + part);
        var line = o.AddComponent(new LineRenderer { PositionCount = 2, StartWidth = 0.008f, EndWidth = 0.025f });
        o.AddComponent(new PartLabel { Entry = entry, Manager = m, Part = part, Offset = offset, Marker = marker });
        o.AddComponent(new PointerStart { Target = entry, Line = line, Color = PointerColor, Edge = edge });
        o.AddComponent(new Control_LR { theLR = line, theVGM = m, part = part });
        line.Enabled = false;
    }
}

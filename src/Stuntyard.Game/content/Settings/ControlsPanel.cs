/*
 * Builds a full-screen overlay with the card for changing key and pad bindings, and returns it
 * hidden. Build lays out the frame, then walks KeyBindings.Rebindable and has Cell make the cells
 * of each row, which it adds to one ControlsSettings. Clicks on the cells, DEFAULTS and DONE all
 * go to that component, which also holds the status line, the panel root and the opener. The
 * caller connects the opener's click to its Open, as SettingsPanel does.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Ui;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Settings;

/// <summary>
/// The controls card over a dimmed screen: a row per rebindable action with two key cells and a pad cell, a line
/// that says what happens, and DEFAULTS and DONE. Cells are named after their action ("Gas Key 1", "Gas Pad").
/// </summary>
internal static class ControlsPanel
{
    public static readonly Vector2 Size = new(1500f, 1040f);

    /// <summary>
    /// Row r starts RowTop + r * RowPitch below the card's top, so row 2 starts at 282; cells 45
    /// high leave a gap of 8 between rows.
    /// </summary>
    private const float RowTop = 176f;
    private const float RowPitch = 53f;
    private const float CellHeight = 45f;
    /// <summary>
    /// Both arrays are indexed by cell column, key slots first and the pad last, so they need
    /// KeyBindings.KeySlots + 1 entries. Three entries fit two key slots; a third slot would index
    /// past the end.
    /// </summary>
    private static readonly float[] ColumnX = [600f, 880f, 1160f];
    private static readonly float[] ColumnWidth = [260f, 260f, 290f];

    public static ControlsSettings Build(Component parent, Selectable opener)
    {
        var root = UiFactory.Element(parent, "controlsScreen");
        root.Stretch();
        var dim = UiFactory.Image(root, "Backdrop", new Color(0.01f, 0.02f, 0.04f, 0.72f));
        dim.Rect.Stretch();

        var card = UiFactory.Panel(root, "Controls Card", Centre, Vector2.Zero, Size);
        card.Color = new Color(0.05f, 0.06f, 0.09f, 0.97f);
        card.RaycastTarget = true;
        var stripe = UiFactory.Image(card, "Accent", UiTheme.Accent);
        stripe.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(120f, 6f));
        stripe.CornerRadius = 3f;
        stripe.RaycastTarget = false;
        var heading = Label(card, "Heading", "CONTROLS", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 80f), 60f, bold: true);
        heading.ShadowColor = new Color(0f, 0f, 0f, 0.5f);

        // Sits on an object of its own, not under root, so hiding the panel does not deactivate
        // it.
        var controls = new SceneObject("Controls Settings").AddComponent(new ControlsSettings { Panel = root.SceneObject, Opener = opener });
        Header(card, "ACTION", 80f, 440f, TextAlignment.MiddleLeft);
        // One heading spans both key columns, from 600 to 880 + 260 = 1140, a width of 540.
        Header(card, "KEYBOARD", ColumnX[0], ColumnX[1] + ColumnWidth[1] - ColumnX[0], TextAlignment.MiddleCenter);
        Header(card, "GAMEPAD", ColumnX[2], ColumnWidth[2], TextAlignment.MiddleCenter);

        for (var r = 0; r < KeyBindings.Rebindable.Length; r++)
        {
            var action = KeyBindings.Rebindable[r];
            var top = RowTop + (r * RowPitch);
            // Even rows get a faint band, made before the row's label and cells so that it draws
            // behind them.
            if (r % 2 == 0)
            {
                var band = UiFactory.Image(card, action + " Band", new Color(1f, 1f, 1f, 0.035f));
                band.Rect.Place(new Vector2(0f, 1f), new Vector2(40f, -top + 5f), new Vector2(Size.X - 80f, RowPitch));
                band.CornerRadius = 10f;
                band.RaycastTarget = false;
            }

            var name = Label(card, action + " Label", ControlsSettings.ActionLabel(action), new Vector2(0f, 1f), new Vector2(80f, -top), new Vector2(440f, CellHeight), 28f, bold: true);
            name.Alignment = TextAlignment.MiddleLeft;
            for (var c = 0; c <= KeyBindings.KeySlots; c++)
            {
                var cell = Cell(card, action, c, top);
                // The variable is declared inside the loop, so each handler captures its own cell.
                cell.Button.OnClick += () => controls.Choose(cell);
                controls.Cells.Add(cell);
            }
        }

        controls.Status = Label(card, "Controls Status", "", new Vector2(0.5f, 0f), new Vector2(0f, 124f), new Vector2(Size.X - 120f, 40f), 26f);
        controls.Status.Color = UiTheme.TextDim;

        var defaults = UiFactory.Button(card, "controlsDefaultsButton", "DEFAULTS", new Vector2(0.5f, 0f), new Vector2(-200f, 30f), new Vector2(340f, 80f));
        defaults.OnClick += controls.ResetToDefaults;
        var done = UiFactory.Button(card, "controlsCloseButton", "DONE", new Vector2(0.5f, 0f), new Vector2(200f, 30f), new Vector2(340f, 80f), primary: true);
        done.OnClick += controls.Close;
        // Cells[0] is the first action's first key cell; with no rebindable actions this would
        // throw.
        root.SceneObject.AddComponent(new FocusOnShow { Target = controls.Cells[0].Button });
        root.SceneObject.SetActive(false);
        return controls;
    }

    private static void Header(Image card, string text, float x, float width, TextAlignment alignment)
    {
        var label = Label(card, text + " Header", text, new Vector2(0f, 1f), new Vector2(x, -124f), new Vector2(width, 40f), 24f, bold: true);
        label.Alignment = alignment;
        label.Color = UiTheme.TextDim;
    }

    private static ControlCell Cell(Image card, GameAction action, int column, float top)
    {
        var name = column < KeyBindings.KeySlots ? $"{action} Key {column + 1}" : $"{action} Pad";
        var button = UiFactory.Button(card, name, "", new Vector2(0f, 1f), new Vector2(ColumnX[column], -top), new Vector2(ColumnWidth[column], CellHeight));
        // Relies on the button's first child carrying its Text; otherwise label is null and the
        // next line throws.
        var label = button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        label.FontSize = 24f;
        // Key slots that can't be rebound get a darker background but still report clicks to
        // Choose; pad cells skip this check.
        if (column < KeyBindings.KeySlots && !KeyBindings.CanRebindKey(action, column))
        {
            button.SceneObject.GetComponent<Image>()!.Color = new Color(0.12f, 0.13f, 0.17f, 0.95f);
        }

        return new ControlCell(action, column, button, label);
    }
}

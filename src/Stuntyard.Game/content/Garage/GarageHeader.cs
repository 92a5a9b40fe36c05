/*
 * Lays out the garage's top strip on the Menus canvas: a shade and accent line behind, the name
 * and tagline on the left, and a coin pill on the right. Build hangs everything from one header
 * element and hands its scene object to the manager as gameHeader. GarageSceneBuilder runs it
 * before it creates the wallet.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;
using static Stuntyard.Game.Ui.Widgets;

namespace Stuntyard.Game.Content.Garage;

/// <summary>The strip across the top of the garage menus: the game's name on the left, the coin balance on the right.</summary>
internal static class GarageHeader
{
    public const float Height = 104f;

    public static void Build(GarageUi ui)
    {
        var header = UiFactory.Element(ui.Menus, "gameHeader");
        // Both anchors sit on the parent's top edge, so the width follows the parent and
        // SizeDelta.X of 0 adds nothing to it. With the pivot on that edge, the strip hangs down
        // by Height.
        header.AnchorMin = new Vector2(0f, 1f);
        header.AnchorMax = new Vector2(1f, 1f);
        header.Pivot = new Vector2(0.5f, 1f);
        header.SizeDelta = new Vector2(0f, Height);
        header.AnchoredPosition = Vector2.Zero;
        var shade = UiFactory.Image(header, "Shade", new Color(0.02f, 0.03f, 0.05f, 0.55f));
        shade.Rect.Stretch();
        // The images here take no pointer hits, so they don't block the camera drag area on the
        // Backdrop canvas below.
        shade.RaycastTarget = false;
        var line = UiFactory.Image(header, "Accent Line", UiTheme.Accent);
        line.Rect.AnchorMin = Vector2.Zero;
        line.Rect.AnchorMax = new Vector2(1f, 0f);
        line.Rect.Pivot = new Vector2(0.5f, 0f);
        line.Rect.SizeDelta = new Vector2(0f, 4f);
        line.RaycastTarget = false;

        var title = Label(header, "Game Name", "STUNTYARD", new Vector2(0f, 0.5f), new Vector2(48f, 2f), new Vector2(520f, 72f), 58f, bold: true);
        title.Alignment = TextAlignment.MiddleLeft;
        title.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        var tag = Label(header, "Tagline", "GARAGE", new Vector2(0f, 0.5f), new Vector2(400f, 0f), new Vector2(220f, 40f), 26f, bold: true);
        tag.Alignment = TextAlignment.MiddleLeft;
        tag.Color = UiTheme.Accent;

        var pill = UiFactory.Image(header, "Coins Pill", new Color(0.08f, 0.09f, 0.12f, 0.9f));
        pill.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(330f, 70f));
        // Half the 70 height, which gives fully round ends. The coin does the same with 23 for 46,
        // and its face, inset 9 per side, is 28 across with radius 14.
        pill.CornerRadius = 35f;
        pill.RaycastTarget = false;
        var coin = UiFactory.Image(pill, "Coin", UiTheme.Accent);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(46f));
        coin.CornerRadius = 23f;
        coin.RaycastTarget = false;
        var inner = UiFactory.Image(coin, "Coin Face", UiTheme.AccentDark);
        inner.Rect.Stretch(9f, 9f, 9f, 9f);
        inner.CornerRadius = 14f;
        inner.RaycastTarget = false;
        var coins = Label(pill, "Coins", "0", new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(240f, 56f), 40f, bold: true);
        coins.Alignment = TextAlignment.MiddleRight;
        coins.SceneObject.AddComponent<ShowMoney>().increamental = true;
        ui.Manager.gameHeader = header.SceneObject;
    }
}

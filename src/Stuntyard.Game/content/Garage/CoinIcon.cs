/*
 * Builds a coin from two nested images, a gold disc and an inset face, each rounded by a corner
 * radius of half its size.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Garage;

/// <summary>The gold coin that stands beside a price in the garage.</summary>
internal static class CoinIcon
{
    public static Image Add(Component parent, Vector2 anchor, Vector2 position, float diameter = 44f)
    {
        var coin = UiFactory.Image(parent, "Coin", new Color(1f, 0.86f, 0.35f));
        coin.Rect.Place(anchor, position, new Vector2(diameter));
        coin.CornerRadius = diameter * 0.5f;
        coin.RaycastTarget = false;
        var face = UiFactory.Image(coin, "Coin Face", UiTheme.AccentDark);
        // At the default 44 the rim is 8.8, so the face is 26.4 across and its radius, 22 - 8.8 =
        // 13.2, keeps it round.
        var rim = diameter * 0.2f;
        face.Rect.Stretch(rim, rim, rim, rim);
        face.CornerRadius = (diameter * 0.5f) - rim;
        face.RaycastTarget = false;
        return coin;
    }
}

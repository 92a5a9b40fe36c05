using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Photo;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Photo;

/// <summary>Pieces only the photo controls are made of: the hold buttons that move the camera.</summary>
internal static class PhotoWidgets
{
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Color Glass = new(0.04f, 0.05f, 0.08f, 0.72f);

    /// <summary>A translucent button acting while held, in the HUD's icon-button look, with its key in the corner.</summary>
    public static PhotoHoldButton HoldButton(Component parent, string name, Texture icon, Vector2 anchor, Vector2 position, float size, string key)
    {
        var background = Widgets.GlassFrame(parent, name, anchor, position, new Vector2(size), Glass);
        var button = background.SceneObject.AddComponent<PhotoHoldButton>();
        button.TargetGraphic = background;
        button.Tints = new ControlTints(Color.White, new Color(1.6f, 1.6f, 1.6f), new Color(7f, 4.5f, 1.6f, 1.5f), Color.White, new Color(0.5f, 0.5f, 0.5f, 0.5f));
        var image = UiFactory.Image(background, "Icon", Color.White);
        image.Texture = icon;
        image.RaycastTarget = false;
        image.Rect.Place(Centre, Vector2.Zero, new Vector2(size * 0.56f));
        Widgets.KeyHint(background, key, new Vector2(size));
        return button;
    }
}

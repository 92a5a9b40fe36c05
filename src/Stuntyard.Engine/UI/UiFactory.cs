using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Engine.UI;

/// <summary>
/// Makes UI objects in the host's look (<see cref="UiSystem.Style"/>), for scene builders. Every element is a scene object
/// with a <see cref="UiRect"/>; positions and sizes are reference units of a 1920 x 1080 layout, y up.
/// </summary>
public static partial class UiFactory
{
    /// <summary>Font size of body text, in reference units.</summary>
    public const float DefaultFontSize = 34f;

    /// <summary>Font size of headings, in reference units.</summary>
    public const float HeadingFontSize = 64f;

    /// <summary>Font size of small print, in reference units.</summary>
    public const float SmallFontSize = 26f;

    private static UiStyle Style => UiSystem.Current.Style;

    /// <summary>A screen canvas on a new root object.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, bool navigable = false)
    {
        var obj = new SceneObject(name);
        obj.Layer = Layers.UI;
        obj.AddComponent<UiRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Navigable = navigable;
        return canvas;
    }

    /// <summary>A world canvas riding on <paramref name="parent"/>, <paramref name="size"/> reference units large.</summary>
    public static Canvas WorldCanvas(string name, Transform parent, Vector2 size, float metresPerUnit = 0.01f)
    {
        var obj = new SceneObject(name, parent);
        obj.Layer = Layers.UI;
        obj.AddComponent<UiRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.WorldSize = size;
        canvas.MetresPerUnit = metresPerUnit;
        canvas.Interactive = false;
        return canvas;
    }

    /// <summary>An empty element under <paramref name="parent"/> (a canvas or another element).</summary>
    public static UiRect Element(Component parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Layer = Layers.UI;
        return obj.AddComponent<UiRect>();
    }

    /// <summary>An element placed at <paramref name="anchor"/> of its parent (anchor and pivot alike).</summary>
    public static UiRect Element(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(parent, name).Place(anchor, position, size);

    /// <summary>An image in <paramref name="color"/>, as large as its parent until placed.</summary>
    public static Image Image(Component parent, string name, Color color)
    {
        var image = Element(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A dark translucent panel with rounded corners.</summary>
    public static Image Panel(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, Style.Panel);
        image.Rect.Place(anchor, position, size);
        image.CornerRadius = Style.CornerRadius;
        return image;
    }

    /// <summary>A text in the style's text colour.</summary>
    public static Text Text(Component parent, string name, string content, float fontSize = DefaultFontSize, bool bold = false)
    {
        var text = Element(parent, name).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Color = Style.Text;
        return text;
    }

    /// <summary>A text filling its parent (a button's caption).</summary>
    public static Text Label(Component parent, string name, string content, float fontSize = DefaultFontSize, bool bold = true)
    {
        var text = Text(parent, name, content, fontSize, bold);
        text.Rect.Stretch(12f, 4f, 12f, 4f);
        return text;
    }

    /// <summary>A bold heading with a soft shadow.</summary>
    public static Text Heading(Component parent, string name, string content, float fontSize = HeadingFontSize)
    {
        var text = Text(parent, name, content, fontSize, bold: true);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        return text;
    }
}

using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Ui;

/// <summary>The house look of the menus: colours and sizes in reference units.</summary>
internal static class UiTheme
{
    public const float HeadingSize = 64f;
    public const float TitleSize = 44f;
    public const float BodySize = 34f;
    public const float SmallSize = 26f;
    public const float CornerRadius = 18f;
    public const float ButtonHeight = 84f;

    public static Color Panel => new(0.05f, 0.06f, 0.09f, 0.82f);

    public static Color PanelLight => new(0.14f, 0.16f, 0.21f, 0.92f);

    public static Color TextColor => new(0.96f, 0.97f, 1f);

    public static Color TextDim => new(0.66f, 0.7f, 0.78f);

    /// <summary>The accent: warm orange for primary buttons, fills and the focus ring.</summary>
    public static Color Accent => new(1f, 0.55f, 0.1f);

    public static Color AccentDark => new(0.78f, 0.36f, 0.04f);

    public static Color Button => new(0.2f, 0.23f, 0.3f, 0.95f);

    public static Color Track => new(0.2f, 0.22f, 0.28f, 0.95f);

    public static Color Focus => new(1f, 0.93f, 0.62f);

    public static Color FocusHalo => new(0.03f, 0.035f, 0.05f, 0.9f);

    public static Color Good => new(0.3f, 0.85f, 0.4f);

    public static Color Bad => new(0.95f, 0.3f, 0.28f);

    /// <summary>The house look for the engine's UI factory and focus ring.</summary>
    public static UiStyle Style => new()
    {
        Panel = Panel,
        PanelLight = PanelLight,
        Text = TextColor,
        TextDim = TextDim,
        Accent = Accent,
        AccentDark = AccentDark,
        Button = Button,
        Track = Track,
        Focus = Focus,
        FocusHalo = FocusHalo,
        Good = Good,
        CornerRadius = CornerRadius,
    };
}

using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Ui;

/// <summary>A line that names the main driving keys as they are bound now ("W/S gas, brake   A/D steer ...").</summary>
internal sealed class BindingSummary : BindingsFollower
{
    public Text? Line { get; set; }

    public static string Of(KeyBindings b)
    {
        string K(GameAction a) => ActionKeycap.LabelOf(b, a);
        return $"{K(GameAction.Gas)}/{K(GameAction.Brake)} gas, brake   {K(GameAction.SteerLeft)}/{K(GameAction.SteerRight)} steer   "
            + $"{K(GameAction.Handbrake)} handbrake   {K(GameAction.Nitro)} nitro   {K(GameAction.Reset)} reset   {K(GameAction.Camera)} camera";
    }

    protected override void Refresh()
    {
        if (Bindings != null && Line != null && !Line.IsDestroyed)
        {
            Line.Content = Of(Bindings);
        }
    }
}

/// <summary>
/// A key cap that names the key an action is bound to now: it follows every rebinding, grows with a longer name,
/// and hides while the action has no key.
/// </summary>
internal sealed class ActionKeycap : BindingsFollower
{
    public GameAction Action { get; set; }

    public Text? Label { get; set; }

    public float Height { get; set; }

    /// <summary>The label for <paramref name="action"/>'s first key, else its second, else empty.</summary>
    public static string LabelOf(KeyBindings bindings, GameAction action)
    {
        var key = bindings.KeyOf(action, 0);
        if (key == Key.None)
        {
            key = bindings.KeyOf(action, 1);
        }

        return key == Key.None ? "" : ControlNames.Of(key);
    }

    /// <summary>Width of a cap <paramref name="height"/> tall that fits <paramref name="label"/>.</summary>
    public static float WidthFor(string label, float height) => MathF.Max(height, (label.Length * height * 0.42f) + 12f);

    protected override void Refresh()
    {
        if (SceneObject.IsDestroyed || Bindings == null)
        {
            return;
        }

        var label = LabelOf(Bindings, Action);
        if (Label != null)
        {
            Label.Content = label;
        }

        var rect = SceneObject.GetComponent<UiRect>();
        if (rect != null)
        {
            rect.SizeDelta = new Vector2(WidthFor(label, Height), Height);
        }

        foreach (var image in SceneObject.GetComponentsInChildren<Image>())
        {
            image.Enabled = label.Length > 0;
        }
    }
}

namespace Stuntyard.Game.Hud;

/// <summary>
/// What the tutorial pages say, written from the bindings as they are now, keys and pad, so a player who rebound
/// the controls is taught their own.
/// </summary>
public static class TutorialTexts
{
    /// <summary>The key an action answers to: its first key, else its second, else "—".</summary>
    public static string Key(KeyBindings b, GameAction action)
    {
        var key = b.KeyOf(action, 0);
        return ControlNames.Of(key == Engine.Controls.Key.None ? b.KeyOf(action, 1) : key);
    }

    /// <summary>The pad control bound to an action, "—" for none.</summary>
    public static string Pad(KeyBindings b, GameAction action) => ControlNames.Of(b.PadOf(action));

    public static string Drive(KeyBindings b)
    {
        var gas = Key(b, GameAction.Gas);
        var brake = Key(b, GameAction.Brake);
        return $"Hold {gas} to speed up and {brake} to brake; keep {brake} held at a standstill to reverse. "
            + $"Steer with {Key(b, GameAction.SteerLeft)} and {Key(b, GameAction.SteerRight)}.{SecondKeys(b)} "
            + "The pedals and arrows on screen work too.";
    }

    public static string Boost(KeyBindings b) =>
        $"Tap {Key(b, GameAction.Handbrake)} in a turn to swing the tail out, then steer into the slide to hold the drift: "
        + $"long drifts pay coins. Hold {Key(b, GameAction.Nitro)} for nitro. The blue gauge beside the dial shows "
        + "what is left, and it fills up again as you drive.";

    public static string Help(KeyBindings b) =>
        $"Stuck or upside down? {Key(b, GameAction.Reset)} sets the car back on its wheels, in a race at your last "
        + $"checkpoint. {Key(b, GameAction.Camera)} switches between the chase, driver and close views, and dragging "
        + $"the screen looks around. {Key(b, GameAction.Pause)} pauses the game.";

    /// <summary>The gamepad line of the driving page.</summary>
    public static string DrivePad(KeyBindings b)
    {
        var steer = b.PadOf(GameAction.SteerLeft) == PadControl.DpadLeft && b.PadOf(GameAction.SteerRight) == PadControl.DpadRight
            ? "D-PAD"
            : Pad(b, GameAction.SteerLeft) + " / " + Pad(b, GameAction.SteerRight);
        return $"Gamepad: {Pad(b, GameAction.Gas)} gas   {Pad(b, GameAction.Brake)} brake   left stick or {steer} steer";
    }

    public static string BoostPad(KeyBindings b) =>
        $"Gamepad: {Pad(b, GameAction.Handbrake)} handbrake   {Pad(b, GameAction.Nitro)} nitro";

    public static string HelpPad(KeyBindings b) =>
        $"Gamepad: {Pad(b, GameAction.Reset)} reset   {Pad(b, GameAction.Camera)} camera   {Pad(b, GameAction.Pause)} pause";

    // " UP, DOWN, LEFT and RIGHT work too." when the driving actions have second keys.
    private static string SecondKeys(KeyBindings b)
    {
        Span<GameAction> actions = [GameAction.Gas, GameAction.Brake, GameAction.SteerLeft, GameAction.SteerRight];
        var names = new List<string>(actions.Length);
        foreach (var a in actions)
        {
            var key = b.KeyOf(a, 1);
            if (key != Engine.Controls.Key.None && b.KeyOf(a, 0) != Engine.Controls.Key.None)
            {
                names.Add(ControlNames.Of(key));
            }
        }

        return names.Count switch
        {
            0 => "",
            1 => $" {names[0]} works too.",
            _ => $" {string.Join(", ", names.GetRange(0, names.Count - 1))} and {names[^1]} work too.",
        };
    }
}

using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Audio;

/// <summary>One button of the controls table: an action's first key (column 0), second key (1) or pad control (2).</summary>
public sealed record ControlCell(GameAction Action, int Column, Button Button, Text Label);

/// <summary>
/// The controls card of the settings: every rebindable action with its two keys and its pad control. Choosing a
/// cell waits for the next key (or pad control) and binds it; a key another action had moves over to it and that
/// action takes the old one. Escape or a click elsewhere cancels, Delete clears a key, and the wait ends by itself
/// after a few seconds. Every change is stored at once; the stored bindings are applied when the scene starts.
/// </summary>
public sealed class ControlsSettings : Component
{
    /// <summary>How long a cell waits for a press, in real seconds.</summary>
    public const float CaptureSeconds = 6f;

    public SceneObject? Panel { get; set; }

    public Text? Status { get; set; }

    /// <summary>The button that opened the card; the focus goes back to it.</summary>
    public Selectable? Opener { get; set; }

    public List<ControlCell> Cells { get; } = new();

    private ControlCell? _pending;
    private float _deadline;

    /// <summary>On screen names of the actions, in <see cref="KeyBindings.Rebindable"/> order.</summary>
    public static string ActionLabel(GameAction action) => action switch
    {
        GameAction.Gas => "GAS",
        GameAction.Brake => "BRAKE / REVERSE",
        GameAction.SteerLeft => "STEER LEFT",
        GameAction.SteerRight => "STEER RIGHT",
        GameAction.Handbrake => "HANDBRAKE",
        GameAction.Nitro => "NITRO",
        GameAction.Reset => "RESET CAR",
        GameAction.Rescue => "RESCUE TO ROAD",
        GameAction.Repair => "REPAIR",
        GameAction.Photo => "PHOTO MODE",
        GameAction.Camera => "CAMERA",
        GameAction.GuideLine => "GUIDE LINE",
        GameAction.Pause => "PAUSE",
        _ => action.ToString().ToUpperInvariant(),
    };

    public bool IsOpen => Panel != null && Panel.ActiveInHierarchy;

    /// <summary>The cell waiting for a press, or null.</summary>
    public ControlCell? Pending => _pending;

    private KeyBindings Bindings => Host.Input.Bindings;

    public void Open()
    {
        Panel?.SetActive(true);
        SetStatus("Choose a control, then press the new key or pad button.");
        Refresh();
    }

    public void Close()
    {
        // Closing a card that is not open (the pause menu closes it on every opening) leaves the focus alone.
        var wasOpen = IsOpen;
        Cancel();
        Panel?.SetActive(false);
        if (wasOpen && Opener != null)
        {
            var ui = UiSystem.Current;
            ui.SetFocus(Opener, ui.FocusVisible);
        }
    }

    /// <summary>Waits for the next press for <paramref name="cell"/>.</summary>
    public void Choose(ControlCell cell)
    {
        Cancel();
        var label = ActionLabel(cell.Action);
        if (cell.Column < KeyBindings.KeySlots && !KeyBindings.CanRebindKey(cell.Action, cell.Column))
        {
            SetStatus($"ESC always pauses and goes back; give {label} a second key beside it.");
            return;
        }

        var pad = cell.Column == KeyBindings.KeySlots;
        Host.Input.StartCapture(pad);
        _pending = cell;
        _deadline = Time.RealtimeSinceStartup + CaptureSeconds;
        cell.Label.Content = pad ? "PRESS…" : "PRESS A KEY…";
        cell.Label.Color = UiTheme.Accent;
        SetStatus(pad
            ? $"Press a button, trigger or stick direction for {label}. ESC cancels."
            : $"Press a key for {label}. ESC cancels, DELETE clears it.");
    }

    /// <summary>Every action back to the keys and pad controls the game comes with.</summary>
    public void ResetToDefaults()
    {
        Cancel();
        Bindings.ResetToDefaults();
        BindingStore.SaveAll(Bindings);
        Log.Info("Controls: back to the defaults.");
        SetStatus("Every control is back to its default.");
        Refresh();
    }

    protected override void OnCreate() => BindingStore.Load(Bindings);

    protected override void OnDisable() => Cancel();

    protected override void OnUpdate()
    {
        if (_pending == null)
        {
            return;
        }

        var input = Host.Input;
        switch (input.CaptureOutcome)
        {
            case CaptureOutcome.Key:
                TakeKey(_pending, input.CapturedKey);
                return;
            case CaptureOutcome.Pad:
                TakePad(_pending, input.CapturedPad);
                return;
            case CaptureOutcome.Cancelled:
                SetStatus($"{ActionLabel(_pending.Action)} is unchanged.");
                End();
                return;
        }

        if (!input.IsCapturing || Time.RealtimeSinceStartup > _deadline || input.GetPointerDown(PointerButton.Left))
        {
            SetStatus($"Nothing pressed: {ActionLabel(_pending.Action)} is unchanged.");
            Cancel();
        }
    }

    private void TakeKey(ControlCell cell, Key key)
    {
        var label = ActionLabel(cell.Action);
        if (key is Key.Delete or Key.Backspace)
        {
            Bindings.ClearKey(cell.Action, cell.Column);
            SetStatus($"{label}: key {cell.Column + 1} cleared.");
        }
        else if (KeyBindings.IsReservedKey(key))
        {
            SetStatus($"{ControlNames.Of(key)} stays with the game (ESC pauses, F11 fullscreen, F12 a screenshot).");
        }
        else
        {
            var before = Owner(key);
            var old = Bindings.KeyOf(cell.Action, cell.Column);
            Bindings.BindKey(cell.Action, cell.Column, key);
            var moved = before != null && before != cell.Action ? $" ({ActionLabel(before.Value)} now uses {ControlNames.Of(old)})" : "";
            SetStatus($"{label}: {ControlNames.Of(key)}{moved}.");
            Log.Info($"Controls: {cell.Action} key {cell.Column + 1} is now {key}.");
        }

        BindingStore.SaveAll(Bindings);
        End();
    }

    private void TakePad(ControlCell cell, PadControl pad)
    {
        var before = PadOwner(pad);
        var old = Bindings.PadOf(cell.Action);
        Bindings.BindPad(cell.Action, pad);
        var moved = before != null && before != cell.Action ? $" ({ActionLabel(before.Value)} now uses {ControlNames.Of(old)})" : "";
        SetStatus($"{ActionLabel(cell.Action)}: {ControlNames.Of(pad)}{moved}.");
        Log.Info($"Controls: {cell.Action} pad is now {pad}.");
        BindingStore.SaveAll(Bindings);
        End();
    }

    private GameAction? Owner(Key key)
    {
        foreach (var a in KeyBindings.Rebindable)
        {
            for (var s = 0; s < KeyBindings.KeySlots; s++)
            {
                if (Bindings.KeyOf(a, s) == key)
                {
                    return a;
                }
            }
        }

        return null;
    }

    private GameAction? PadOwner(PadControl pad)
    {
        foreach (var a in KeyBindings.Rebindable)
        {
            if (Bindings.PadOf(a) == pad)
            {
                return a;
            }
        }

        return null;
    }

    private void Cancel()
    {
        if (_pending != null)
        {
            Host.Input.StopCapture();
        }

        End();
    }

    private void End()
    {
        _pending = null;
        Refresh();
    }

    /// <summary>Writes every cell's binding; a changed one shows in the accent colour.</summary>
    private void Refresh()
    {
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        foreach (var cell in Cells)
        {
            var (text, changed) = cell.Column < KeyBindings.KeySlots
                ? (ControlNames.Of(Bindings.KeyOf(cell.Action, cell.Column)), Bindings.KeyOf(cell.Action, cell.Column) != KeyBindings.DefaultKey(cell.Action, cell.Column))
                : (ControlNames.Of(Bindings.PadOf(cell.Action)), Bindings.PadOf(cell.Action) != KeyBindings.DefaultPad(cell.Action));
            cell.Label.Content = text;
            cell.Label.Color = changed ? UiTheme.Accent : UiTheme.TextColor;
        }
    }

    private void SetStatus(string text)
    {
        if (Status != null)
        {
            Status.Content = text;
        }
    }
}

namespace Stuntyard.Game.Audio;

/// <summary>
/// The player's bindings in the progress store: per rebindable action, "ppf_Keys_" + action holds its two keys'
/// names ("W Up", "None" for an empty slot) and "ppf_Pad_" + action its pad control's name. An action never
/// rebound has no entries and keeps its default.
/// </summary>
public static class BindingStore
{
    public const string KeysPrefix = "ppf_Keys_";
    public const string PadPrefix = "ppf_Pad_";

    /// <summary>Applies the stored bindings; an entry that does not read is logged and its action keeps its default.</summary>
    public static void Load(KeyBindings bindings)
    {
        foreach (var action in KeyBindings.Rebindable)
        {
            var keysKey = KeysPrefix + action;
            var padKey = PadPrefix + action;
            if (!Store.HasKey(keysKey) && !Store.HasKey(padKey))
            {
                continue;
            }

            var first = bindings.KeyOf(action, 0);
            var second = bindings.KeyOf(action, 1);
            var pad = bindings.PadOf(action);
            var ok = !Store.HasKey(keysKey) || TryKeys(Store.GetString(keysKey), out first, out second);
            ok &= !Store.HasKey(padKey) || Enum.TryParse(Store.GetString(padKey), ignoreCase: false, out pad) && Enum.IsDefined(pad);
            if (!ok || !bindings.Restore(action, first, second, pad))
            {
                Log.Warning($"Stored controls for {action} do not read ('{Store.GetString(keysKey)}', '{Store.GetString(padKey)}'); it keeps its default keys.");
                bindings.Restore(action, KeyBindings.DefaultKey(action, 0), KeyBindings.DefaultKey(action, 1), KeyBindings.DefaultPad(action));
            }
        }
    }

    /// <summary>Writes one action's bindings.</summary>
    public static void Save(KeyBindings bindings, GameAction action)
    {
        Store.SetString(KeysPrefix + action, bindings.KeyOf(action, 0) + " " + bindings.KeyOf(action, 1));
        Store.SetString(PadPrefix + action, bindings.PadOf(action).ToString());
    }

    /// <summary>Writes every rebindable action's bindings (a swap changes two).</summary>
    public static void SaveAll(KeyBindings bindings)
    {
        foreach (var action in KeyBindings.Rebindable)
        {
            Save(bindings, action);
        }
    }

    private static bool TryKeys(string text, out Key first, out Key second)
    {
        first = second = Key.None;
        var parts = text.Split(' ');
        return parts.Length == KeyBindings.KeySlots
            && Enum.TryParse(parts[0], ignoreCase: false, out first) && Enum.IsDefined(first)
            && Enum.TryParse(parts[1], ignoreCase: false, out second) && Enum.IsDefined(second);
    }
}

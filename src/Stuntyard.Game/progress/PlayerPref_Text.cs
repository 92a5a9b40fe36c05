/*
 * Polls the progress store each frame and rebuilds the label on the same object only when the
 * store's version, the key or the type differs from what was last shown.
 */
using System.Globalization;
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Progress;

/// <summary>A text that shows one value of the progress store.</summary>
public sealed class PlayerPref_Text : Component
{
    public Text? thisT;
    public datas dataType;
    public string playerPref = "";
    public string prefix = "";
    public string suffix = "";

    private int _shownVersion = -1;
    private datas _shownType;
    /// <summary>
    /// Null until the first refresh, so a non-null key fails the reference check and the first
    /// update fills the label.
    /// </summary>
    private string? _shownKey;

    public enum datas
    {
        Integer = 0,
        Float = 1,
        String = 2,
    }

    protected override void OnStart()
    {
        thisT = GetComponent<Text>();
    }

    protected override void OnUpdate()
    {
        if (thisT == null)
        {
            return;
        }

        // The text only changes when the store, the key or the type did.
        var store = GameHost.Required.Store;
        // Comparing references avoids reading the characters each frame; an equal key in another
        // string instance costs just one extra rebuild.
        if (store.Version == _shownVersion && _shownType == dataType && ReferenceEquals(_shownKey, playerPref))
        {
            return;
        }

        string? value = dataType switch
        {
            datas.Integer => store.GetInt(playerPref).ToString(CultureInfo.InvariantCulture),
            datas.Float => store.GetFloat(playerPref).ToString("G7", CultureInfo.InvariantCulture),
            datas.String => store.GetString(playerPref),
            _ => null,
        };
        // Recorded even when the value is null, so an unmatched type leaves the text alone and
        // isn't retried every frame.
        _shownVersion = store.Version;
        _shownType = dataType;
        _shownKey = playerPref;
        if (value != null)
        {
            thisT.Content = prefix + value + suffix;
        }
    }
}

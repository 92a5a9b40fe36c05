using Stuntyard.Engine.Core;
using Stuntyard.Engine.Storage;

namespace Stuntyard.Engine.Services;

/// <summary>
/// The ad service's game id and the mediation source's application key. They are settings, never part of the code:
/// "ad-game-id" and "ad-app-key" in the host's settings, else the same keys as <c>key = value</c> lines of
/// <see cref="FileName"/> in the data folder. Either may be empty; the sources check the form when they start.
/// </summary>
public sealed record AdIds(string GameId, string AppKey)
{
    /// <summary>The setting that carries the service's game id.</summary>
    public const string GameIdSetting = "ad-game-id";
    /// <summary>The setting that carries the mediation app key.</summary>
    public const string AppKeySetting = "ad-app-key";
    /// <summary>The file in the data folder that may hold both.</summary>
    public const string FileName = "ads.cfg";

    // Far more than two short lines; anything bigger is not ours.
    private const long MaxFileBytes = 4096;

    /// <summary>No ids at all.</summary>
    public static AdIds None { get; } = new("", "");

    /// <summary>True for exactly 7 decimal digits.</summary>
    public static bool IsValidGameId(string? id) => id is { Length: 7 } && id.All(char.IsAsciiDigit);

    /// <summary>True for exactly 8 hexadecimal characters.</summary>
    public static bool IsValidAppKey(string? key) => key is { Length: 8 } && key.All(char.IsAsciiHexDigit);

    /// <summary>A setting's value as it may appear in a log line: short printable text, else only its length.</summary>
    public static string Shown(string value) =>
        value.Length <= 16 && value.All(c => c >= ' ' && c <= '~') ? "'" + value + "'" : $"({value.Length} characters)";

    /// <summary>The ids from the settings, else from the file; a missing or unreadable file gives empty ids.</summary>
    public static AdIds Read(GameHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var fromFile = options.DataDirectory != null ? ReadFile(Path.Combine(options.DataDirectory, FileName)) : None;
        return new AdIds(
            Pick(options.Settings, GameIdSetting, fromFile.GameId),
            Pick(options.Settings, AppKeySetting, fromFile.AppKey));
    }

    /// <summary>Reads the settings file; a missing file gives <see cref="None"/>, a bad line is logged and skipped.</summary>
    public static AdIds ReadFile(string path)
    {
        string[] lines;
        try
        {
            var kind = FileKinds.OfTarget(path);
            if (kind == FileKind.Missing && FileKinds.Of(path) != FileKind.SymbolicLink)
            {
                return None;
            }

            // A FIFO would block the start until someone writes to it, a link to a device would never end.
            if (kind != FileKind.Regular)
            {
                Log.Error($"Ad settings: {FileName} is not a regular file and is ignored.");
                return None;
            }

            if (!TryReadBounded(path, out lines))
            {
                Log.Error($"Ad settings: {FileName} is larger than {MaxFileBytes} bytes and is ignored.");
                return None;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Ad settings: {FileName} cannot be read ({e.Message}).");
            return None;
        }

        var ids = None;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var eq = line.IndexOf('=');
            var key = eq > 0 ? line[..eq].Trim() : "";
            var value = eq > 0 ? line[(eq + 1)..].Trim() : "";
            if (key == GameIdSetting)
            {
                ids = ids with { GameId = value };
            }
            else if (key == AppKeySetting)
            {
                ids = ids with { AppKey = value };
            }
            else
            {
                Log.Warning($"Ad settings: line {i + 1} of {FileName} is not '{GameIdSetting} = ...' or '{AppKeySetting} = ...'; skipped.");
            }
        }

        return ids;
    }

    private static string Pick(IReadOnlyDictionary<string, string> settings, string key, string fallback) =>
        settings.TryGetValue(key, out var v) ? v.Trim() : fallback;

    // The limit holds while reading: the size a file reports can be 0 for something that never ends.
    private static bool TryReadBounded(string path, out string[] lines)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var buffer = new byte[MaxFileBytes + 1];
        var read = f.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read > MaxFileBytes)
        {
            lines = [];
            return false;
        }

        lines = System.Text.Encoding.UTF8.GetString(buffer, 0, read).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = lines[i].TrimEnd('\r');
        }

        return true;
    }
}

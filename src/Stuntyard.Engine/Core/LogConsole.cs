namespace Stuntyard.Engine.Core;

/// <summary>Log lines on the terminal: errors on standard error, colour tags as terminal colours unless redirected.</summary>
internal static class LogConsole
{
    public static void Write(LogLevel level, string text, bool plain)
    {
        try
        {
            var writer = level == LogLevel.Error ? Console.Error : Console.Out;
            writer.WriteLine(Prefix(level) + (plain ? Log.StripTags(text) : ToAnsi(text)));
        }
        catch (IOException)
        {
            // A closed or full terminal pipe: there is nowhere left to say it.
        }
    }

    /// <summary>A note about the log itself, on standard error whatever its level.</summary>
    public static void Stderr(string text)
    {
        try
        {
            Console.Error.WriteLine("[warn] " + text);
        }
        catch (IOException)
        {
        }
    }

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };

    private static string ToAnsi(string text)
    {
        return Log.TagPattern().Replace(text, m =>
        {
            if (m.Value.StartsWith("</", StringComparison.Ordinal))
            {
                return "\u001b[0m";
            }

            if (!m.Value.StartsWith("<color", StringComparison.OrdinalIgnoreCase))
            {
                return "";
            }

            var name = m.Value[7..^1].Trim('"', '\'').ToLowerInvariant();
            return name switch
            {
                "red" => "\u001b[31m",
                "green" => "\u001b[32m",
                "yellow" => "\u001b[33m",
                "blue" => "\u001b[34m",
                "magenta" => "\u001b[35m",
                "cyan" => "\u001b[36m",
                "white" => "\u001b[37m",
                _ => "\u001b[39m",
            };
        });
    }
}

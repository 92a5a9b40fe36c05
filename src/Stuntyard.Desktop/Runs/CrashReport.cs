/*
 * Builds the report in memory from the time, the exception and, when there is a host, its log
 * lines. The exception goes to standard error first, before the log is read or the disk written,
 * so it shows even if those steps fail. The file errors named in the filter are reported there too
 * instead of thrown, and the partial file is deleted.
 */
using System.Globalization;
using System.Text;
using Stuntyard.Engine.Core;

namespace Stuntyard.Desktop.Runs;

/// <summary>Writes what went wrong beside the log when the program itself fails, with the newest log lines.</summary>
internal static class CrashReport
{
    public static void Write(string dataDirectory, Exception e, GameHost? host)
    {
        var now = host != null ? host.Options.Clock() : DateTime.Now;
        var text = new StringBuilder()
            .Append("Stuntyard crashed at ").Append(now.ToString("u", CultureInfo.InvariantCulture)).Append('\n')
            .Append(e).Append('\n');
        Console.Error.WriteLine(text.ToString());
        if (host != null)
        {
            host.Logger.Flush();
            text.Append("\nThe last lines of the log:\n");
            foreach (var line in host.Logger.Lines)
            {
                text.Append(Log.StripTags(line.Text));
                // A Count of 3 ends the line with " (x3)"; a Count of 1 adds only the line break.
                text.Append(line.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $" (x{line.Count})\n") : "\n");
            }
        }

        // The name is exact to the second, so another crash within that second overwrites the
        // report.
        var file = Path.Combine(dataDirectory, $"crash-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
        try
        {
            Directory.CreateDirectory(dataDirectory);
            File.WriteAllText(file, text.ToString());
            Console.Error.WriteLine($"A crash report was written to {file}.");
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The crash report could not be written: {io.Message}");
            TryDelete(file);
        }
    }

    // A full disk leaves an empty or cut-off report that would only mislead whoever reads it.
    private static void TryDelete(string file)
    {
        try
        {
            // Deleting a file that does not exist is no error, so a write that failed before
            // creating it is covered.
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
    }
}

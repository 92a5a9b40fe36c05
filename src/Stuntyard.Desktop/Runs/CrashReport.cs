using System.Globalization;

namespace Stuntyard.Desktop.Runs;

/// <summary>Writes what went wrong beside the log when the program itself fails.</summary>
internal static class CrashReport
{
    public static void Write(string dataDirectory, Exception e)
    {
        var text = $"Stuntyard crashed at {DateTime.Now.ToString("u", CultureInfo.InvariantCulture)}\n{e}\n";
        Console.Error.WriteLine(text);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var file = Path.Combine(dataDirectory, $"crash-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
            File.WriteAllText(file, text);
            Console.Error.WriteLine($"A crash report was written to {file}.");
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The crash report could not be written: {io.Message}");
        }
    }
}

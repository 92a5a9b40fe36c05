using System.Globalization;

namespace Stuntyard.Desktop.Runs;

/// <summary>The process's peak resident memory, as the kernel counts it.</summary>
internal static class PeakMemory
{
    /// <summary>Peak resident set in megabytes, or 0 where the kernel does not tell (not Linux).</summary>
    public static double Megabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var digits = line.AsSpan(6).Trim();
                    var end = digits.IndexOf(' ');
                    var kb = double.Parse(end < 0 ? digits : digits[..end], CultureInfo.InvariantCulture);
                    return kb / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return 0;
    }
}

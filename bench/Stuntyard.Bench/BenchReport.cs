using System.Globalization;

namespace Stuntyard.Bench;

/// <summary>Prints figures as aligned lines: "name  value unit".</summary>
internal sealed class BenchReport
{
    public void Figure(string name, double value, string unit)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-52} {value,12:0.###} {unit}"));
    }

    public void Note(string text) => Console.WriteLine("  " + text);
}

namespace Stuntyard.Bench;

/// <summary>One figure (or a few) the benchmark prints.</summary>
internal interface IBenchmark
{
    /// <summary>Short name used on the command line: `dotnet run --project bench/Stuntyard.Bench -c Release -- NAME`.</summary>
    string Name { get; }

    /// <summary>Runs the measurement and prints its figures through <paramref name="report"/>.</summary>
    void Run(BenchReport report);
}

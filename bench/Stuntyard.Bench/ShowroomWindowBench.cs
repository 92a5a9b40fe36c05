namespace Stuntyard.Bench;

/// <summary>
/// The garage's main menu drawn in the real window with a car on the stand (the sports car, after three steps),
/// through the same frame stats as the other windowed scenes.
/// </summary>
internal sealed class ShowroomWindowBench(string size) : IBenchmark
{
    public string Name => "showroom-window";

    public void Run(BenchReport report)
    {
        var script = Path.Combine(Path.GetTempPath(), "stuntyard-bench-showroom.txt");
        File.WriteAllLines(script, ["wait 1.5", "click playButton", "wait 2", "click nextCarButton", "click nextCarButton", "click nextCarButton", "wait 6", "quit"]);
        new WindowedSceneBench(Name, size, "--scene", "garage", "--script", script).Run(report);
    }
}

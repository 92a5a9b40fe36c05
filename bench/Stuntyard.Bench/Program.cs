using Stuntyard.Bench;
using Stuntyard.Bench.Reliability;
using Stuntyard.Game.Content;

// Each benchmark prints its own figures; name one (or several) to run just those.
IBenchmark[] all =
[
    new SceneFrameBench("garage-scene", SceneCatalog.Garage),
    new GarageStartBench(),
    new GarageStartBench(published: true),
    new GarageWindowBench("1280x720"),
    new WindowedSceneBench("garage-window-kept", "1280x720", "--scene", "garage"),
    new WindowedSceneBench("gallery-window", "1280x720", "--scene", "gallery"),
    new ShowroomWindowBench("1280x720"),
    new WindowedSceneBench("testtrack-window", "1280x720", "--scene", "testtrack"),
    new LaunchBench(),
    new PhysicsBench(),
    new VehicleBench(),
    new CarFiguresBench(),
    new AudioBench(),
    new LevelValidationBench(),
    new GhostBench(),
    new RouteGraphBench(),
    .. DrivingBench.Create(),
];

// Long checks of the program under faults (scripts/reliability runs all three) and the long frame measurements:
// run only when named.
IBenchmark[] reliability = [new KillBench(), new StormBench(), new SoakBench(), new FrameProfileBench(), new SideBySideBench()];

var chosen = args.Length == 0 ? all : all.Concat(reliability).Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"Unknown benchmark. Known: {string.Join(", ", all.Concat(reliability).Select(b => b.Name))}");
    return 2;
}

var report = new BenchReport();
foreach (var b in chosen)
{
    Console.WriteLine($"== {b.Name}");
    b.Run(report);
}

return ReliabilityRun.Failed ? 1 : 0;

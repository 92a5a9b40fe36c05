using System.Globalization;

namespace Stuntyard.Bench;

/// <summary>
/// Where a window frame goes, as a table per scene: each row one run of the real program with one thing varied
/// (the driver's GL worker thread, software GL's rasteriser threads, the window size, a pass left out, or every frame drawn even when unchanged),
/// with frames per second, CPU time per frame on all threads, and the main thread's milliseconds per frame in each
/// section of the frame (game update, draw list, handing the 3D draws to the driver, effects, screen effects, UI,
/// presenting, which waits for the rasteriser), the batches the screen UI handed to the driver, and the last frame's world
/// batches (draws, thousands of vertices) and shadow-map draws. Compare rows of one run; the machine's load moves them all.
/// STUNTYARD_PROFILE_BUILD names another build's Stuntyard.dll to profile instead (a build without the section
/// profile or the pass switches still gives its frames per second and CPU time); STUNTYARD_PROFILE_SCENE picks a scene.
/// </summary>
internal sealed class FrameProfileBench : IBenchmark
{
    private const string Size = "1280x720";

    private static readonly (string Name, string[] Args)[] Scenes =
    [
        ("garage", ["--scene", "garage"]),
        ("free roam", ["--scene", "driving", "--mode", "freeRoam", "--autopilot"]),
        ("checkpoint race", ["--scene", "driving", "--mode", "checkpoint", "--level", "10", "--autopilot"]),
    ];

    private static readonly (string Name, string Size, string Threads, string Skip)[] Variants =
    [
        ("as shipped", Size, "", ""),
        ("no GL worker", Size, "", "glworker"),
        ("no late present", Size, "", "latepresent"),
        ("neither", Size, "", "glworker,latepresent"),
        ("1 raster thread", Size, "1", ""),
        ("640x360", "640x360", "", ""),
        ("1920x1080", "1920x1080", "", ""),
        ("no sky", Size, "", "sky"),
        ("no static world", Size, "", "world"),
        ("no screen effects", Size, "", "post"),
        ("no UI", Size, "", "ui"),
        ("no kept UI picture", Size, "", "uipicture"),
        ("no effects", Size, "", "effects"),
        ("every frame drawn", Size, "", "keep"),
    ];

    private static readonly string[] Sections = ["game", "draw-list", "scene", "effects", "post", "ui", "present"];

    public string Name => "frame-profile";

    public void Run(BenchReport report)
    {
        if (!WindowedRun.HasDisplay(report))
        {
            return;
        }

        var only = Environment.GetEnvironmentVariable("STUNTYARD_PROFILE_SCENE");
        var build = Environment.GetEnvironmentVariable("STUNTYARD_PROFILE_BUILD");
        var program = string.IsNullOrEmpty(build) ? WindowedRun.ThisBuild : build;
        if (!File.Exists(program))
        {
            report.Note($"STUNTYARD_PROFILE_BUILD: no such file {program}");
            return;
        }

        report.Note($"{program}, load average {File.ReadAllText("/proc/loadavg").Trim()}");
        foreach (var (scene, args) in Scenes)
        {
            if (!string.IsNullOrEmpty(only) && !scene.Contains(only, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            Console.WriteLine();
            Console.WriteLine($"{scene}: main thread ms per frame by section");
            Console.WriteLine($"| {"variant",-18} | {"fps",6} | {"CPU ms",7} | {string.Join(" | ", Sections.Select(s => $"{s,9}"))} | {"draws",5} | {"states",6} | {"UI batches",10} | {"world draws",11} | {"world kvert",11} | {"shadow draws",12} |");
            Console.WriteLine($"|{new string('-', 20)}|{new string('-', 8)}|{new string('-', 9)}|{string.Join("|", Sections.Select(_ => new string('-', 11)))}|{new string('-', 7)}|{new string('-', 8)}|{new string('-', 12)}|{new string('-', 13)}|{new string('-', 13)}|{new string('-', 14)}|");
            foreach (var v in Variants)
            {
                var env = new Dictionary<string, string>();
                if (v.Threads.Length > 0)
                {
                    env["LP_NUM_THREADS"] = v.Threads;
                }

                if (v.Skip.Length > 0)
                {
                    env["STUNTYARD_SKIP_PASSES"] = v.Skip;
                }

                var r = WindowedRun.Run(program, v.Size, 360, args, env, out var error);
                if (r == null)
                {
                    Console.WriteLine($"| {v.Name,-18} | {error}");
                    continue;
                }

                var cells = string.Join(" | ", Sections.Select(s => string.Create(CultureInfo.InvariantCulture, $"{r.Section(s),9:0.00}")));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {v.Name,-18} | {r.Fps,6:0.0} | {r.CpuMsPerFrame,7:0.0} | {cells} | {r.DrawCalls,5} | {r.StateChanges,6:0} | {r.UiBatches,10:0.0} | {r.Geometry("world", "draws"),11:0} | {r.Geometry("world", "vertices") / 1000.0,11:0.0} | {r.Geometry("shadow", "draws"),12:0} |"));
            }
        }
    }
}

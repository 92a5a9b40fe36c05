/*
 * Takes the process from its command line to an exit code. Main settles the cheap questions first
 * (help, version, icon export, script, scene name), then checks the display, locks the data folder
 * and only then builds the RunContext that a headless or a window run works on. It returns 2 for a
 * bad command line, script or scene, 1 when the display, folder or store cannot be had, and 3
 * after an unexpected exception in the run.
 */
using Stuntyard.Desktop.CommandLine;
using Stuntyard.Desktop.Platform;
using Stuntyard.Desktop.Runs;
using Stuntyard.Engine.Automation;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Content;

namespace Stuntyard.Desktop;

internal static class Program
{
    private static string Version => GameHost.VersionOf(typeof(Program).Assembly);

    private static int Main(string[] args)
    {
        var startup = new StartupTimeline();
        startup.Mark(StartupStage.Main);
        ProgramOptions options;
        IReadOnlyList<ScriptCommand>? script = null;
        try
        {
            options = ProgramOptions.Parse(args, ProgramOptions.DefaultDataDirectory());
            if (options.ShowHelp)
            {
                Console.WriteLine(ProgramOptions.Usage(Version, ProgramOptions.DefaultDataDirectory()));
                return 0;
            }

            if (options.ShowVersion)
            {
                Console.WriteLine($"Stuntyard {Version}");
                return 0;
            }

            if (options.ExportIconDirectory != null)
            {
                return IconExport.Write(options.ExportIconDirectory);
            }

            if (options.ScriptFile != null)
            {
                // Parsed inside this try so that a bad script ends with code 2 before a window or
                // the data folder is touched.
                script = ScriptParser.ParseFile(options.ScriptFile);
            }
        }
        catch (Exception e) when (e is CommandLineException or ScriptException)
        {
            Console.Error.WriteLine($"Stuntyard: {e.Message}");
            return 2;
        }

        var sceneIndex = SceneCatalog.IndexOf(options.Scene);
        if (sceneIndex < 0)
        {
            Console.Error.WriteLine($"Stuntyard: unknown scene '{options.Scene}' (known: {string.Join(", ", SceneCatalog.Names)})");
            return 2;
        }

        if (!options.Headless)
        {
            GlWorkerThread.Request();
        }

        if (!options.Headless && !DisplayCheck.CanOpenWindow(out var why))
        {
            Console.Error.WriteLine(why);
            return 1;
        }

        // Held until Main returns, which is after the finally block below has disposed the run, so
        // the folder stays locked while the run shuts down.
        using var folderLock = DataFolderLock.Take(options.DataDirectory, out var lockFailure);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"Stuntyard: {lockFailure}.");
            return 1;
        }

        StartupJit.Begin(options.DataDirectory);
        // While the host opens its store: the first scene's first collider then finds the physics code ready.
        _ = Task.Run(Engine.Dynamics.PhysicsWorld.WarmUp);
        // Declared outside the try so that the catch and finally blocks can reach it; it is still
        // null when the constructor throws.
        RunContext? run = null;
        try
        {
            run = new RunContext(options, script, sceneIndex, startup);
            // Disposed on leaving the try block, before the run it was given.
            using var signals = new ShutdownSignals(run);
            return options.Headless ? HeadlessRun.Run(run) : WindowRun.Run(run);
        }
        catch (StoreOpenException e)
        {
            Console.Error.WriteLine($"Stuntyard: {e.Message}.");
            return 1;
        }
        catch (Exception e)
        {
            // Runs before the finally block, so the host is handed over while the run is not yet
            // disposed.
            CrashReport.Write(options.DataDirectory, e, run?.Host);
            return 3;
        }
        finally
        {
            run?.Dispose();
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Stuntyard.Engine.Core;

/// <summary>The stages of a start, in the order a start passes them.</summary>
public enum StartupStage
{
    /// <summary>The program's entry point runs: the runtime has started.</summary>
    Main,

    /// <summary>The host, its store and log are open.</summary>
    Host,

    /// <summary>The native window is open (GL context made).</summary>
    Window,

    /// <summary>The renderer's shaders and targets are ready.</summary>
    Renderer,

    /// <summary>The first scene is built.</summary>
    SceneBuilt,

    /// <summary>The garage's controller has started (its start menu's delay counts from here).</summary>
    GarageStart,

    /// <summary>The first frame has been presented.</summary>
    FirstFrame,

    /// <summary>The start menu became visible in a frame.</summary>
    MenuShown,

    /// <summary>The frame that first showed the start menu has been presented.</summary>
    MenuPresented,

    /// <summary>A script's wait-for first saw its element answer a click (the bench waits for the start menu's play button).</summary>
    Answers,
}

/// <summary>
/// When each stage of the start was reached, as seconds since the process started, for the start-up log line and
/// the bench. Each stage keeps its first stamp. Marking costs a clock read and takes no lock: the game thread marks.
/// </summary>
public sealed class StartupTimeline
{
    private const int StageCount = (int)StartupStage.Answers + 1;

    private readonly long[] _stamps = new long[StageCount];
    private readonly long _origin = Stopwatch.GetTimestamp();
    private readonly Func<double> _processAge;
    private double _processToOrigin = -1.0;

    /// <summary>
    /// A timeline whose zero is the process's start, taken from the system's account of the process when first
    /// needed, so making one at the entry point costs nothing.
    /// </summary>
    public StartupTimeline()
        : this(ProcessAge)
    {
    }

    /// <summary>A timeline whose process age (seconds, read when first needed) comes from <paramref name="processAge"/>.</summary>
    public StartupTimeline(Func<double> processAge)
    {
        _processAge = processAge;
    }

    /// <summary>Stamps <paramref name="stage"/> now unless it was stamped before.</summary>
    public void Mark(StartupStage stage)
    {
        ref var stamp = ref _stamps[(int)stage];
        if (stamp == 0)
        {
            stamp = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>True once <paramref name="stage"/> was stamped.</summary>
    public bool Has(StartupStage stage) => _stamps[(int)stage] != 0;

    /// <summary>
    /// True once the start is over: the frame that first showed the start menu has been presented, or, for a run that
    /// opens on another scene (<paramref name="opensAtMenu"/> false), the first frame.
    /// </summary>
    public bool IsOver(bool opensAtMenu) => Has(opensAtMenu ? StartupStage.MenuPresented : StartupStage.FirstFrame);

    /// <summary>Seconds from the process's start to <paramref name="stage"/>, or a negative number when not reached.</summary>
    public double SecondsAt(StartupStage stage)
    {
        var stamp = _stamps[(int)stage];
        if (stamp == 0)
        {
            return -1.0;
        }

        if (_processToOrigin < 0)
        {
            _processToOrigin = Math.Max(0.0, _processAge() - Stopwatch.GetElapsedTime(_origin).TotalSeconds);
        }

        return _processToOrigin + Stopwatch.GetElapsedTime(_origin, stamp).TotalSeconds;
    }

    /// <summary>"Start-up timeline (s since the process started): main 0.061, host 0.090, ..." with every stage reached.</summary>
    public string Describe()
    {
        var text = new StringBuilder("Start-up timeline (s since the process started):");
        var first = true;
        for (var i = 0; i < StageCount; i++)
        {
            var seconds = SecondsAt((StartupStage)i);
            if (seconds < 0)
            {
                continue;
            }

            text.Append(first ? " " : ", ").Append(LogName((StartupStage)i)).Append(' ')
                .Append(seconds.ToString("0.000", CultureInfo.InvariantCulture));
            first = false;
        }

        return text.Append('.').ToString();
    }

    /// <summary>The stage as the log line names it: "main", "scene built", "menu presented".</summary>
    public static string LogName(StartupStage stage) => stage switch
    {
        StartupStage.SceneBuilt => "scene built",
        StartupStage.FirstFrame => "first frame",
        StartupStage.GarageStart => "garage start",
        StartupStage.MenuShown => "menu shown",
        StartupStage.MenuPresented => "menu presented",
        _ => stage.ToString().ToLowerInvariant(),
    };

    /// <summary>How long the process has run, from the system's start time of it (10 ms steps on Linux).</summary>
    private static double ProcessAge()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0.0;
        }
    }
}

namespace Stuntyard.Engine.Core;

/// <summary>
/// Holds back work that would take the processor from the program's start (music, the next scene's preparation)
/// until the start is over. A gate is open unless the program holds it: a window run does until its first
/// interactive frame is on screen, so headless runs and tests run such work at once. Any thread.
/// </summary>
public sealed class StartupGate
{
    private readonly object _lock = new();
    private List<Action>? _held;
    private bool _opened;

    /// <summary>True while work given to <see cref="Run"/> runs at once.</summary>
    public bool IsOpen
    {
        get
        {
            lock (_lock)
            {
                return _held == null;
            }
        }
    }

    /// <summary>Holds the work given from now on until <see cref="Open"/>; does nothing once the gate has opened.</summary>
    public void Hold()
    {
        lock (_lock)
        {
            if (!_opened)
            {
                _held ??= new List<Action>();
            }
        }
    }

    /// <summary>Runs <paramref name="work"/> now when the gate is open, else when it opens, in the order given.</summary>
    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_lock)
        {
            if (_held != null)
            {
                _held.Add(work);
                return;
            }
        }

        RunLogged(work);
    }

    /// <summary>Opens the gate for good and runs the held work on this thread; later calls do nothing.</summary>
    public void Open()
    {
        List<Action>? held;
        lock (_lock)
        {
            held = _held;
            _held = null;
            _opened = true;
        }

        if (held == null)
        {
            return;
        }

        foreach (var work in held)
        {
            RunLogged(work);
        }
    }

    // The work only starts tasks; one that fails to start must not keep the rest waiting or end the frame.
    private static void RunLogged(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Error($"Work held back for the start failed: {e.GetType().Name}: {e.Message}");
        }
    }
}

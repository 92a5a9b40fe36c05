/*
 * Steps iterator-based sequences, where each Wait a routine yields decides when it moves on. Start
 * runs a routine to its first wait at once; Resume then makes a pass for one phase, asking Ready
 * which handles are due and moving those on through Advance, which records the new wait with its
 * frame and phase. Stopping only sets IsDone, and the handle stays listed and counted until a
 * Resume pass ends.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Sequences;

/// <summary>
/// Runs the timed sequences and delayed calls of a host. Sequences keep running while their object is
/// inactive and end when their component is destroyed.
/// </summary>
internal sealed class SequenceRunner
{
    private readonly GameHost _host;
    private readonly List<SequenceHandle> _running = new();
    private bool _resuming;

    public SequenceRunner(GameHost host)
    {
        _host = host;
    }

    public enum Phase
    {
        Update = 0,
        EndOfFrame = 1,
    }

    public int Count => _running.Count;

    public SequenceHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new SequenceHandle(owner, routine);
        _running.Add(handle);
        // Started from inside a pass, a sequence takes that pass's phase, so Ready can tell an
        // end-of-frame wait set during the end-of-frame pass.
        Advance(handle, _resuming ? CurrentPhase : Phase.Update);
        return handle;
    }

    public void Stop(SequenceHandle handle)
    {
        handle.IsDone = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var h in _running)
        {
            if (h.Owner == owner)
            {
                h.IsDone = true;
            }
        }
    }

    private Phase CurrentPhase { get; set; }

    public void Resume(Phase phase)
    {
        _resuming = true;
        CurrentPhase = phase;
        var frame = _host.Time.FrameCount;
        // Routines may start sequences during the loop; these land past this count and have
        // already had their first step.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var h = _running[i];
            if (h.IsDone || (h.Owner is Component c && c.IsDestroyed))
            {
                h.IsDone = true;
                continue;
            }

            if (Ready(h, phase, frame))
            {
                Advance(h, phase);
            }
        }

        _resuming = false;
        _running.RemoveAll(static h => h.IsDone);
    }

    private bool Ready(SequenceHandle h, Phase phase, int frame)
    {
        var w = h.Current;
        var setThisFrame = h.SetOnFrame == frame;
        switch (w.Kind)
        {
            case WaitKind.EndOfFrame:
                // Set in frame 10's Update, this resumes at the end of frame 10; set in its
                // EndOfFrame pass, at the end of frame 11.
                return phase == Phase.EndOfFrame && !(setThisFrame && h.SetInPhase == (int)Phase.EndOfFrame);
            case WaitKind.NextFrame:
                return phase == Phase.Update && !setThisFrame;
            case WaitKind.Until:
                return phase == Phase.Update && w.Condition!();
            case WaitKind.Seconds:
            case WaitKind.RealSeconds:
                if (phase != Phase.Update || setThisFrame)
                {
                    return false;
                }

                // At 0.02 s a frame, a 0.05 s wait leaves 0.03, 0.01, then -0.01 and resumes; the
                // tolerance keeps a rounding remainder from costing another frame.
                h.Remaining -= w.Kind == WaitKind.Seconds ? _host.Time.FrameDeltaTime : _host.Time.UnscaledDeltaTime;
                return h.Remaining <= 1e-6f;
            default:
                return false;
        }
    }

    private void Advance(SequenceHandle h, Phase phase)
    {
        bool more;
        try
        {
            more = h.Routine.MoveNext();
        }
        catch (Exception e)
        {
            var name = h.Owner is Component c ? $"{c.GetType().Name} on '{c.SceneObjectOrNull?.Name}'" : "sequence";
            _host.ReportException(e, $"{name} sequence");
            more = false;
        }

        // A routine may stop its own handle during MoveNext; the wait it then yields is dropped.
        if (!more || h.IsDone)
        {
            h.IsDone = true;
            return;
        }

        var w = h.Routine.Current;
        h.Current = w;
        // Set up between frames (scene building), a wait counts from the coming frame on.
        h.SetOnFrame = _host.InFrame ? _host.Time.FrameCount : _host.Time.FrameCount - 1;
        h.SetInPhase = (int)phase;
        h.Remaining = w.Duration;
    }
}

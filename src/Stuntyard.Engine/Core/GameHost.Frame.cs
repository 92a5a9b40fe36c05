using Stuntyard.Engine.Sequences;

namespace Stuntyard.Engine.Core;

public sealed partial class GameHost
{
    /// <summary>The physics steps taken in the last frame.</summary>
    public int LastFrameSteps { get; private set; }

    /// <summary>True while <see cref="RunFrame"/> runs; work done between frames belongs to the next one.</summary>
    internal bool InFrame { get; private set; }

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> real seconds: input, physics steps, start and
    /// update, timed sequences, late update, render, end-of-frame waits and scene loads.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        if (_disposed)
        {
            throw new ObjectDisposedException(nameof(GameHost));
        }

        InFrame = true;
        var real = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, TimeState.MaximumDeltaTime) : 0f;
        Time.UnscaledDeltaTime = real;
        Time.FrameDeltaTime = real * Time.TimeScale;
        Time.RealtimeSinceStartup += real;

        Screen.CursorMayHide = false;
        Input.BeginFrame();
        try
        {
            InputSource?.Poll(Input);
        }
        catch (Exception e)
        {
            ReportException(e, "input");
        }

        Input.EndPoll();
        if (Scenes.IsFinishing)
        {
            RunFrameBehindCurtain();
            return;
        }

        RunPhysicsSteps();

        Objects.StartPending();
        Objects.RunUpdates();
        Sequences.Resume(SequenceRunner.Phase.Update);
        Objects.RunLateUpdates();
        RunLateSystems(behindCurtain: false);
        RenderFrame();
        Time.Elapsed += Time.FrameDeltaTime;
        Sequences.Resume(SequenceRunner.Phase.EndOfFrame);
        Scenes.CompletePending();
        Objects.Compact();
        Time.FrameCount++;
        InFrame = false;
    }

    /// <summary>
    /// A frame while a new scene is made ready: none of its objects runs and no game time passes; the curtain's
    /// components update (its bar follows the load), sound plays on, the curtain is drawn and the load takes its slice.
    /// </summary>
    private void RunFrameBehindCurtain()
    {
        Time.FrameDeltaTime = 0f;
        LastFrameSteps = 0;
        if (Scenes.Curtain is { IsDestroyed: false } curtain)
        {
            Objects.RunUpdatesUnder(curtain);
        }

        RunLateSystems(behindCurtain: true);
        RenderFrame();
        Scenes.CompletePending();
        Objects.Compact();
        Time.FrameCount++;
        InFrame = false;
    }

    private void RunLateSystems(bool behindCurtain)
    {
        foreach (var system in _lateSystems)
        {
            if (behindCurtain && !system.RunsBehindCurtain)
            {
                continue;
            }

            try
            {
                system.LateFrame();
            }
            catch (Exception e)
            {
                ReportException(e, system.GetType().Name);
            }
        }
    }

    private void RenderFrame()
    {
        if (Render == null)
        {
            return;
        }

        try
        {
            Render();
        }
        catch (Exception e)
        {
            ReportException(e, "render");
        }
    }

    /// <summary>Runs frames of a fixed length until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float frameSeconds = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        RunFrames(frames, frameSeconds);
    }

    /// <summary>Runs <paramref name="frames"/> whole frames of <paramref name="frameSeconds"/> each (headless runs and tests).</summary>
    public void RunFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(frameSeconds);
        }
    }

    private void RunPhysicsSteps()
    {
        LastFrameSteps = 0;
        var step = Time.FixedDeltaTime;
        if (step <= 0f || Time.TimeScale <= 0f)
        {
            return;
        }

        Time.Accumulator += Time.FrameDeltaTime;

        // Guard against float dust leaving a step a hair short.
        while (Time.Accumulator >= step - 1e-6f)
        {
            Time.Accumulator -= step;
            Time.InFixedStep = true;
            try
            {
                Objects.RunFixedUpdates();
                foreach (var system in _fixedSystems)
                {
                    try
                    {
                        system.FixedStep(step);
                    }
                    catch (Exception e)
                    {
                        ReportException(e, system.GetType().Name);
                    }
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }

            LastFrameSteps++;
            if (Time.FixedDeltaTime != step || Time.TimeScale <= 0f)
            {
                // A step changed the step length or froze time: the rest of the frame's time follows the new rule.
                break;
            }
        }

        if (Time.Accumulator < 0f)
        {
            Time.Accumulator = 0f;
        }
    }
}

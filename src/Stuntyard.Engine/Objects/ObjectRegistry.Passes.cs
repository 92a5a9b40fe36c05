/*
 * Runs the callback passes over the registry's lists: pending starts, updates, late updates, fixed
 * updates, and the trigger, pause and focus events. The three update passes skip components whose
 * IsStarted is unset, so StartPending has to run before a new component gets its first update;
 * RunFixedUpdates calls it itself, while the other two leave that to their caller. Handler
 * exceptions go to the host through Report and the pass carries on with the next component.
 */
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Engine.Objects;

internal sealed partial class ObjectRegistry
{
    public void StartPending()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Components made during a start are started in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.IsStarted)
            {
                continue;
            }

            // Not running yet, so it waits in _stillPending, which becomes the queue after the
            // loop. With A running and B inactive, if A's start creates a running C, then A and C
            // start now and the queue ends as just B.
            if (!c.IsActiveAndEnabled)
            {
                _stillPending.Add(c);
                continue;
            }

            // Set before the call, so a start that throws is reported once and not tried again;
            // the component still gets its updates.
            c.IsStarted = true;
            Call(c, static x => x.OnStart(), "OnStart");
        }

        _pendingStart.Clear();
        _pendingStart.AddRange(_stillPending);
        _stillPending.Clear();
    }

    public void RunUpdates()
    {
        var list = _update;
        // Count is read again on each turn, so a component added by a handler is reached in this
        // pass, but it is skipped while unstarted. Compact must not run inside the loop: removing
        // an earlier entry shifts the rest down and one would be missed.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsStarted && c.IsActiveAndEnabled)
            {
                try
                {
                    c.OnUpdate();
                }
                catch (Exception e)
                {
                    Report(c, "OnUpdate", e);
                }
            }
        }
    }

    /// <summary>The update pass for the components of <paramref name="root"/> and its children only.</summary>
    public void RunUpdatesUnder(SceneObject root)
    {
        var list = _update;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsStarted && c.IsActiveAndEnabled && IsUnder(c.SceneObject.Transform, root.Transform))
            {
                try
                {
                    c.OnUpdate();
                }
                catch (Exception e)
                {
                    Report(c, "OnUpdate", e);
                }
            }
        }
    }

    /// <summary>
    /// Climbs the parent chain starting at t itself, so the root's own components count as under
    /// it. The cost grows with depth, which is why the caller tests the cheap flags first.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    public void RunLateUpdates()
    {
        var list = _late;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsStarted && c.IsActiveAndEnabled)
            {
                try
                {
                    c.OnLateUpdate();
                }
                catch (Exception e)
                {
                    Report(c, "OnLateUpdate", e);
                }
            }
        }
    }

    public void RunFixedUpdates()
    {
        // A physics step can come before the frame's own start pass; starting here puts OnStart
        // ahead of the first OnFixedUpdate.
        StartPending();
        var list = _fixed;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsStarted && c.IsActiveAndEnabled)
            {
                try
                {
                    c.OnFixedUpdate();
                }
                catch (Exception e)
                {
                    Report(c, "OnFixedUpdate", e);
                }
            }
        }
    }

    /// <summary>Raises a trigger callback on every running component of <paramref name="target"/>.</summary>
    public void RaiseTrigger(SceneObject target, Collider other, TriggerPhase phase)
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // IsStarted is not tested, so a trigger callback can reach a component before its
            // OnStart. The override lists are not consulted either: running components get the
            // virtual call whether or not their type overrides it.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        c.OnTriggerEnter(other);
                        break;
                    case TriggerPhase.Stay:
                        c.OnTriggerStay(other);
                        break;
                    default:
                        c.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Report(c, "OnTrigger" + phase, e);
            }
        }
    }

    /// <summary>Tells every running component that the application went to or came back from the background.</summary>
    public void RaiseApplicationPause(bool paused)
    {
        // A copy: a handler may create or destroy objects.
        foreach (var c in _components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Call(c, x => x.OnApplicationPause(paused), "OnApplicationPause");
            }
        }
    }

    /// <summary>Tells every running component that the application lost or regained the input focus.</summary>
    public void RaiseApplicationFocus(bool focused)
    {
        // Copied for the same reason as in the pause pass; components created by a handler are not
        // told of this change.
        foreach (var c in _components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Call(c, x => x.OnApplicationFocus(focused), "OnApplicationFocus");
            }
        }
    }
}

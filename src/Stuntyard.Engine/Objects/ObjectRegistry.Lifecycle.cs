/*
 * Turns changes of active state, enabled flag and lifetime into OnCreate, OnEnable, OnDisable and
 * OnDestroy calls. The entry points compare the state before and after a change, then walk an
 * object's components and child objects through Create, Enable and Disable. IsCreated and
 * IsEnabledCalled on the component record which callbacks have gone out, and the walks read them
 * to avoid repeats. Destruction flags things and sets _needsCompact; the registry's lists drop
 * them later, in Compact.
 */
namespace Stuntyard.Engine.Objects;

internal sealed partial class ObjectRegistry
{
    /// <summary>
    /// The caller passes the hierarchy state from before its change. Switching off a child whose
    /// parent is already inactive gives false before and after, so no callback runs.
    /// </summary>
    public void ActiveChanged(SceneObject obj, bool wasActive)
    {
        var now = obj.ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        if (now)
        {
            Activate(obj);
        }
        else
        {
            Deactivate(obj);
        }
    }

    public void ParentChanged(SceneObject obj, bool wasActive) => ActiveChanged(obj, wasActive);

    public void EnabledChanged(Component c, bool wasRunning)
    {
        // Before creation there is nothing to switch: Activate reads Enabled itself once the
        // object becomes active.
        if (!c.IsCreated || c.IsDestroyed)
        {
            return;
        }

        if (c.Enabled && !wasRunning && c.SceneObject.ActiveInHierarchy && !c.IsEnabledCalled)
        {
            Enable(c);
        }
        else if (!c.Enabled && c.IsEnabledCalled)
        {
            Disable(c);
        }
    }

    public void DestroyObject(SceneObject obj)
    {
        // The whole tree is disabled before any of it is destroyed, so an OnDestroy handler sees
        // no sibling or child still waiting for its OnDisable.
        DisableTree(obj);
        DestroyTree(obj);
        obj.Transform.Parent?.DetachChild(obj.Transform);
        _needsCompact = true;
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsEnabledCalled)
        {
            Disable(c);
        }

        if (c.IsCreated)
        {
            Call(c, static x => x.OnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        c.SceneObject.RemoveComponentEntry(c);
        _needsCompact = true;
    }

    /// <summary>Destroys every root object that is not kept across scenes.</summary>
    public void DestroySceneObjects()
    {
        // Roots are gathered first because destroy callbacks may add objects, and changing
        // _objects would break the enumeration. Children go with their root, whatever their own
        // keep flag says.
        var roots = new List<SceneObject>();
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.IsKeptAcrossScenes)
            {
                roots.Add(o);
            }
        }

        foreach (var r in roots)
        {
            DestroyObject(r);
        }

        Compact();
    }

    public void DestroyAll()
    {
        var roots = new List<SceneObject>();
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed && o.Transform.Parent == null)
            {
                roots.Add(o);
            }
        }

        foreach (var r in roots)
        {
            DestroyObject(r);
        }

        Compact();
    }

    private void Activate(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsCreated && !c.IsDestroyed)
            {
                Create(c);
            }

            // Tested again after Create, since OnCreate may have disabled or destroyed the
            // component or deactivated the object.
            if (c.Enabled && !c.IsEnabledCalled && !c.IsDestroyed && obj.ActiveInHierarchy)
            {
                Enable(c);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Activate(child);
            }
        }
    }

    private void Deactivate(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].IsEnabledCalled)
            {
                Disable(comps[i]);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child that is itself switched off was already inactive in the hierarchy, so its
            // subtree has nothing to disable.
            if (child.ActiveSelf)
            {
                Deactivate(child);
            }
        }
    }

    private void DisableTree(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsEnabledCalled)
            {
                Disable(c);
            }
        }

        foreach (var child in obj.Transform.Children.ToArray())
        {
            DisableTree(child.SceneObject);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        // Children are destroyed before their parent's components, on copies, so callbacks that
        // alter the lists do not upset the walk.
        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyTree(child.SceneObject);
        }

        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c.IsCreated)
            {
                Call(c, static x => x.OnDestroy(), "OnDestroy");
            }

            c.IsDestroyed = true;
        }

        obj.MarkDestroyed();
    }

    private void Create(Component c)
    {
        // Set before the callback, so a nested activation does not create the component twice, and
        // an OnCreate that throws is not retried.
        c.IsCreated = true;
        _pendingStart.Add(c);
        Call(c, static x => x.OnCreate(), "OnCreate");
    }

    private void Enable(Component c)
    {
        // Set first so that an EnabledChanged raised inside OnEnable finds the flag and can send
        // the matching OnDisable.
        c.IsEnabledCalled = true;
        Call(c, static x => x.OnEnable(), "OnEnable");
    }

    private void Disable(Component c)
    {
        c.IsEnabledCalled = false;
        Call(c, static x => x.OnDisable(), "OnDisable");
    }
}

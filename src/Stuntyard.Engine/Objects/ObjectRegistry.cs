using System.Reflection;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Physics;

namespace Stuntyard.Engine.Objects;

/// <summary>Which trigger callback to raise.</summary>
internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// Every live object and component of a host, in creation order, and the callback passes of the frame.
/// Components are only called for the callbacks their type overrides.
/// </summary>
internal sealed class ObjectRegistry
{
    private static readonly Dictionary<Type, Overrides> OverrideCache = new();

    private readonly GameHost _host;
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _stillPending = new();
    private int _nextOrder;
    private bool _needsCompact;

    public ObjectRegistry(GameHost host)
    {
        _host = host;
    }

    [Flags]
    private enum Overrides
    {
        None = 0,
        Update = 1,
        Late = 2,
        Fixed = 4,
    }

    public IReadOnlyList<SceneObject> Objects => _objects;

    public IReadOnlyList<Component> Components => _components;

    public void AddObject(SceneObject obj) => _objects.Add(obj);

    public void AddComponent(Component c)
    {
        c.CreationOrder = _nextOrder++;
        _components.Add(c);
        var o = OverridesOf(c.GetType());
        if ((o & Overrides.Update) != 0)
        {
            _update.Add(c);
        }

        if ((o & Overrides.Late) != 0)
        {
            _late.Add(c);
        }

        if ((o & Overrides.Fixed) != 0)
        {
            _fixed.Add(c);
        }

        if (c.SceneObject.ActiveInHierarchy)
        {
            Create(c);
            if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                Enable(c);
            }
        }
    }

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

            if (!c.IsActiveAndEnabled)
            {
                _stillPending.Add(c);
                continue;
            }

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

    /// <summary>Tells every running component that the application paused or lost focus.</summary>
    public void RaiseApplicationPause(bool paused)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsActiveAndEnabled)
            {
                Call(c, x => x.OnApplicationPause(paused), "OnApplicationPause");
            }
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy))
            {
                return t;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy))
            {
                list.Add(t);
            }
        }

        return list;
    }

    public void Compact()
    {
        if (!_needsCompact)
        {
            return;
        }

        _needsCompact = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _update.RemoveAll(static c => c.IsDestroyed);
        _late.RemoveAll(static c => c.IsDestroyed);
        _fixed.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    private static Overrides OverridesOf(Type type)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var o))
            {
                return o;
            }

            o = Overrides.None;
            if (Overridden(type, nameof(Component.OnUpdate)))
            {
                o |= Overrides.Update;
            }

            if (Overridden(type, nameof(Component.OnLateUpdate)))
            {
                o |= Overrides.Late;
            }

            if (Overridden(type, nameof(Component.OnFixedUpdate)))
            {
                o |= Overrides.Fixed;
            }

            OverrideCache[type] = o;
            return o;
        }
    }

    private static bool Overridden(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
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
        c.IsCreated = true;
        _pendingStart.Add(c);
        Call(c, static x => x.OnCreate(), "OnCreate");
    }

    private void Enable(Component c)
    {
        c.IsEnabledCalled = true;
        Call(c, static x => x.OnEnable(), "OnEnable");
    }

    private void Disable(Component c)
    {
        c.IsEnabledCalled = false;
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    private void Call(Component c, Action<Component> callback, string name)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Report(c, name, e);
        }
    }

    private void Report(Component c, string callback, Exception e)
    {
        var objName = c.SceneObjectOrNull?.Name ?? "?";
        _host.ReportException(e, $"{c.GetType().Name}.{callback} on '{objName}'");
    }
}

/*
 * Keeps the lists of objects and components and sorts components by the frame callbacks their type
 * overrides, so the update passes visit just those that need them. AddComponent files a component
 * and, on an active object, creates and enables it at once; otherwise that waits for activation.
 * Destroyed entries stay listed until Compact, so code that reads the lists has to test
 * IsDestroyed. Callbacks made through Call have their exceptions passed to the host instead of the
 * caller.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Stuntyard.Engine.Core;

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
internal sealed partial class ObjectRegistry
{
    /// <summary>
    /// Static, so shared by all registries in the process; OverridesOf locks it for that reason.
    /// </summary>
    private static readonly Dictionary<Type, Overrides> OverrideCache = new();

    private readonly GameHost _host;
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _pendingStart = new();
    /// <summary>
    /// Scratch list of StartPending, kept as a field so that it is reused between passes.
    /// </summary>
    private readonly List<Component> _stillPending = new();
    private int _nextOrder;
    private bool _needsCompact;

    public ObjectRegistry(GameHost host)
    {
        _host = host;
    }

    /// <summary>
    /// Bits combine: a type overriding OnUpdate and OnFixedUpdate gets 1 | 4 = 5 and is filed in
    /// both lists.
    /// </summary>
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
            // OnCreate has just run and may have disabled or destroyed the component or
            // deactivated its object, so the state is read afresh.
            if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                Enable(c);
            }
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        foreach (var c in _components)
        {
            // Enabled is not tested: a disabled component on an active object is still found. The
            // first match in creation order wins, and T may be an interface.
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

    /// <summary>
    /// Costs nothing unless something was destroyed since the last run. RemoveAll keeps the order
    /// of the survivors, so the passes still follow creation order.
    /// </summary>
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

    private static Overrides OverridesOf([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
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

    private static bool Overridden([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The method must trace back to Component's own virtual and be declared below it. An
        // override inherited from an intermediate base class counts; a method that merely hides
        // OnUpdate with "new" does not, because its base definition is itself.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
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
        // Uses the nullable accessor so that reporting does not fail for a component without an
        // object. A typical context reads "Door.OnStart on 'Gate'".
        var objName = c.SceneObjectOrNull?.Name ?? "?";
        _host.ReportException(e, $"{c.GetType().Name}.{callback} on '{objName}'");
    }
}

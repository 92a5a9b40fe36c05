using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Objects;

/// <summary>
/// A named object in the scene: a transform, a layer, an active flag and components. Objects are made
/// by code (the scene builders) and belong to the current host.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private readonly GameHost _host;
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name, Transform? parent = null)
    {
        _host = GameHost.Required;
        Name = name;
        Transform = new Transform(this);
        _host.Objects.AddObject(this);
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
    }

    /// <summary>The host the object was made in and belongs to until it is destroyed.</summary>
    public GameHost Host => _host;

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Layer 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    /// <summary>Free-form tag for look-ups by kind ("Player", "Ground"...).</summary>
    public string Tag { get; set; } = "";

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active.</summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy);

    public bool IsDestroyed { get; private set; }

    /// <summary>Set by <see cref="KeepAcrossScenes"/>: the object survives scene loads.</summary>
    public bool IsKeptAcrossScenes { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates a child object.</summary>
    public SceneObject CreateChild(string name) => new(name, Transform);

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (it must not belong to another object).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>A descendant by path of child names, such as "Body/Wheel FL".</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>
    /// Shows or hides the object. Showing creates the components not yet created, then enables them;
    /// hiding disables them. Both apply to the whole subtree.
    /// </summary>
    public void SetActive(bool active)
    {
        if (active == _activeSelf || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        _host.Objects.ActiveChanged(this, wasActive);
    }

    /// <summary>Marks this root object to survive scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent != null)
        {
            Transform.SetParent(null, true);
        }

        IsKeptAcrossScenes = true;
    }

    /// <summary>Destroys the object and its children now: their components get disable and destroy.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        obj._host.Objects.DestroyObject(obj);
    }

    public override string ToString() => Name;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
    }

    internal void OnParentChanged(bool wasActive)
    {
        if (Transform.Parent != null && IsKeptAcrossScenes)
        {
            IsKeptAcrossScenes = false;
        }

        _host.Objects.ParentChanged(this, wasActive);
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    private void Attach(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        }

        if (c.SceneObjectOrNull != null)
        {
            throw new InvalidOperationException("The component already belongs to an object.");
        }

        c.Bind(this);
        _components.Add(c);
        _host.Objects.AddComponent(c);
    }
}

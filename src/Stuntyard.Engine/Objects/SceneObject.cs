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

    /// <summary>A new object in the current host, under <paramref name="parent"/> or at the root.</summary>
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

    /// <summary>The name paths and scripts find it by.</summary>
    public string Name { get; set; }

    /// <summary>Position, rotation, scale and the place in the tree.</summary>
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

    /// <summary>The object's own active flag, whatever its parents say.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active.</summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>True once the object was destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Set by <see cref="KeepAcrossScenes"/>: the object survives scene loads.</summary>
    public bool IsKeptAcrossScenes { get; private set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates a child object.</summary>
    public SceneObject CreateChild(string name) => new(name, Transform);

    /// <summary>Adds a new component; it is created at once if the object is active.</summary>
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

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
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

    /// <summary>The first component of type <typeparamref name="T"/>; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, or null.</summary>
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

    /// <summary>The first component of type <typeparamref name="T"/> on this object or above it, or null.</summary>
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

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it (allocates).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and below it to <paramref name="into"/>, without allocating once it has grown.</summary>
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

    /// <inheritdoc/>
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

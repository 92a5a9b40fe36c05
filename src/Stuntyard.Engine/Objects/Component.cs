using Stuntyard.Engine.Core;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Sequences;

namespace Stuntyard.Engine.Objects;

/// <summary>
/// The base of every behaviour. A component runs only while it is enabled and its object is active in the
/// hierarchy. Callbacks run on the main thread in creation order; an exception in one is logged with the
/// object's name and the frame goes on.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>The host of the component's object.</summary>
    public GameHost Host => SceneObject.Host;

    /// <summary>Enabled on its own; runs only while also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled)
            {
                return;
            }

            var wasRunning = IsActiveAndEnabled;
            _enabled = value;
            if (_sceneObject != null)
            {
                _sceneObject.Host.Objects.EnabledChanged(this, wasRunning);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsCreated && !IsDestroyed && _sceneObject!.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsEnabledCalled { get; set; }

    internal int CreationOrder { get; set; }

    internal SceneObject? SceneObjectOrNull => _sceneObject;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence; it runs to its first wait at once.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => Host.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle? handle)
    {
        if (handle != null)
        {
            Host.Sequences.Stop(handle);
        }
    }

    public void StopAllSequences() => Host.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public SequenceHandle Invoke(Action action, float seconds) => StartSequence(Delayed(action, seconds));

    /// <summary>Destroys this component now (disable, then destroy).</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component._sceneObject == null)
        {
            return;
        }

        component._sceneObject.Host.Objects.DestroyComponent(component);
    }

    public override string ToString() => $"{GetType().Name} on {_sceneObject?.Name}";

    internal void Bind(SceneObject owner) => _sceneObject = owner;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    private static IEnumerator<Wait> Delayed(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}

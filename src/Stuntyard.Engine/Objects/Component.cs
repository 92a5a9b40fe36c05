using System.Diagnostics.CodeAnalysis;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Sequences;

namespace Stuntyard.Engine.Objects;

/// <summary>
/// The base of every behaviour. A component runs only while it is enabled and its object is active in the
/// hierarchy. Callbacks run on the main thread in creation order; an exception in one is logged with the
/// object's name and the frame goes on.
/// </summary>
/// <remarks>The registry looks up which callbacks a type overrides, so trimming keeps every component's methods.</remarks>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private SceneObject? _sceneObject;
    private bool _enabled = true;

    /// <summary>The object the component is on; throws before it is attached.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The object's name.</summary>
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

    /// <summary>True while the component runs: created, enabled, not destroyed, its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsCreated && !IsDestroyed && _sceneObject!.ActiveInHierarchy;

    /// <summary>True once the component (or its object) was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsEnabledCalled { get; set; }

    internal int CreationOrder { get; set; }

    internal SceneObject? SceneObjectOrNull => _sceneObject;

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, in tree order (allocates).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or above it, or null.</summary>
    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence; it runs to its first wait at once.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => Host.Sequences.Start(this, routine);

    /// <summary>Stops a sequence this component started; null and finished handles are ignored.</summary>
    public void StopSequence(SequenceHandle? handle)
    {
        if (handle != null)
        {
            Host.Sequences.Stop(handle);
        }
    }

    /// <summary>Stops every sequence and delayed call of this component.</summary>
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

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on {_sceneObject?.Name}";

    internal void Bind(SceneObject owner) => _sceneObject = owner;

    /// <summary>The first time the object is active: set up here.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>The component starts running (enabled and its object active).</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>The component stops running.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, before the first update.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Once per frame.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Once per frame, after every update.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>Once per physics step, before the world steps.</summary>
    protected internal virtual void OnFixedUpdate()
    {
    }

    /// <summary><paramref name="other"/> entered a trigger of this object (or this object's collider entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary><paramref name="other"/> is still in the trigger, once per physics step.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary><paramref name="other"/> left the trigger (or went away).</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The window was minimised (true) or restored (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The window gained (true) or lost (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    private static IEnumerator<Wait> Delayed(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}

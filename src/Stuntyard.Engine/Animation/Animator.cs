using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;

namespace Stuntyard.Engine.Animation;

/// <summary>
/// Plays named states, each an <see cref="AnimationClip"/> of tweens on this object or its children. Values are
/// relative to each target's rest pose (taken when a state first touches it); switching states puts what the old
/// state moved and the new one does not back at rest. <see cref="Play(string)"/> applies the first pose at once, so a
/// state played just before the animator is disabled still takes effect. A disabled animator stands still.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, StateData> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<Transform, AnimationTarget> _slots = new();
    private StateData? _current;
    private float _time;

    /// <summary>Raised with the state's name when a state that does not loop reaches its end.</summary>
    public event Action<string>? StateFinished;

    /// <summary>Advance in real time, so menus animate while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Playback rate (1 normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Played when the animator is enabled with no state yet.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The state last played, or null.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>True until a state that does not loop reaches its end; looping states play until another is played.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => _time;

    /// <summary>The names of the states this animator can play.</summary>
    public IEnumerable<string> StateNames => _states.Keys;

    /// <summary>Adds or replaces a state.</summary>
    public void AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (_current?.Name == name)
        {
            _current = null;
            IsPlaying = false;
        }

        _states[name] = new StateData(name, clip);
    }

    /// <summary>True when a state of that name was added.</summary>
    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>
    /// Starts <paramref name="stateName"/> from its beginning, unless it is the state already playing (so calling it
    /// every frame keeps one animation going). An unknown name is logged and ignored.
    /// </summary>
    public bool Play(string stateName) => Play(stateName, restart: false);

    /// <summary>Starts the state; with <paramref name="restart"/> also when it is already playing.</summary>
    public bool Play(string stateName, bool restart)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return false;
        }

        if (state == _current && IsPlaying && !restart)
        {
            return true;
        }

        Bind(state);
        if (_current != null && _current != state)
        {
            RestoreUnclaimed(_current, state);
        }

        _current = state;
        _time = 0f;
        IsPlaying = true;
        Evaluate();
        if (state.Clip.Length <= 0f && !state.Clip.Loop)
        {
            Finish();
        }

        return true;
    }

    /// <summary>Stops and puts every target back at its rest pose.</summary>
    public void Stop()
    {
        foreach (var slot in _slots.Values)
        {
            slot.Restore(AnimationTarget.All);
        }

        _current = null;
        IsPlaying = false;
    }

    /// <summary>Takes every target's present pose as its rest pose (after the layout changed under it).</summary>
    public void CaptureRestPose()
    {
        foreach (var slot in _slots.Values)
        {
            slot.Capture();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (_current == null && DefaultState != null && _states.ContainsKey(DefaultState))
        {
            Play(DefaultState);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        if (!IsPlaying || _current == null)
        {
            return;
        }

        var host = Host;
        var dt = (UseUnscaledTime ? host.Time.UnscaledDeltaTime : host.Time.FrameDeltaTime) * Speed;
        if (dt <= 0f)
        {
            return;
        }

        var clip = _current.Clip;
        _time += dt;
        var finished = false;
        if (clip.Loop)
        {
            if (clip.Length > 0f && _time >= clip.Length)
            {
                _time %= clip.Length;
            }
        }
        else if (_time >= clip.Length)
        {
            _time = clip.Length;
            finished = true;
        }

        Evaluate();
        if (finished)
        {
            Finish();
        }
    }

    private void Finish()
    {
        IsPlaying = false;
        var name = _current!.Name;
        try
        {
            StateFinished?.Invoke(name);
        }
        catch (Exception e)
        {
            Log.Error($"Animator on '{Name}', state '{name}' finished: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private void Evaluate()
    {
        var state = _current!;
        foreach (var (slot, _) in state.Slots)
        {
            slot.BeginFrame();
        }

        foreach (var b in state.Bindings)
        {
            b.Slot.Add(b.Tween, b.Tween.Sample(_time));
        }

        foreach (var (slot, mask) in state.Slots)
        {
            slot.Write(mask);
        }
    }

    private void RestoreUnclaimed(StateData old, StateData next)
    {
        foreach (var (slot, mask) in old.Slots)
        {
            var keep = 0;
            foreach (var (s, m) in next.Slots)
            {
                if (s == slot)
                {
                    keep = m;
                    break;
                }
            }

            slot.Restore(mask & ~keep);
        }
    }

    /// <summary>Resolves a state's tween paths to targets once, on its first play.</summary>
    private void Bind(StateData state)
    {
        if (state.Bound)
        {
            return;
        }

        state.Bound = true;
        var bindings = new List<Binding>();
        var slots = new List<(AnimationTarget, int)>();
        foreach (var tween in state.Clip.Tweens)
        {
            var target = tween.Path.Length == 0 ? Transform : Transform.Find(tween.Path);
            if (target == null)
            {
                Log.Warning($"Animator on '{Name}', state '{state.Name}': no child '{tween.Path}'.");
                continue;
            }

            if (!_slots.TryGetValue(target, out var slot))
            {
                slot = new AnimationTarget(target);
                _slots[target] = slot;
            }

            bindings.Add(new Binding(tween, slot));
            var bit = AnimationTarget.Bit(tween.Property);
            var index = slots.FindIndex(p => p.Item1 == slot);
            if (index < 0)
            {
                slots.Add((slot, bit));
            }
            else
            {
                slots[index] = (slot, slots[index].Item2 | bit);
            }
        }

        state.Bindings = bindings.ToArray();
        state.Slots = slots.ToArray();
    }

    private readonly record struct Binding(Tween Tween, AnimationTarget Slot);

    private sealed class StateData(string name, AnimationClip clip)
    {
        public string Name { get; } = name;

        public AnimationClip Clip { get; } = clip;

        public bool Bound { get; set; }

        public Binding[] Bindings { get; set; } = [];

        public (AnimationTarget Slot, int Mask)[] Slots { get; set; } = [];
    }
}

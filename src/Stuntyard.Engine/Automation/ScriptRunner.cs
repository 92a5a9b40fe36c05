using System.Globalization;
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Controls;

namespace Stuntyard.Engine.Automation;

/// <summary>
/// Plays an automation script into the input state, one frame at a time, and checks its expectations.
/// Runs after the window's own input source so that the script's keys and pointer win.
/// </summary>
public sealed class ScriptRunner : IInputSource
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly GameHost _host;
    private readonly List<Key> _held = new();
    private int _index;
    private bool _begun;
    // Double: a float stops growing by a 60th of a second once it passes about 2^19 s, and the wait never ends.
    private double _elapsed;
    private int _framesLeft;
    private int _step;
    private Vector2 _pointerTarget;
    private bool _pointerDown;
    private bool _pointerActive;

    // Set by a command whose frame must be seen on its own: a released key stays up for a frame, so two presses
    // of one key are two presses, and a screenshot shows the frame before the next command acts.
    private bool _endsFrame;

    /// <summary>Runs <paramref name="commands"/> on <paramref name="host"/>, one after the other, as its input source.</summary>
    public ScriptRunner(GameHost host, IReadOnlyList<ScriptCommand> commands)
    {
        _host = host;
        _commands = commands;
    }

    /// <summary>Finds a UI element by object name or label text and gives its centre in pixels (y up), or null.</summary>
    public Func<string, Vector2?>? ElementLocator { get; set; }

    /// <summary>True when a click on the UI element with this name or label would reach it now.</summary>
    public Func<string, bool>? ClickableCheck { get; set; }

    /// <summary>The text a UI element named or labelled so shows, or null when none is on screen (for expect-above).</summary>
    public Func<string, string?>? TextReader { get; set; }

    /// <summary>Asked to save the frame being drawn as a PNG at the given path.</summary>
    public Action<string>? ScreenshotRequested { get; set; }

    /// <summary>Told the name of each mark as the script reaches it; the frame the mark runs in belongs to the next stretch.</summary>
    public Action<string>? MarkReached { get; set; }

    /// <summary>True once the script ran its last command, hit quit, or failed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>0 when the script ran through or quit, 1 when an expectation failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Why the script failed, naming the line; empty when it did not.</summary>
    public string Failure { get; private set; } = "";

    /// <inheritdoc/>
    public void Poll(InputState state)
    {
        foreach (var k in _held)
        {
            state.SetKey(k, true);
        }

        if (_pointerActive)
        {
            state.PointerPosition = _pointerTarget;
            state.SetPointerButton(PointerButton.Left, _pointerDown);
        }

        // Commands that take no time run back to back within one poll.
        var guard = 0;
        while (!IsFinished && guard++ < 10000)
        {
            if (_index >= _commands.Count)
            {
                IsFinished = true;
                return;
            }

            if (!Run(_commands[_index], state))
            {
                return;
            }

            _index++;
            _begun = false;
            if (_endsFrame)
            {
                _endsFrame = false;
                return;
            }
        }
    }

    /// <summary>Advances the current command by this frame; true when it is done and the next may start now.</summary>
    private bool Run(ScriptCommand c, InputState state)
    {
        var dt = _host.Time.UnscaledDeltaTime;
        var first = !_begun;
        if (first)
        {
            _begun = true;
            _elapsed = 0;
            _step = 0;
            _framesLeft = c.Count;
        }

        switch (c.Verb)
        {
            case ScriptVerb.Frames:
                if (_framesLeft <= 0)
                {
                    return true;
                }

                _framesLeft--;
                return false;

            case ScriptVerb.Wait:
                if (_elapsed >= c.Seconds - 1e-5f)
                {
                    return true;
                }

                _elapsed += dt;
                return false;

            case ScriptVerb.Press:
                if (first)
                {
                    Hold(c.Keys, state);
                    return false;
                }

                Release(state);
                _endsFrame = true;
                return true;

            case ScriptVerb.Hold:
                if (first)
                {
                    Hold(c.Keys, state);
                }

                if (_elapsed >= c.Seconds - 1e-5f)
                {
                    Release(state);
                    _endsFrame = true;
                    return true;
                }

                _elapsed += dt;
                return false;

            case ScriptVerb.Click:
                return Click(c, state);

            case ScriptVerb.Drag:
                return Drag(c, state, dt);

            case ScriptVerb.WaitFor:
                if (ClickableCheck?.Invoke(c.Text) == true)
                {
                    _host.Startup.Mark(StartupStage.Answers);
                    Log.Info(string.Create(CultureInfo.InvariantCulture, $"Script: '{c.Text}' answers clicks at frame {_host.Time.FrameCount}, {_host.Time.RealtimeSinceStartup:0.000} s after start."));
                    return true;
                }

                if (_elapsed >= c.Seconds)
                {
                    Fail(c, string.Create(CultureInfo.InvariantCulture, $"'{c.Text}' did not answer clicks within {c.Seconds:0} s"));
                    return false;
                }

                _elapsed += dt;
                return false;

            case ScriptVerb.Screenshot:
                if (ScreenshotRequested == null)
                {
                    Log.Warning($"script line {c.Line}: no window to take a screenshot from; '{c.Text}' was not written.");
                }
                else
                {
                    ScreenshotRequested(c.Text);
                }

                _endsFrame = true;
                return true;

            case ScriptVerb.ExpectLog:
                if (!_host.Logger.Contains(c.Text))
                {
                    Fail(c, $"the log does not contain '{c.Text}'");
                }

                return true;

            case ScriptVerb.ExpectStore:
                CheckStore(c);
                return true;

            case ScriptVerb.ExpectAbove:
                CheckAbove(c);
                return true;

            case ScriptVerb.Mark:
                MarkReached?.Invoke(c.Text);
                return true;

            case ScriptVerb.Quit:
                IsFinished = true;
                return false;

            default:
                return true;
        }
    }

    private bool Click(ScriptCommand c, InputState state)
    {
        if (_step == 0)
        {
            var at = ElementLocator?.Invoke(c.Text);
            if (at == null)
            {
                Fail(c, $"no UI element named or labelled '{c.Text}' is on screen");
                return false;
            }

            _pointerTarget = at.Value;
            _pointerActive = true;
            _pointerDown = false;
        }
        else if (_step == 1)
        {
            _pointerDown = true;
            Follow(c);
        }
        else if (_step == 2)
        {
            // The release frame: the click lands in this frame, so the next command starts after it.
            _pointerDown = false;
            Follow(c);
        }
        else
        {
            _pointerActive = false;
            return true;
        }

        _step++;
        state.PointerPosition = _pointerTarget;
        state.SetPointerButton(PointerButton.Left, _pointerDown);
        return false;
    }

    /// <summary>
    /// Keeps the pointer on an element still sliding into place: with a long fixed frame time the press and the release
    /// are a tenth of a second apart, and a panel's entry moves its buttons well out from under a pointer left behind.
    /// </summary>
    private void Follow(ScriptCommand c)
    {
        if (ElementLocator?.Invoke(c.Text) is { } at)
        {
            _pointerTarget = at;
        }
    }

    private bool Drag(ScriptCommand c, InputState state, float dt)
    {
        var from = new Vector2(c.X1, c.Y1);
        var to = new Vector2(c.X2, c.Y2);
        if (_step == 0)
        {
            _pointerActive = true;
            _pointerDown = true;
            _pointerTarget = from;
            _step = 1;
        }
        else if (_step == 1)
        {
            _elapsed += dt;
            var t = c.Seconds <= 0f ? 1f : (float)Math.Clamp(_elapsed / c.Seconds, 0, 1);
            _pointerTarget = Vector2.Lerp(from, to, t);
            if (t >= 1f)
            {
                _step = 2;
            }
        }
        else if (_step == 2)
        {
            _pointerDown = false;
            _step = 3;
        }
        else
        {
            _pointerActive = false;
            return true;
        }

        state.PointerPosition = _pointerTarget;
        state.SetPointerButton(PointerButton.Left, _pointerDown);
        return false;
    }

    private void CheckStore(ScriptCommand c)
    {
        var expected = c.Value;
        var found = _host.Store.TryGetText(c.Text, out var actual);
        var expectNumber = double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var want);
        if (!found)
        {
            actual = expectNumber ? "0" : "";
        }

        bool ok;
        if (expectNumber && double.TryParse(actual, NumberStyles.Float, CultureInfo.InvariantCulture, out var have))
        {
            ok = Math.Abs(have - want) <= 1e-4 * Math.Max(1.0, Math.Abs(want));
        }
        else
        {
            ok = string.Equals(actual, expected, StringComparison.Ordinal);
        }

        if (!ok)
        {
            Fail(c, $"expected {c.Text} = {expected}, found {(found ? actual : "nothing")}");
        }
    }

    private void CheckAbove(ScriptCommand c)
    {
        var text = TextReader?.Invoke(c.Text);
        if (text == null)
        {
            Fail(c, $"no UI text named or labelled '{c.Text}' is on screen");
            return;
        }

        var match = System.Text.RegularExpressions.Regex.Match(text, @"-?\d+(\.\d+)?");
        if (!match.Success || !double.TryParse(match.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var shown))
        {
            Fail(c, $"'{c.Text}' shows no number ('{text}')");
            return;
        }

        if (shown <= c.Number)
        {
            Fail(c, string.Create(CultureInfo.InvariantCulture, $"'{c.Text}' shows {shown}, not above {c.Number}"));
        }
    }

    private void Hold(IReadOnlyList<Key> keys, InputState state)
    {
        foreach (var k in keys)
        {
            _held.Add(k);
            state.SetKey(k, true);
        }
    }

    private void Release(InputState state)
    {
        foreach (var k in _held)
        {
            state.SetKey(k, false);
        }

        _held.Clear();
    }

    private void Fail(ScriptCommand c, string why)
    {
        if (IsFinished)
        {
            return;
        }

        Failure = $"script line {c.Line} ({c.Source}): {why}";
        ExitCode = 1;
        IsFinished = true;
        Log.Error(Failure);
    }
}

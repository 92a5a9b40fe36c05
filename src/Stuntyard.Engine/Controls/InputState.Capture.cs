namespace Stuntyard.Engine.Controls;

/// <summary>What a capture for a new binding ended with.</summary>
public enum CaptureOutcome
{
    /// <summary>Still waiting, or no capture.</summary>
    None,
    /// <summary>A key went down: <see cref="InputState.CapturedKey"/>.</summary>
    Key,
    /// <summary>A pad control went down: <see cref="InputState.CapturedPad"/>.</summary>
    Pad,
    /// <summary>Escape: the player changed their mind.</summary>
    Cancelled,
}

// Capturing the next key or pad control for a new binding. While a capture runs nothing reaches the game, and
// afterwards what was held stays hidden until let go, so the press that picks a binding neither drives nor moves the
// menu focus, nor does the Enter or button press that started the capture count as the answer.
public sealed partial class InputState
{
    private readonly bool[] _swallowKey = new bool[KeyCount];
    private readonly bool[] _swallowButton = new bool[PadButtonCount];
    private readonly bool[] _swallowAxis = new bool[AxisCount];
    private bool _capturing;
    private bool _capturePad;

    /// <summary>True while a capture waits for a key or pad control.</summary>
    public bool IsCapturing => _capturing;

    /// <summary>How the last capture ended; read it in the frame it ends.</summary>
    public CaptureOutcome CaptureOutcome { get; private set; }

    /// <summary>The key the last capture took.</summary>
    public Key CapturedKey { get; private set; }

    /// <summary>The pad control the last capture took.</summary>
    public PadControl CapturedPad { get; private set; }

    /// <summary>
    /// From the next frame on, takes the next key (<paramref name="pad"/> false) or pad control that goes down as the
    /// capture's answer; Escape cancels either. What is held now is ignored until let go.
    /// </summary>
    public void StartCapture(bool pad)
    {
        _capturing = true;
        _capturePad = pad;
        CaptureOutcome = CaptureOutcome.None;
        SwallowHeld();
        HideSwallowed();
    }

    /// <summary>Ends a capture without an answer.</summary>
    public void StopCapture() => _capturing = false;

    private void RunCapture()
    {
        if (CaptureOutcome != CaptureOutcome.None && !_capturing)
        {
            CaptureOutcome = CaptureOutcome.None;
        }

        if (_capturing)
        {
            TakeAnswer();
            if (_capturing)
            {
                HideAll();
            }
            else
            {
                SwallowHeld();
            }
        }

        HideSwallowed();
    }

    private void TakeAnswer()
    {
        if (Fresh(Key.Escape))
        {
            Finish(CaptureOutcome.Cancelled);
            return;
        }

        if (!_capturePad)
        {
            for (var k = 1; k < KeyCount; k++)
            {
                if (Fresh((Key)k))
                {
                    CapturedKey = (Key)k;
                    Finish(CaptureOutcome.Key);
                    return;
                }
            }

            return;
        }

        for (var c = PadControl.South; c < PadControl.None; c++)
        {
            if (GetPadDown(c) && !Swallowed(c))
            {
                CapturedPad = c;
                Finish(CaptureOutcome.Pad);
                return;
            }
        }
    }

    private bool Fresh(Key key) => _down[(int)key] && !_wasDown[(int)key] && !_swallowKey[(int)key];

    private bool Swallowed(PadControl c) => c switch
    {
        < PadControl.LeftTrigger => _swallowButton[(int)c],
        PadControl.LeftTrigger => _swallowAxis[(int)GamepadAxis.LeftTrigger],
        PadControl.RightTrigger => _swallowAxis[(int)GamepadAxis.RightTrigger],
        PadControl.LeftStickLeft or PadControl.LeftStickRight => _swallowAxis[(int)GamepadAxis.LeftX],
        _ => _swallowAxis[(int)GamepadAxis.LeftY],
    };

    private void Finish(CaptureOutcome outcome)
    {
        CaptureOutcome = outcome;
        _capturing = false;
    }

    private void SwallowHeld()
    {
        for (var k = 1; k < KeyCount; k++)
        {
            _swallowKey[k] |= _down[k];
        }

        for (var b = 0; b < PadButtonCount; b++)
        {
            _swallowButton[b] |= _padDown[b];
        }

        for (var a = 0; a < AxisCount; a++)
        {
            _swallowAxis[a] |= MathF.Abs(_axes[a]) > ReleasedAxis;
        }
    }

    /// <summary>While waiting nothing reaches the game; a trigger squeezed slowly still counts once past halfway.</summary>
    private void HideAll()
    {
        Array.Clear(_down);
        Array.Clear(_padDown);
        Array.Clear(_axes);
    }

    /// <summary>A swallowed input reads as let go until it really is.</summary>
    private void HideSwallowed()
    {
        for (var k = 1; k < KeyCount; k++)
        {
            if (_swallowKey[k])
            {
                _swallowKey[k] = _down[k];
                _down[k] = false;
            }
        }

        for (var b = 0; b < PadButtonCount; b++)
        {
            if (_swallowButton[b])
            {
                _swallowButton[b] = _padDown[b];
                _padDown[b] = false;
            }
        }

        for (var a = 0; a < AxisCount; a++)
        {
            if (_swallowAxis[a])
            {
                _swallowAxis[a] = MathF.Abs(_axes[a]) > ReleasedAxis;
                _axes[a] = 0f;
            }
        }
    }

    /// <summary>A stick or trigger nearer rest than this counts as let go.</summary>
    private const float ReleasedAxis = 0.25f;
}

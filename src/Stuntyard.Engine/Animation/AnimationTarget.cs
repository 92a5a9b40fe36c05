/*
 * Holds the rest pose of one transform and turns the tween values of a frame into a final pose.
 * Animator keeps one instance per transform and shares it between its states. Each evaluation must
 * run BeginFrame, then Add for each tween, then Write, because Add only accumulates and Write
 * combines the sums with the rest pose. Bit masks limit Write and Restore to the properties a
 * state uses.
 */
using System.Numerics;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;

namespace Stuntyard.Engine.Animation;

/// <summary>One animated object: its rest pose and this frame's sums of offsets.</summary>
internal sealed class AnimationTarget
{
    public const int All = 0b1111;
    private const int PositionBit = 1;
    private const int ScaleBit = 2;
    private const int RotationBit = 4;
    private const int AlphaBit = 8;

    private readonly Transform _target;
    /// <summary>
    /// Looked up once at construction. When null, position goes to the transform's local position
    /// and alpha tweens have no effect.
    /// </summary>
    private readonly UiRect? _rect;
    private Vector3 _restPosition;
    private Vector2 _restAnchored;
    private Vector3 _restScale;
    private Quaternion _restRotation;
    private float _restAlpha;
    private Vector3 _offset;
    private Vector3 _scale;
    private Vector3 _degrees;
    private float _alpha;

    public AnimationTarget(Transform target)
    {
        _target = target;
        _rect = target.SceneObject.GetComponent<UiRect>();
        Capture();
    }

    /// <summary>
    /// Position and Shake share a bit because both add into the same offset. A state with Move,
    /// Shake and Fade on one target gets 1 | 8 = 9.
    /// </summary>
    public static int Bit(TweenProperty p) => p switch
    {
        TweenProperty.Position or TweenProperty.Shake => PositionBit,
        TweenProperty.Scale => ScaleBit,
        TweenProperty.Rotation => RotationBit,
        _ => AlphaBit,
    };

    /// <summary>
    /// Reads the live pose, so any offset written at that moment becomes part of the rest pose.
    /// </summary>
    public void Capture()
    {
        _restPosition = _target.LocalPosition;
        _restScale = _target.LocalScale;
        _restRotation = _target.LocalRotation;
        _restAnchored = _rect?.AnchoredPosition ?? Vector2.Zero;
        _restAlpha = _rect?.Alpha ?? 1f;
    }

    /// <summary>
    /// Scale and alpha start at 1 because Add multiplies them; offset and degrees start at 0
    /// because it sums them.
    /// </summary>
    public void BeginFrame()
    {
        _offset = Vector3.Zero;
        _scale = Vector3.One;
        _degrees = Vector3.Zero;
        _alpha = 1f;
    }

    public void Add(Tween tween, Vector3 value)
    {
        switch (tween.Property)
        {
            case TweenProperty.Position:
            case TweenProperty.Shake:
                _offset += value;
                break;
            case TweenProperty.Scale:
                _scale *= value;
                break;
            case TweenProperty.Rotation:
                _degrees += value;
                break;
            default:
                // Alpha uses only X and is clamped per tween, so two fades at 0.5 give 0.25.
                _alpha *= Math.Clamp(value.X, 0f, 1f);
                break;
        }
    }

    public void Write(int mask)
    {
        if ((mask & PositionBit) != 0)
        {
            if (_rect != null)
            {
                _rect.AnchoredPosition = _restAnchored + new Vector2(_offset.X, _offset.Y);
            }
            else
            {
                SetPosition(_restPosition + _offset);
            }
        }

        if ((mask & ScaleBit) != 0)
        {
            SetScale(_restScale * _scale);
        }

        if ((mask & RotationBit) != 0)
        {
            // Zero degrees returns the rest rotation untouched, so SetRotation sees no difference.
            // Otherwise the turn is about the rest pose's own axes.
            SetRotation(_degrees == Vector3.Zero ? _restRotation : _restRotation * Euler.ToQuaternion(_degrees));
        }

        if ((mask & AlphaBit) != 0 && _rect != null)
        {
            // Written as an absolute opacity; the rest alpha only matters in Restore.
            _rect.Alpha = _alpha;
        }
    }

    /// <summary>
    /// Animator passes the bits the next state does not claim: old mask 3 and new mask 1 restore
    /// only scale (2).
    /// </summary>
    public void Restore(int mask)
    {
        if ((mask & PositionBit) != 0)
        {
            if (_rect != null)
            {
                _rect.AnchoredPosition = _restAnchored;
            }
            else
            {
                SetPosition(_restPosition);
            }
        }

        if ((mask & ScaleBit) != 0)
        {
            SetScale(_restScale);
        }

        if ((mask & RotationBit) != 0)
        {
            SetRotation(_restRotation);
        }

        if ((mask & AlphaBit) != 0 && _rect != null)
        {
            _rect.Alpha = _restAlpha;
        }
    }

    // Writes only changes, so a state held at rest does not make the layout recompute every frame.
    private void SetPosition(Vector3 v)
    {
        if (_target.LocalPosition != v)
        {
            _target.LocalPosition = v;
        }
    }

    private void SetScale(Vector3 v)
    {
        if (_target.LocalScale != v)
        {
            _target.LocalScale = v;
        }
    }

    private void SetRotation(Quaternion q)
    {
        if (_target.LocalRotation != q)
        {
            _target.LocalRotation = q;
        }
    }
}

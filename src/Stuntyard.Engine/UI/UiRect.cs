using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle, in reference units with y up. Anchors are fractions
/// of the parent (0,0 bottom-left .. 1,1 top-right); with both anchors at one point the element keeps
/// <see cref="SizeDelta"/> as its size, with them apart it stretches and <see cref="SizeDelta"/> is added.
/// <see cref="AnchoredPosition"/> moves the pivot from its anchor point. The object's local scale and z rotation apply
/// about the pivot. Results are cached and recomputed only when this element, a parent, the transform or the window
/// changed.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private float _alpha = 1f;
    private int _version;

    private Transform? _linkedParentTransform;
    private int _linkedComponentCount = -1;
    private bool _linked;
    private UiRect? _parent;
    private Canvas? _ownCanvas;

    private bool _valid;
    private object? _builtParentKey;
    private int _builtParentStamp;
    private int _builtVersion = -1;
    private int _builtTransformVersion = -1;
    private int _stamp;
    private Vector2 _size;
    private Matrix3x2 _toScreen = Matrix3x2.Identity;
    private PixelRect _screenRect;
    private float _worldAlpha = 1f;
    private float _pixelsPerUnit = 1f;
    private bool _rotated;
    private Canvas? _canvas;

    /// <summary>Bottom-left anchor, a fraction of the parent's size.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Top-right anchor, a fraction of the parent's size.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that sits at the anchored position and that scale and rotation turn about (0..1).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from its anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size added to the anchors' span, in reference units (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Opacity 0..1 of this element and everything under it.</summary>
    public float Alpha
    {
        get => _alpha;
        set => Set(ref _alpha, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f);
    }

    /// <summary>Grows on every change of this element's own layout values.</summary>
    public int Version => _version;

    /// <summary>The laid-out size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return _size;
        }
    }

    /// <summary>The bounding rectangle on screen in pixels, y up from the bottom-left.</summary>
    public PixelRect ScreenRect
    {
        get
        {
            EnsureLayout();
            return _screenRect;
        }
    }

    /// <summary>The centre of the rectangle on screen in pixels, y up.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            EnsureLayout();
            return Vector2.Transform(_size * 0.5f, _toScreen);
        }
    }

    /// <summary>Maps local reference units (from the rectangle's bottom-left corner) to screen pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            EnsureLayout();
            return _toScreen;
        }
    }

    /// <summary>Alpha of this element times every parent's.</summary>
    public float WorldAlpha
    {
        get
        {
            EnsureLayout();
            return _worldAlpha;
        }
    }

    /// <summary>Screen pixels per local reference unit (canvas scale times local scales).</summary>
    public float PixelsPerUnit
    {
        get
        {
            EnsureLayout();
            return _pixelsPerUnit;
        }
    }

    /// <summary>True when this element or a parent is rotated, so <see cref="ScreenRect"/> is only a bound.</summary>
    public bool IsRotated
    {
        get
        {
            EnsureLayout();
            return _rotated;
        }
    }

    /// <summary>The canvas this element belongs to, or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            EnsureLayout();
            return _canvas;
        }
    }

    /// <summary>The nearest parent element, or null for a canvas root.</summary>
    public UiRect? ParentRect
    {
        get
        {
            Link();
            return _ownCanvas != null ? null : _parent;
        }
    }

    /// <summary>Changes each time the computed layout changes; children and caches compare it.</summary>
    internal int Stamp
    {
        get
        {
            EnsureLayout();
            return _stamp;
        }
    }

    /// <summary>Screen pixels to local reference units from the rectangle's bottom-left corner.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        EnsureLayout();
        return Matrix3x2.Invert(_toScreen, out var inverse) ? Vector2.Transform(screen, inverse) : Vector2.Zero;
    }

    /// <summary>True when the screen point lies on the (possibly rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        EnsureLayout();
        if (!_rotated)
        {
            return _screenRect.Contains(screen);
        }

        var local = ScreenToLocal(screen);
        return local.X >= 0f && local.Y >= 0f && local.X <= _size.X && local.Y <= _size.Y;
    }

    /// <summary>Anchors and pivot at one point of the parent, with a fixed size, moved by <paramref name="position"/>.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins in reference units.</summary>
    public UiRect Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Brings the cached layout up to date with parents, transform and window.</summary>
    internal void EnsureLayout()
    {
        Link();
        object? parentKey;
        int parentStamp;
        if (_ownCanvas != null)
        {
            parentKey = _ownCanvas;
            parentStamp = _ownCanvas.Stamp;
        }
        else if (_parent != null)
        {
            _parent.EnsureLayout();
            parentKey = _parent;
            parentStamp = _parent._stamp;
        }
        else
        {
            parentKey = null;
            parentStamp = 0;
        }

        var transformVersion = Transform.Version;
        if (_valid && parentKey == _builtParentKey && parentStamp == _builtParentStamp && _version == _builtVersion
            && transformVersion == _builtTransformVersion)
        {
            return;
        }

        _valid = true;
        _builtParentKey = parentKey;
        _builtParentStamp = parentStamp;
        _builtVersion = _version;
        _builtTransformVersion = transformVersion;
        Compute();
        _stamp++;
    }

    private void Compute()
    {
        if (_ownCanvas != null)
        {
            _canvas = _ownCanvas;
            _size = _ownCanvas.Size;
            var s = _ownCanvas.ScaleFactor;
            _toScreen = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(_ownCanvas.Origin);
            _worldAlpha = _alpha;
        }
        else
        {
            var parentSize = _parent?._size ?? Vector2.Zero;
            var boxMin = _anchorMin * parentSize;
            var boxMax = _anchorMax * parentSize;
            _size = Vector2.Max(Vector2.Zero, boxMax - boxMin + _sizeDelta);
            var pivotPoint = Vector2.Lerp(boxMin, boxMax, _pivot) + _anchoredPosition;
            var pivotLocal = _pivot * _size;
            var local = Matrix3x2.CreateTranslation(pivotPoint - pivotLocal);
            var scale = Transform.LocalScale;
            var rotation = Transform.LocalRotation;
            if (scale.X != 1f || scale.Y != 1f || !rotation.IsIdentity)
            {
                var degrees = rotation.IsIdentity ? 0f : Transform.LocalEulerAngles.Z;
                local = Matrix3x2.CreateTranslation(-pivotLocal)
                    * Matrix3x2.CreateScale(scale.X, scale.Y)
                    * Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(pivotPoint);
            }

            _toScreen = _parent != null ? local * _parent._toScreen : local;
            _worldAlpha = _alpha * (_parent?._worldAlpha ?? 1f);
            _canvas = _parent?._canvas;
        }

        _rotated = MathF.Abs(_toScreen.M12) > 1e-6f || MathF.Abs(_toScreen.M21) > 1e-6f;
        _pixelsPerUnit = MathF.Sqrt(MathF.Abs(_toScreen.GetDeterminant()));
        var a = Vector2.Transform(Vector2.Zero, _toScreen);
        var b = Vector2.Transform(new Vector2(_size.X, 0f), _toScreen);
        var c = Vector2.Transform(_size, _toScreen);
        var d = Vector2.Transform(new Vector2(0f, _size.Y), _toScreen);
        _screenRect = PixelRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private void Link()
    {
        var parentTransform = Transform.Parent;
        var count = SceneObject.Components.Count;
        if (_linked && parentTransform == _linkedParentTransform && count == _linkedComponentCount
            && (_parent != null || _ownCanvas != null)
            && (_parent == null || !_parent.IsDestroyed) && (_ownCanvas == null || !_ownCanvas.IsDestroyed))
        {
            return;
        }

        _linked = true;
        _linkedParentTransform = parentTransform;
        _linkedComponentCount = count;
        _ownCanvas = SceneObject.GetComponent<Canvas>();
        _parent = null;
        for (var t = parentTransform; t != null; t = t.Parent)
        {
            var r = t.SceneObject.GetComponent<UiRect>();
            if (r != null)
            {
                _parent = r;
                break;
            }
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _version++;
        }
    }
}

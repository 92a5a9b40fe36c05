using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.UI;

/// <summary>Where a canvas draws.</summary>
public enum CanvasMode
{
    /// <summary>Over the whole window, scaled from the reference layout.</summary>
    Screen,

    /// <summary>At its object's position in the world, facing the viewer, shrinking with distance.</summary>
    World,
}

/// <summary>How a screen canvas turns reference units into pixels.</summary>
public enum CanvasScaleRule
{
    /// <summary>The largest scale at which the whole reference layout fits the window; the spare side grows.</summary>
    Fit,

    /// <summary>A logarithmic blend of width and height matching, set by <see cref="Canvas.Match"/>.</summary>
    MatchWidthOrHeight,
}

/// <summary>
/// The root of a UI tree. A screen canvas lays its elements out in reference units (1920 x 1080 by default)
/// and scales them to the window without letterboxing, so anchored corners stay in the corners at any size.
/// A world canvas rides on its object (a label over a car), seen through the main camera or <see cref="UiSystem.WorldProjection"/>.
/// Canvases draw in ascending <see cref="SortOrder"/>; the pointer reaches the top-most one first.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasMode _mode;
    private int _sortOrder;
    private Vector2 _referenceSize = new(1920f, 1080f);
    private CanvasScaleRule _scaleRule;
    private float _match = 0.5f;
    private float _metresPerUnit = 0.01f;
    private Vector2 _worldSize = new(400f, 100f);
    private UiRect? _rect;
    private int _worldFrame = -1;
    private int _stamp;
    private Vector2 _size;
    private float _scale;
    private Vector2 _origin;
    private bool _visible;
    private int _screenW = -1;
    private int _screenH = -1;
    private int _settingsVersion;
    private int _builtSettingsVersion = -1;

    /// <summary>Screen or world.</summary>
    public CanvasMode Mode
    {
        get => _mode;
        set => Set(ref _mode, value);
    }

    /// <summary>Draw order among canvases: higher draws later, on top, and is hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder != value)
            {
                _sortOrder = value;
                Host.FindSystem<UiSystem>()?.CanvasOrderChanged();
            }
        }
    }

    /// <summary>The layout size in reference units that a screen canvas scales to the window.</summary>
    public Vector2 ReferenceSize
    {
        get => _referenceSize;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The reference size must be positive.");
            }

            Set(ref _referenceSize, value);
        }
    }

    /// <summary>How the 1920 x 1080 layout is scaled to the window.</summary>
    public CanvasScaleRule ScaleRule
    {
        get => _scaleRule;
        set => Set(ref _scaleRule, value);
    }

    /// <summary>For <see cref="CanvasScaleRule.MatchWidthOrHeight"/>: 0 matches width, 1 height, between blends.</summary>
    public float Match
    {
        get => _match;
        set => Set(ref _match, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f);
    }

    /// <summary>World canvases: the canvas size in reference units (screen canvases follow the window).</summary>
    public Vector2 WorldSize
    {
        get => _worldSize;
        set => Set(ref _worldSize, new Vector2(MathF.Max(0f, value.X), MathF.Max(0f, value.Y)));
    }

    /// <summary>World canvases: metres per reference unit (0.01 makes a 200-unit label 2 m wide).</summary>
    public float MetresPerUnit
    {
        get => _metresPerUnit;
        set => Set(ref _metresPerUnit, value > 0f && float.IsFinite(value) ? value : 0.01f);
    }

    /// <summary>World canvases: limits on the drawn scale in pixels per unit, so a label stays readable.</summary>
    public float MinPixelsPerUnit { get; set; } = 0.25f;

    /// <summary>The largest scale, so a big window does not blow the layout up past sharpness.</summary>
    public float MaxPixelsPerUnit { get; set; } = 1.5f;

    /// <summary>Whether the pointer and focus reach this canvas's elements.</summary>
    public bool Interactive { get; set; } = true;

    /// <summary>
    /// Whether arrow keys, the d-pad and Enter move and press focus among this canvas's controls. Off by default,
    /// so a driving HUD never takes the steering keys; menus switch it on.
    /// </summary>
    public bool Navigable { get; set; }

    /// <summary>
    /// Screen canvases: the window keeps this canvas's picture and draws it again only when something in it changes;
    /// parts that change frame after frame (a needle, a running timer) are drawn over it live. For a canvas that stays
    /// mostly still over a moving 3D view, such as the driving HUD. What the player sees is the same either way.
    /// </summary>
    public bool CachesPicture { get; set; }

    /// <summary>Pixels per reference unit, as of the last layout.</summary>
    public float ScaleFactor
    {
        get
        {
            Refresh();
            return _scale;
        }
    }

    /// <summary>The canvas size in reference units, as of the last layout.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return _size;
        }
    }

    /// <summary>False for a world canvas behind the viewer or without a projection.</summary>
    public bool IsVisible
    {
        get
        {
            Refresh();
            return _visible;
        }
    }

    /// <summary>The root element of this canvas (on the same object).</summary>
    public UiRect Rect
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed)
            {
                _rect = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
            }

            return _rect;
        }
    }

    internal int Stamp
    {
        get
        {
            Refresh();
            return _stamp;
        }
    }

    /// <summary>Pixel position of the canvas's bottom-left corner.</summary>
    internal Vector2 Origin
    {
        get
        {
            Refresh();
            return _origin;
        }
    }

    /// <summary>
    /// The scale for a window of the given size: pixels per reference unit.
    /// </summary>
    public static float ScaleFor(int width, int height, Vector2 reference, CanvasScaleRule rule, float match)
    {
        if (width <= 0 || height <= 0)
        {
            return 1f;
        }

        var sx = width / reference.X;
        var sy = height / reference.Y;
        if (rule == CanvasScaleRule.Fit)
        {
            return MathF.Min(sx, sy);
        }

        return MathF.Exp(float.Lerp(MathF.Log(sx), MathF.Log(sy), match));
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        _ = Rect;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Host.GetSystem<UiSystem>().AddCanvas(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Host.FindSystem<UiSystem>()?.RemoveCanvas(this);

    /// <summary>Recomputes scale and placement when the window, the settings or (world canvases) the view changed.</summary>
    internal void Refresh()
    {
        var host = Host;
        if (_mode == CanvasMode.World)
        {
            RefreshWorld(host);
            return;
        }

        var w = host.Screen.Width;
        var h = host.Screen.Height;
        if (w == _screenW && h == _screenH && _builtSettingsVersion == _settingsVersion)
        {
            return;
        }

        _screenW = w;
        _screenH = h;
        _builtSettingsVersion = _settingsVersion;
        _scale = ScaleFor(w, h, _referenceSize, _scaleRule, _match);
        _size = new Vector2(w / _scale, h / _scale);
        _origin = Vector2.Zero;
        _visible = true;
        _stamp++;
    }

    /// <summary>A world canvas projects again at its next use (the view moves during the frame).</summary>
    internal void InvalidateView() => _worldFrame = -1;

    private void RefreshWorld(GameHost host)
    {
        if (_worldFrame == host.Time.FrameCount && _builtSettingsVersion == _settingsVersion)
        {
            return;
        }

        _worldFrame = host.Time.FrameCount;
        var projection = host.FindSystem<UiSystem>()?.WorldProjection ?? MainCameraProjection.Instance;
        var visible = false;
        var scale = 1f;
        var origin = Vector2.Zero;
        var size = _worldSize;
        if (projection != null && projection.TryProject(Transform.Position, out var pixel, out var pixelsPerMetre))
        {
            visible = true;
            scale = Math.Clamp(pixelsPerMetre * _metresPerUnit, MinPixelsPerUnit, MathF.Max(MinPixelsPerUnit, MaxPixelsPerUnit));
            var pivot = Rect.Pivot;
            origin = pixel - (pivot * size * scale);
        }

        if (visible == _visible && scale == _scale && origin == _origin && size == _size && _builtSettingsVersion == _settingsVersion)
        {
            return;
        }

        _builtSettingsVersion = _settingsVersion;
        _visible = visible;
        _scale = scale;
        _origin = origin;
        _size = size;
        _stamp++;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _settingsVersion++;
        }
    }
}

using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// A fading ribbon left behind its object: a point is dropped each time the object has moved
/// <see cref="MinVertexDistance"/>, and points older than <see cref="Time"/> seconds (game time) vanish.
/// Hiding the object clears the trail, so showing it again does not draw a streak from where it was.
/// </summary>
public sealed class TrailRenderer : Component
{
    private const int MaxPoints = 1024;

    private Vector3[] _points = new Vector3[64];
    private float[] _times = new float[64];
    private int _first;
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Width at the newest point, metres.</summary>
    public float StartWidth { get; set; } = 0.2f;

    /// <summary>Width at the oldest point, metres.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour at the object.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the tail; transparent by default, so the trail fades out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Metres the object moves before a new point is added.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no new points are dropped; the old ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>True to add its light to what is behind, false to blend.</summary>
    public bool Additive { get; set; }

    /// <summary>Which way the ribbon faces.</summary>
    public LineAlignment Alignment { get; set; } = LineAlignment.View;

    /// <summary>Where the ribbon starts: the object's position as drawn this frame.</summary>
    public Vector3 HeadPosition => RenderPose.WorldMatrix(Transform).Translation;

    /// <summary>Points currently kept (the object's own position not counted).</summary>
    public int PointCount => _count;

    /// <summary>Removes every point, so the trail starts again here.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    /// <summary>Point <paramref name="i"/> from the oldest (0) and its age in seconds.</summary>
    public Vector3 GetPoint(int i, float now, out float age)
    {
        var k = (_first + i) % _points.Length;
        age = now - _times[k];
        return _points[k];
    }

    internal void Sample(float now)
    {
        while (_count > 0 && now - _times[_first] > Time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        var p = HeadPosition;
        if (_count > 0)
        {
            var last = _points[(_first + _count - 1) % _points.Length];
            if (Vector3.DistanceSquared(last, p) < MinVertexDistance * MinVertexDistance)
            {
                return;
            }
        }

        if (_count == _points.Length)
        {
            if (_points.Length >= MaxPoints)
            {
                _first = (_first + 1) % _points.Length;
                _count--;
            }
            else
            {
                Grow();
            }
        }

        var at = (_first + _count) % _points.Length;
        _points[at] = p;
        _times[at] = now;
        _count++;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Clear();
        RenderScene.Current.Trails.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        RenderScene.Current.Trails.Remove(this);
        Clear();
    }

    private void Grow()
    {
        var points = new Vector3[_points.Length * 2];
        var times = new float[_points.Length * 2];
        for (var i = 0; i < _count; i++)
        {
            var k = (_first + i) % _points.Length;
            points[i] = _points[k];
            times[i] = _times[k];
        }

        _points = points;
        _times = times;
        _first = 0;
    }
}

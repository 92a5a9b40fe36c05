using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>How a line or trail ribbon is turned.</summary>
public enum LineAlignment
{
    /// <summary>Always faces the camera.</summary>
    View,

    /// <summary>Lies flat, facing up (a guide line painted on the road).</summary>
    Horizontal,
}

/// <summary>
/// A ribbon through a list of points, its width and colour running from start to end. Points are in world
/// space, or in the object's space when <see cref="UseWorldSpace"/> is off. Unlit; alpha blended.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[2];
    private int _count = 2;

    /// <summary>How many points the line has; growing keeps the old points.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _points.Length)
            {
                Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            }

            _count = value;
        }
    }

    /// <summary>True when the points are in world space, false for the object's own space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Which way the ribbon faces.</summary>
    public LineAlignment Alignment { get; set; } = LineAlignment.View;

    /// <summary>Width in metres at the first point.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point, metres.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Glow-like lines add their colour instead of covering what is behind.</summary>
    public bool Additive { get; set; }

    /// <summary>Sets one width for the whole line.</summary>
    public float Width
    {
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    /// <summary>Sets one colour for the whole line.</summary>
    public Color Color
    {
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>The points as set (in world or local space, see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, _count);

    /// <exception cref="ArgumentOutOfRangeException">The index is not below <see cref="PositionCount"/>.</exception>
    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        _points[index] = position;
    }

    /// <summary>The point at <paramref name="index"/>.</summary>
    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        return _points[index];
    }

    /// <summary>Replaces every point (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <summary>Point <paramref name="index"/> in world space, as drawn this frame.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? _points[index] : Vector3.Transform(_points[index], RenderPose.WorldMatrix(Transform));

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderScene.Current.Lines.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderScene.Current.Lines.Remove(this);
}

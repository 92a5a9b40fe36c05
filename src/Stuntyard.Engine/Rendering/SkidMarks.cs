using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>One quad of a skid mark, lying on the ground (world space).</summary>
public struct SkidMark
{
    /// <summary>The older edge, left and right.</summary>
    public Vector3 FromLeft;
    /// <summary>The older edge, right.</summary>
    public Vector3 FromRight;
    /// <summary>The newer edge, left.</summary>
    public Vector3 ToLeft;
    /// <summary>The newer edge, right.</summary>
    public Vector3 ToRight;
    /// <summary>Darkness at the older edge, 0..1.</summary>
    public float FromStrength;
    /// <summary>Darkness at the newer edge, 0..1.</summary>
    public float ToStrength;
    /// <summary>Game time in seconds the quad was laid.</summary>
    public float Born;
}

/// <summary>
/// Dark rubber left on the ground by sliding tyres: each track (one per wheel) grows a strip of quads while
/// <see cref="Add"/> is fed, and every quad fades out <see cref="Lifetime"/> seconds after it was laid. The
/// quads live in a ring of <see cref="Capacity"/>: when it is full the oldest makes room, so nothing is
/// allocated while driving.
/// </summary>
public sealed class SkidMarks : Component
{
    /// <summary>Metres above the ground the marks float, so they never fight with the road's depth.</summary>
    public const float Lift = 0.02f;

    /// <summary>A gap longer than this (a jump, a reset) starts a new strip.</summary>
    private const float MaxGap = 2.5f;

    private SkidMark[] _marks = new SkidMark[1024];
    private Track[] _tracks = new Track[4];
    private int _first;
    private int _count;
    private long _laid;

    /// <summary>Quads kept at most (the oldest give way). Changing it clears the marks.</summary>
    public int Capacity
    {
        get => _marks.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value != _marks.Length)
            {
                _marks = new SkidMark[value];
                Clear();
            }
        }
    }

    /// <summary>Strips laid side by side (one per wheel). Changing it clears the marks.</summary>
    public int TrackCount
    {
        get => _tracks.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value != _tracks.Length)
            {
                _tracks = new Track[value];
                Clear();
            }
        }
    }

    /// <summary>Seconds a quad stays; it fades over the last third.</summary>
    public float Lifetime { get; set; } = 20f;

    /// <summary>Width of a strip, metres.</summary>
    public float Width { get; set; } = 0.22f;

    /// <summary>Metres a tyre travels before the strip gets its next quad.</summary>
    public float SegmentLength { get; set; } = 0.35f;

    /// <summary>Colour of fresh rubber at full strength (alpha included).</summary>
    public Color Color { get; set; } = new(0.04f, 0.04f, 0.045f, 0.72f);

    /// <summary>Quads kept now, the faded ones included until they make room.</summary>
    public int Count => _count;

    /// <summary>
    /// Quads laid since the marks were last cleared. Quad number k sits in ring slot k mod <see cref="Capacity"/>
    /// (see <see cref="Slot"/>), so a renderer that keeps its own copy of the ring sends only the quads laid since.
    /// </summary>
    public long Laid => _laid;

    /// <summary>Grows whenever the ring is emptied or replaced, so a kept copy of it is stale.</summary>
    public int Generation { get; private set; }

    /// <summary>Ring slot <paramref name="slot"/> (0 .. <see cref="Capacity"/> − 1) as it stands; slots never written are all zero.</summary>
    public ref readonly SkidMark Slot(int slot) => ref _marks[slot];

    /// <summary>
    /// The slots a copy of the ring taken when <see cref="Laid"/> was <paramref name="sent"/> (in this
    /// <see cref="Generation"/>) must take again: <paramref name="count"/> from <paramref name="first"/> on, then
    /// <paramref name="wrapped"/> from slot 0. More quads laid than the ring holds means every slot.
    /// </summary>
    public void SlotsLaidSince(long sent, out int first, out int count, out int wrapped)
    {
        var cap = _marks.Length;
        var from = Math.Max(sent, _laid - cap);
        var n = (int)Math.Max(0L, _laid - from);
        first = (int)(from % cap);
        count = Math.Min(n, cap - first);
        wrapped = n - count;
    }

    /// <summary>Quad <paramref name="i"/>, from the oldest (0) to the newest (<see cref="Count"/> − 1).</summary>
    public ref readonly SkidMark this[int i] => ref _marks[(_first + i) % _marks.Length];

    /// <summary>True while track <paramref name="track"/> has an open strip (its tyre is sliding).</summary>
    public bool IsLaying(int track) => _tracks[track].Open;

    /// <summary>
    /// The tyre of <paramref name="track"/> slides at <paramref name="point"/> on ground facing <paramref name="normal"/>,
    /// rolling along <paramref name="heading"/>; <paramref name="strength"/> 0..1 sets how dark the rubber is.
    /// </summary>
    public void Add(int track, Vector3 point, Vector3 normal, Vector3 heading, float strength, float now)
    {
        ref var t = ref _tracks[track];
        var side = Vector3.Cross(normal, heading);
        if (side.LengthSquared() < 1e-8f)
        {
            return;
        }

        side = Vector3.Normalize(side) * (Width * 0.5f);
        var lifted = point + (normal * Lift);
        var left = lifted - side;
        var right = lifted + side;
        strength = Math.Clamp(strength, 0f, 1f);
        if (t.Open)
        {
            var d = Vector3.DistanceSquared(point, t.Point);
            if (d < SegmentLength * SegmentLength)
            {
                return;
            }

            if (d <= MaxGap * MaxGap)
            {
                Push(new SkidMark
                {
                    FromLeft = t.Left,
                    FromRight = t.Right,
                    ToLeft = left,
                    ToRight = right,
                    FromStrength = t.Strength,
                    ToStrength = strength,
                    Born = now,
                });
            }
        }

        t = new Track { Open = true, Point = point, Left = left, Right = right, Strength = strength };
    }

    /// <summary>The tyre of <paramref name="track"/> grips again (or left the ground): its strip ends.</summary>
    public void End(int track) => _tracks[track].Open = false;

    /// <summary>Removes every mark and ends every strip.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
        _laid = 0;
        Generation++;
        Array.Clear(_marks);
        for (var i = 0; i < _tracks.Length; i++)
        {
            _tracks[i].Open = false;
        }
    }

    /// <summary>Drops the quads that have faded by <paramref name="now"/>.</summary>
    public void Prune(float now)
    {
        while (_count > 0 && now - _marks[_first].Born >= Lifetime)
        {
            _first = (_first + 1) % _marks.Length;
            _count--;
        }
    }

    /// <summary>How visible a quad laid at <paramref name="born"/> still is at <paramref name="now"/>, 1 fresh .. 0 gone.</summary>
    public float FadeAt(float born, float now)
    {
        var life = MathF.Max(0.01f, Lifetime);
        var left = 1f - ((now - born) / life);
        return Math.Clamp(left * 3f, 0f, 1f);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderScene.Current.SkidMarks.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        RenderScene.Current.SkidMarks.Remove(this);
        Clear();
    }

    private void Push(in SkidMark m)
    {
        if (_count == _marks.Length)
        {
            _first = (_first + 1) % _marks.Length;
            _count--;
        }

        // first + count stays equal to the quads laid (mod the capacity): quad k lands in slot k mod capacity.
        _marks[(_first + _count) % _marks.Length] = m;
        _count++;
        _laid++;
    }

    private struct Track
    {
        public bool Open;
        public Vector3 Point;
        public Vector3 Left;
        public Vector3 Right;
        public float Strength;
    }
}

using System.Numerics;

namespace Stuntyard.Engine.Animation;

/// <summary>What a tween changes. All are relative to the target's pose when its animator first took it over (its rest pose).</summary>
public enum TweenProperty
{
    /// <summary>An offset from the rest position (UI elements: reference units of the anchored position; else metres).</summary>
    Position,

    /// <summary>A factor on the rest scale.</summary>
    Scale,

    /// <summary>Euler degrees turned from the rest rotation (UI elements turn about z).</summary>
    Rotation,

    /// <summary>The opacity of a UI element, 0..1 (<see cref="UI.UiRect.Alpha"/>); no effect on other objects.</summary>
    Alpha,

    /// <summary>A wobble of the position, <see cref="Tween.From"/> wide per axis, at <see cref="Tween.Frequency"/>.</summary>
    Shake,
}

/// <summary>
/// One change over time in an animation clip: from <see cref="From"/> to <see cref="To"/> over <see cref="Duration"/>
/// seconds after <see cref="Delay"/>. Before it starts the target holds <see cref="From"/>, after it ends <see cref="To"/>.
/// </summary>
public sealed class Tween
{
    /// <summary>What the tween moves.</summary>
    public TweenProperty Property { get; init; }

    /// <summary>A child path below the animator's object ("Icon", "Panel/Title"); empty for the object itself.</summary>
    public string Path { get; init; } = "";

    /// <summary>The value at the start, relative to the target's rest pose.</summary>
    public Vector3 From { get; init; }

    /// <summary>The value at the end, relative to the target's rest pose.</summary>
    public Vector3 To { get; init; }

    /// <summary>Seconds from the clip's start before the tween moves.</summary>
    public float Delay { get; init; }

    /// <summary>Seconds the tween takes.</summary>
    public float Duration { get; init; }

    /// <summary>How the progress is eased.</summary>
    public Ease Ease { get; init; } = Ease.OutCubic;

    /// <summary>Shakes: wobbles per second.</summary>
    public float Frequency { get; init; } = 12f;

    /// <summary>Shakes: fade the wobble out over the duration instead of keeping it at full width.</summary>
    public bool Decay { get; init; }

    /// <summary>Seconds from the clip's start until the tween ends.</summary>
    public float End => Delay + MathF.Max(0f, Duration);

    /// <summary>Moves from an offset to another (2D for UI elements: z is ignored there).</summary>
    public static Tween Move(Vector3 from, Vector3 to, float duration, Ease ease = Ease.OutCubic, float delay = 0f, string path = "") =>
        new() { Property = TweenProperty.Position, From = from, To = to, Duration = duration, Ease = ease, Delay = delay, Path = path };

    /// <summary>Scales the target (<paramref name="path"/> under the animator, "" for its own object) uniformly.</summary>
    public static Tween Scale(float from, float to, float duration, Ease ease = Ease.OutBack, float delay = 0f, string path = "") =>
        Scale(new Vector3(from), new Vector3(to), duration, ease, delay, path);

    /// <summary>Scales the target (<paramref name="path"/> under the animator, "" for its own object) per axis.</summary>
    public static Tween Scale(Vector3 from, Vector3 to, float duration, Ease ease = Ease.OutBack, float delay = 0f, string path = "") =>
        new() { Property = TweenProperty.Scale, From = from, To = to, Duration = duration, Ease = ease, Delay = delay, Path = path };

    /// <summary>Turns between Euler angles in degrees.</summary>
    public static Tween Rotate(Vector3 fromDegrees, Vector3 toDegrees, float duration, Ease ease = Ease.InOutSine, float delay = 0f, string path = "") =>
        new() { Property = TweenProperty.Rotation, From = fromDegrees, To = toDegrees, Duration = duration, Ease = ease, Delay = delay, Path = path };

    /// <summary>Turns a UI element about z, in degrees.</summary>
    public static Tween Spin(float fromDegrees, float toDegrees, float duration, Ease ease = Ease.InOutSine, float delay = 0f, string path = "") =>
        Rotate(new Vector3(0f, 0f, fromDegrees), new Vector3(0f, 0f, toDegrees), duration, ease, delay, path);

    /// <summary>Fades the target's alpha (<paramref name="path"/> under the animator, "" for its own object).</summary>
    public static Tween Fade(float from, float to, float duration, Ease ease = Ease.Linear, float delay = 0f, string path = "") =>
        new() { Property = TweenProperty.Alpha, From = new Vector3(from), To = new Vector3(to), Duration = duration, Ease = ease, Delay = delay, Path = path };

    /// <summary>Wobbles the position by up to <paramref name="amplitude"/> per axis.</summary>
    public static Tween Shake(Vector3 amplitude, float duration, float frequency = 12f, bool decay = false, float delay = 0f, string path = "") =>
        new() { Property = TweenProperty.Shake, From = amplitude, To = amplitude, Duration = duration, Frequency = frequency, Decay = decay, Delay = delay, Path = path, Ease = Ease.Linear };

    /// <summary>The value at <paramref name="time"/> seconds into the clip.</summary>
    public Vector3 Sample(float time)
    {
        if (Property == TweenProperty.Shake)
        {
            return SampleShake(time);
        }

        var p = Duration <= 0f ? (time >= Delay ? 1f : 0f) : Easing.Evaluate(Ease, (time - Delay) / Duration);
        if (time < Delay)
        {
            p = 0f;
        }

        return From + ((To - From) * p);
    }

    private Vector3 SampleShake(float time)
    {
        if (time < Delay || (Duration > 0f && time > End))
        {
            return Vector3.Zero;
        }

        var local = time - Delay;
        var fade = Decay && Duration > 0f ? 1f - (local / Duration) : 1f;
        var w = 2f * MathF.PI * Frequency * local;

        // Two unrelated sines per axis read as a shake rather than a sway.
        var x = (0.7f * MathF.Sin(w)) + (0.3f * MathF.Sin((w * 2.3f) + 1.1f));
        var y = (0.7f * MathF.Sin((w * 1.3f) + 2.1f)) + (0.3f * MathF.Sin((w * 3.1f) + 0.4f));
        var z = (0.7f * MathF.Sin((w * 0.9f) + 4.2f)) + (0.3f * MathF.Sin((w * 2.7f) + 2.9f));
        return From * new Vector3(x, y, z) * fade;
    }
}

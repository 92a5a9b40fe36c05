namespace Stuntyard.Engine.Animation;

/// <summary>A few tweens played together; its length is where the last one ends. A looping clip starts over then.</summary>
public sealed class AnimationClip
{
    private readonly Tween[] _tweens;

    /// <summary>A clip of <paramref name="tweens"/>; with <paramref name="loop"/> it starts over when its last tween ends.</summary>
    public AnimationClip(bool loop, params Tween[] tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        foreach (var t in tweens)
        {
            ArgumentNullException.ThrowIfNull(t, nameof(tweens));
        }

        _tweens = (Tween[])tweens.Clone();
        Loop = loop;
        foreach (var t in _tweens)
        {
            Length = MathF.Max(Length, t.End);
        }
    }

    /// <summary>True when the clip starts over after its last tween.</summary>
    public bool Loop { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>The tweens, all starting at the clip's start (each after its own delay).</summary>
    public IReadOnlyList<Tween> Tweens => _tweens;
}

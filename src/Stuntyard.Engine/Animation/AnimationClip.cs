namespace Stuntyard.Engine.Animation;

/// <summary>A few tweens played together; its length is where the last one ends. A looping clip starts over then.</summary>
public sealed class AnimationClip
{
    private readonly Tween[] _tweens;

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

    public bool Loop { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public IReadOnlyList<Tween> Tweens => _tweens;
}

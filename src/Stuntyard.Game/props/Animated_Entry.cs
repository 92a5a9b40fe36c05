using Stuntyard.Engine.Animation;

namespace Stuntyard.Game.Props;

/// <summary>
/// A panel that opens and closes through animations: <see cref="EnableObject"/> shows it after a delay and plays
/// the entry states, <see cref="DisableObject"/> plays the exit states and hides it once they have had time to end.
/// The two delays are independent; a later request never cancels one still pending.
/// </summary>
public sealed class Animated_Entry : Component
{
    public allAnims[] allAnimations = [];
    public float maxPossibleAnimationTime = 0.5f;

    private Action? _start;
    private Action? _hide;

    /// <summary>Shows the panel <paramref name="delay"/> seconds of game time from now, with its entry animations.</summary>
    public void EnableObject(float delay)
    {
        _start ??= forInvokingStart;
        Invoke(_start, delay);
    }

    /// <summary>Plays the exit animations now and hides the panel <see cref="maxPossibleAnimationTime"/> later.</summary>
    public void DisableObject()
    {
        foreach (var a in allAnimations)
        {
            if (a.anime != null && !string.IsNullOrEmpty(a.exitAnimation))
            {
                a.anime.Play(a.exitAnimation, restart: true);
            }
        }

        _hide ??= DisableMe;
        Invoke(_hide, maxPossibleAnimationTime);
    }

    public void SetActive(bool b) => SceneObject.SetActive(b);

    public void forInvokingStart()
    {
        SceneObject.SetActive(true);
        foreach (var a in allAnimations)
        {
            if (a.anime != null && !string.IsNullOrEmpty(a.entryAnimation))
            {
                a.anime.Play(a.entryAnimation, restart: true);
            }
        }
    }

    public void DisableMe() => SceneObject.SetActive(false);
}

/// <summary>One animation player of a panel with the states it plays on entry and on exit.</summary>
public sealed class allAnims
{
    public Animator? anime;
    public string entryAnimation = "";
    public string exitAnimation = "";
}

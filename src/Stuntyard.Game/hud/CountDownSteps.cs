using Stuntyard.Game.Race;

namespace Stuntyard.Game.Hud;

/// <summary>
/// The count-down screen's timeline: 3, 2, 1 and "GO!" over the two seconds between the screen appearing and
/// the car being released, then the text goes.
/// </summary>
internal sealed class CountDownSteps : Component
{
    public float Step = 2f / 3f;

    private SequenceHandle? _run;

    protected override void OnEnable()
    {
        StopSequence(_run);
        _run = StartSequence(Run());
    }

    protected override void OnDisable() => StopSequence(_run);

    private IEnumerator<Wait> Run()
    {
        var effect = GetComponent<Race_Start_Effect>();
        if (effect == null)
        {
            yield break;
        }

        for (var i = 0; i < 4; i++)
        {
            effect.IncreaseText();
            if (i < 3)
            {
                yield return Wait.Seconds(Step);
            }
        }

        yield return Wait.Seconds(0.6f);
        effect.HideText();
    }
}

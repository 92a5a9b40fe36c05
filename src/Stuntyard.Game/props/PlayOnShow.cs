using Stuntyard.Engine.Animation;

namespace Stuntyard.Game.Props;

/// <summary>Plays a panel's entry state each time the panel is shown, so a panel faded out earlier comes back.</summary>
internal sealed class PlayOnShow : Component
{
    public string State = "";

    protected override void OnEnable() => GetComponent<Animator>()?.Play(State, restart: true);
}

namespace Stuntyard.Game.Props;

/// <summary>Lets it rain in one drive of four: when the scene starts it draws 0..3 and shows the rain on a 0.</summary>
public sealed class Weather_System : Component
{
    public SceneObject? rainParticles;

    protected override void OnStart()
    {
        if (GameHost.Required.Random.Next(0, 4) == 0)
        {
            rainParticles?.SetActive(true);
        }
    }
}

namespace Stuntyard.Game.Content;

/// <summary>The first scene until the garage is built: a lit ground, a sky and the coin balance.</summary>
internal sealed class StartSceneBuilder : ISceneBuilder
{
    public IEnumerable<float> Prepare()
    {
        yield return 1f;
    }

    public void Build()
    {
        new SceneObject("Start Scene");
    }
}

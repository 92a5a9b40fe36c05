namespace Stuntyard.Engine.Objects;

/// <summary>Builds one scene by code. The game registers one per scene index.</summary>
public interface ISceneBuilder
{
    /// <summary>
    /// Heavy work that creates no scene objects (meshes, layouts, tables), as steps that report progress
    /// 0..1. An asynchronous load runs one step per frame while the old scene keeps running.
    /// </summary>
    IEnumerable<float> Prepare();

    /// <summary>Creates the scene's objects; runs after the old scene's objects were destroyed.</summary>
    void Build();

    /// <summary>
    /// <see cref="Build"/> in steps that report progress 0..1, so an asynchronous load spreads it over frames; nothing
    /// of the new scene runs between the steps. The default builds everything in one step.
    /// </summary>
    IEnumerable<float> BuildSteps()
    {
        Build();
        return [];
    }
}

namespace Stuntyard.Game.Race;

/// <summary>
/// What the garage chose (car, level, mode), carried into the driving scene. One per run, kept across scenes;
/// a copy made when the garage loads again removes itself.
/// </summary>
public sealed class InterLevelInfo : Component
{
    public static InterLevelInfo? instance;

    public int carChoice;
    public int levelChoice;
    public gameModes gameMode;

    static InterLevelInfo()
    {
        StaticReset.Register(() => instance = null);
    }

    public enum gameModes
    {
        freeRoam = 0,
        checkpoint = 1,
        parkour = 2,
        drift = 3,
    }

    /// <summary>The chosen mode, free roam when the driving scene runs without a record.</summary>
    internal static gameModes CurrentMode => instance != null ? instance.gameMode : gameModes.freeRoam;

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes();
        if (instance == null)
        {
            instance = this;
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}

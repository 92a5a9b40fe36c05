namespace Stuntyard.Game.Ui;

/// <summary>
/// Stamps a stage of the program's start when its panel first appears after the garage has started (a panel built
/// visible and hidden at the garage's start does not count).
/// </summary>
internal sealed class StartupMark(StartupStage stage) : Component
{
    protected override void OnEnable()
    {
        var startup = Host.Startup;
        if (startup.Has(StartupStage.GarageStart))
        {
            startup.Mark(stage);
        }
    }
}

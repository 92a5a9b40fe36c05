using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Garage;

/// <summary>
/// The body materials the garage has painted from the store this run (one per host). A car's materials last the
/// whole run, so the driving scene needs to paint only the cars the garage never showed.
/// </summary>
public sealed class PaintedCars
{
    private readonly HashSet<Material> _painted = [];

    public static PaintedCars OfRun => GameHost.Required.GetSystem<PaintedCars>();

    public void Mark(Material? body)
    {
        if (body != null)
        {
            _painted.Add(body);
        }
    }

    public bool Has(Material? body) => body != null && _painted.Contains(body);
}

using Stuntyard.Engine.Core;
using Stuntyard.Engine.Services;

namespace Stuntyard.Tests.Game.Garage;

/// <summary>The simulated videos a garage test runs with: which source has one and how it ends.</summary>
public static class GarageAds
{
    /// <summary>Long enough for a simulated video to play out and close.</summary>
    public const float VideoSeconds = VideoOverlay.VideoSeconds + VideoOverlay.EndCardSeconds + 0.5f;

    public enum Source
    {
        None,
        Service,
        Mediation,
    }

    /// <summary>Installs the simulation on the current host; call before the scene loads.</summary>
    public static void Use(Source source, ShowResult outcome = ShowResult.Finished) =>
        GameHost.Required.AddSystem(new AdServices(new AdSimulation(source == Source.Service, source == Source.Mediation, outcome)));
}

using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Services;

/// <summary>
/// The host's two rewarded-video sources and their ids. Made on first use from the host's settings
/// (<see cref="AdSimulation"/>, <see cref="AdIds"/>); a test installs its own with <see cref="GameHost.AddSystem{T}"/>.
/// Both sources share one player, so only one video plays at a time.
/// </summary>
public sealed class AdServices
{
    /// <summary>The current host's sources, set up from its settings.</summary>
    public AdServices()
        : this(AdSimulation.FromSettings(GameHost.Required.Options.Settings), AdIds.Read(GameHost.Required.Options))
    {
    }

    /// <summary>Sources with the given availability and outcome.</summary>
    public AdServices(AdSimulation simulation, AdIds? ids = null)
    {
        Simulation = simulation;
        Ids = ids ?? AdIds.None;
        Player = new RewardedVideoPlayer();
        Service = new SimulatedAdService(Player, simulation.ServiceHasVideo, simulation.Outcome);
        Mediation = new SimulatedMediationSource(Player, simulation.MediationHasVideo, simulation.Outcome);
    }

    /// <summary>What the simulated sources offer and how their videos end.</summary>
    public AdSimulation Simulation { get; }

    /// <summary>The game id and app key.</summary>
    public AdIds Ids { get; }

    /// <summary>The video player both sources share.</summary>
    public RewardedVideoPlayer Player { get; }

    /// <summary>The ad service.</summary>
    public IAdService Service { get; }

    /// <summary>The mediation source.</summary>
    public IMediationSource Mediation { get; }

    /// <summary>True while a video of either source is on screen.</summary>
    public bool IsShowingVideo => Player.IsPlaying;

    /// <summary>The running host's sources.</summary>
    public static AdServices Current => GameHost.Required.GetSystem<AdServices>();
}

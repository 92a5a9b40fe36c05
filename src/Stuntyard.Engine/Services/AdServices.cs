using Stuntyard.Engine.Core;

namespace Stuntyard.Engine.Services;

/// <summary>
/// The host's two rewarded-video sources and their ids. Made on first use from the host's settings
/// (<see cref="AdSimulation"/>, <see cref="AdIds"/>); a test installs its own with <see cref="GameHost.AddSystem{T}"/>.
/// Both sources share one player, so only one video plays at a time.
/// </summary>
public sealed class AdServices
{
    public AdServices()
        : this(AdSimulation.FromSettings(GameHost.Required.Options.Settings), AdIds.Read(GameHost.Required.Options))
    {
    }

    public AdServices(AdSimulation simulation, AdIds? ids = null)
    {
        Simulation = simulation;
        Ids = ids ?? AdIds.None;
        Player = new RewardedVideoPlayer();
        Service = new SimulatedAdService(Player, simulation.ServiceHasVideo, simulation.Outcome);
        Mediation = new SimulatedMediationSource(Player, simulation.MediationHasVideo, simulation.Outcome);
    }

    public AdSimulation Simulation { get; }

    public AdIds Ids { get; }

    public RewardedVideoPlayer Player { get; }

    public IAdService Service { get; }

    public IMediationSource Mediation { get; }

    /// <summary>True while a video of either source is on screen.</summary>
    public bool IsShowingVideo => Player.IsPlaying;

    /// <summary>The running host's sources.</summary>
    public static AdServices Current => GameHost.Required.GetSystem<AdServices>();
}

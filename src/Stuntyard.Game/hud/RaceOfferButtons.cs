using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Hud;

/// <summary>The race HUD's buttons that offer a rewarded video, as the scene's layout made them.</summary>
public sealed class RaceOfferButtons
{
    /// <summary>Claim 2x on each level result panel.</summary>
    public required Button[] DoubleReward { get; init; }

    /// <summary>The coin beacon prompt's watch button.</summary>
    public required Button CoinBeacon { get; init; }

    /// <summary>Continue for a video, level mode.</summary>
    public required Button Continue { get; init; }
}

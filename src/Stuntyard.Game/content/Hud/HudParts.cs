using Stuntyard.Game.Audio;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Hud;

namespace Stuntyard.Game.Content.Hud;

/// <summary>What <see cref="HudBuilder"/> made: the canvases, the race panels' buttons, the drag input and the HUD's own buttons.</summary>
internal sealed class HudParts
{
    public required Canvas Screen { get; init; }

    /// <summary>Pause menu and tutorial, over everything else.</summary>
    public required Canvas Overlay { get; init; }

    /// <summary>The canvas that rides on the driven car.</summary>
    public required Canvas Riding { get; init; }

    public required RaceHudLayout Race { get; init; }

    public required Vorlan_Pan Pan { get; init; }

    public required DrivingButtons Driving { get; init; }

    public required Button PauseButton { get; init; }

    public required Button CameraButton { get; init; }

    public required Button ResetButton { get; init; }

    public required Button RepairButton { get; init; }

    /// <summary>The parkour checkpoint skip, hidden: its video offer is wired elsewhere.</summary>
    public required Button SkipButton { get; init; }

    /// <summary>The settings card of the pause menu.</summary>
    public required Game_Settings Settings { get; init; }
}

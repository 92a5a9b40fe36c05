using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Cameras;

namespace Stuntyard.Game.Content.Hud;

/// <summary>The driving scene's two cameras, made by <see cref="CameraRigBuilder"/>.</summary>
internal sealed class CameraRig
{
    public required Vorlan_Camera Chase { get; init; }

    /// <summary>The rendering camera of the chase camera (on its shaking child).</summary>
    public required Camera Lens { get; init; }

    public required FinishCamera Finish { get; init; }
}

using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Garage;

/// <summary>An animated decal: its first picture for thumbnails and the frames of its loop.</summary>
public sealed class AnimatedDecals
{
    public Texture? mainTex;
    public Texture[] otherTexs = [];
}

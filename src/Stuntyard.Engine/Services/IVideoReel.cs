using Stuntyard.Engine.UI;

namespace Stuntyard.Engine.Services;

/// <summary>
/// What the simulated rewarded video shows; the game installs one with <c>AddSystem&lt;IVideoReel&gt;</c>. Without
/// one the video is a black screen with its countdown. Called on the main thread.
/// </summary>
public interface IVideoReel
{
    /// <summary>Builds the pictures of one showing under <paramref name="screen"/>, which clips them.</summary>
    IVideoFilm Build(UiRect screen);
}

/// <summary>One showing of an <see cref="IVideoReel"/>.</summary>
public interface IVideoFilm
{
    /// <summary>
    /// Sets every picture for <paramref name="seconds"/> into the video (0..<see cref="VideoOverlay.VideoSeconds"/>);
    /// called every frame, so it must not allocate.
    /// </summary>
    void Pose(float seconds);
}

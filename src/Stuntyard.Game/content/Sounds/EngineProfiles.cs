using Stuntyard.Game.Audio;

namespace Stuntyard.Game.Content.Sounds;

/// <summary>The engines of the garage cars.</summary>
internal static class EngineProfiles
{
    /// <summary>The six garage cars in garage order.</summary>
    public static readonly IReadOnlyList<EngineProfile> Cars =
    [
        // Light hatch: a buzzy little three-cylinder, a short pipe.
        new("Light hatch", 3, 900f, 6800f, [1f, 0.82f, 0.93f], [0f, 0.03f, -0.02f], 0.5f, 430f, 2f, 0.25f, 0f, 5200f, 0.12f, 0f, 0.75f),

        // Sedan: a smooth, well silenced four.
        new("Sedan", 4, 750f, 6200f, [1f, 0.97f, 1f, 0.96f], [0f, 0f, 0f, 0f], 0.9f, 300f, 1.4f, 0.08f, 0f, 2800f, 0.05f, 0f, 0.6f),

        // Muscle car: a cross-plane V8; uneven pulses per bank make the burble.
        new("Muscle car", 8, 650f, 6000f, [1f, 0.55f, 0.85f, 0.6f, 1f, 0.5f, 0.9f, 0.65f],
            [0f, 0.12f, -0.06f, 0.09f, 0.02f, 0.14f, -0.04f, 0.07f], 1.4f, 170f, 1.2f, 0.35f, 0f, 3300f, 0.15f, 4f, 1f),

        // Sports car: a high-revving flat six with a bright howl.
        new("Sports car", 6, 900f, 8500f, [1f, 0.92f, 1f, 0.9f, 1f, 0.93f], [0f, 0.01f, 0f, -0.01f, 0f, 0.01f], 0.35f, 640f, 2.5f, 0.2f, 0f, 7500f, 0.06f, 2f, 0.9f),

        // Pickup: a lazy straight-six diesel with its clatter.
        new("Pickup", 6, 700f, 4500f, [1f, 0.95f, 1f, 0.97f, 1f, 0.95f], [0f, 0f, 0.01f, 0f, -0.01f, 0f], 1.2f, 220f, 1f, 0.15f, 0.3f, 3500f, 0.1f, 0f, 0.85f),

        // Buggy: a loud air-cooled flat four, all rasp.
        new("Buggy", 4, 1000f, 6500f, [1f, 0.8f, 0.95f, 0.75f], [0f, 0.04f, -0.03f, 0.05f], 0.45f, 500f, 0.9f, 0.5f, 0f, 6000f, 0.2f, 1f, 0.9f),
    ];
}

namespace Stuntyard.Desktop.Rendering;

/// <summary>Parts of a window frame that can be left out to measure what each costs.</summary>
[Flags]
internal enum RenderPass
{
    None = 0,

    /// <summary>The sky box.</summary>
    Sky = 1,

    /// <summary>The merged static scenery.</summary>
    World = 2,

    /// <summary>The screen UI.</summary>
    Ui = 4,

    /// <summary>Screen effects and the scaled view (the camera draws straight into the window).</summary>
    Post = 8,

    /// <summary>Lines, trails, particles and flares.</summary>
    Effects = 16,

    /// <summary>Keeping the last picture while nothing changes (left out: every frame is drawn).</summary>
    Keep = 32,

    /// <summary>Kept pictures of still canvases such as the driving HUD (left out: every UI command is drawn every frame).</summary>
    UiPicture = 64,

    /// <summary>The driver's GL worker thread (left out: GL calls run on the main thread, as the driver does by default).</summary>
    GlWorker = 128,

    /// <summary>
    /// Showing a frame that runs late after the next game update, which runs meanwhile beside the driver's work on it
    /// (left out: every frame is shown as soon as it is drawn).
    /// </summary>
    LatePresent = 256,
}

/// <summary>
/// The passes a profiling run leaves out, read once from the environment variable STUNTYARD_SKIP_PASSES
/// (comma-separated: sky, world, ui, post, effects, keep, uipicture, glworker,
/// latepresent). Players never set it; the bench's frame profile does.
/// </summary>
internal static class RenderPasses
{
    public const string Variable = "STUNTYARD_SKIP_PASSES";

    public static RenderPass Skipped { get; } = Parse(Environment.GetEnvironmentVariable(Variable));

    public static bool IsOn(RenderPass pass) => (Skipped & pass) == 0;

    /// <summary>The passes named in <paramref name="text"/>; unknown names are ignored.</summary>
    public static RenderPass Parse(string? text)
    {
        var skipped = RenderPass.None;
        if (string.IsNullOrWhiteSpace(text))
        {
            return skipped;
        }

        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Enum.TryParse<RenderPass>(part, ignoreCase: true, out var pass))
            {
                skipped |= pass;
            }
        }

        return skipped;
    }
}

using System.Text;
using Stuntyard.Game.Progress;

namespace Stuntyard.Game.Content.Driving;

/// <summary>
/// The reward rows built into the game: the shipped table file, embedded, so a missing or damaged copy on disk
/// pays exactly what the file would have paid.
/// </summary>
internal static class LevelRewards
{
    private const string ResourceName = GetRewards.ShippedFileName;

    public static RewardClass[] Rows()
    {
        using var stream = typeof(LevelRewards).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The game is built without its reward table.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return GetRewards.ParseTable(reader.ReadToEnd(), "built-in " + ResourceName);
    }
}

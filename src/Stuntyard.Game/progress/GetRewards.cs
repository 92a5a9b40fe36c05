using System.Text;
using System.Text.Json;

namespace Stuntyard.Game.Progress;

/// <summary>
/// The level reward table, one row per level index. In play it is scene configuration; it can also be loaded
/// from a file of JSON lines in the application's data folder, and a blank template of that file written.
/// </summary>
public sealed class GetRewards : Component
{
    public string rewardDataFileName = "data.json";
    public RewardClass[] allRewards = [];
    public int totalLevels = 25;

    /// <summary>Folder of the read-only data files delivered with the game.</summary>
    public string dataFolder = AppContext.BaseDirectory;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private string DataPath => Path.Combine(dataFolder, rewardDataFileName);

    public bool DoesDataExists() => File.Exists(DataPath);

    /// <summary>Loads the table; a missing file gets a template instead. The piece after the last line feed is dropped.</summary>
    public void GetData()
    {
        if (!DoesDataExists())
        {
            Log.Error("Cannot load game data, creating template!");
            CreateData();
            return;
        }

        var pieces = File.ReadAllText(DataPath, Encoding.UTF8).Split('\n');
        allRewards = new RewardClass[pieces.Length - 1];
        for (var k = 0; k < allRewards.Length; k++)
        {
            allRewards[k] = JsonSerializer.Deserialize<RewardClass>(pieces[k], Json)
                ?? throw new JsonException("Line " + (k + 1) + " of " + rewardDataFileName + " is not a reward row.");
        }
    }

    /// <summary>Writes a template of <see cref="totalLevels"/> blank rows if no table file exists.</summary>
    public void CreateData()
    {
        if (DoesDataExists())
        {
            return;
        }

        allRewards = new RewardClass[totalLevels];
        var text = new StringBuilder();
        for (var k = 0; k < allRewards.Length; k++)
        {
            allRewards[k] = new RewardClass { levelName = "Level" + (k + 1) };
            text.Append(JsonSerializer.Serialize(allRewards[k], Json)).Append('\n');
        }

        Log.Info(text.ToString());
        using (var stream = new FileStream(DataPath, FileMode.Create, FileAccess.Write))
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
        {
            writer.Write(text.ToString());
        }

        allRewards = [];
        Log.Info("Created Data Template!");
    }
}

using System.Text;
using System.Text.Json;

namespace Stuntyard.Game.Progress;

/// <summary>
/// The level reward table, one row per level index. The driving scene loads it from a file of JSON lines
/// shipped in the program's data folder; <see cref="CreateData"/> writes a blank template of that file for authoring.
/// </summary>
public sealed class GetRewards : Component
{
    /// <summary>The table the game ships, in <see cref="ShippedDataFolder"/>.</summary>
    public const string ShippedFileName = "rewards.jsonl";

    public string rewardDataFileName = "data.json";
    public RewardClass[] allRewards = [];
    public int totalLevels = 25;

    /// <summary>Folder of the read-only data files delivered with the game.</summary>
    public string dataFolder = ShippedDataFolder;

    public static string ShippedDataFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    private string DataPath => Path.Combine(dataFolder, rewardDataFileName);

    public bool DoesDataExists() => File.Exists(DataPath);

    /// <summary>
    /// Loads the table; a missing file gets a template instead. Throws <see cref="InvalidDataException"/> naming
    /// the file and line when a line is not a reward row, and then leaves the table as it was.
    /// </summary>
    public void GetData()
    {
        if (!DoesDataExists())
        {
            Log.Error("Cannot load game data, creating template!");
            CreateData();
            return;
        }

        allRewards = ReadTable(DataPath);
    }

    /// <summary>
    /// The scene's load: like <see cref="GetData"/>, but a missing or damaged file is logged and the configured
    /// rows stay, since the program's folder is no place to write a template into. False when nothing was loaded.
    /// </summary>
    public bool LoadTable()
    {
        if (!DoesDataExists())
        {
            Log.Error("Reward table " + DataPath + " is missing; races pay the rewards built into the game.");
            return false;
        }

        try
        {
            allRewards = ReadTable(DataPath);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message);
            return false;
        }

        if (allRewards.Length < StoreKeys.LevelCount)
        {
            Log.Warning("Reward table " + DataPath + " has " + allRewards.Length + " rows for " + StoreKeys.LevelCount + " levels; the others pay nothing.");
        }

        return true;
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
            text.Append(FormatRow(allRewards[k])).Append('\n');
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

    /// <summary>One row as a line of the table file (without its line feed): compact, fields in declaration order.</summary>
    public static string FormatRow(RewardClass row) => JsonSerializer.Serialize(row, RewardJson.Default.RewardClass);

    /// <summary>
    /// The rows of a table file: one per line feed, so a last line without one is dropped. Missing members read
    /// as empty or 0 and unknown ones are ignored.
    /// </summary>
    public static RewardClass[] ReadTable(string path) => ParseTable(File.ReadAllText(path, Encoding.UTF8), path);

    /// <summary>The rows of a table's text; <paramref name="source"/> names it in the message of a damaged line.</summary>
    public static RewardClass[] ParseTable(string text, string source)
    {
        var path = source;
        var pieces = text.Split('\n');
        var rows = new RewardClass[pieces.Length - 1];
        for (var k = 0; k < rows.Length; k++)
        {
            rows[k] = ParseRow(pieces[k], path, k + 1);
        }

        return rows;
    }

    private static RewardClass ParseRow(string line, string path, int lineNumber)
    {
        RewardClass? row;
        try
        {
            row = JsonSerializer.Deserialize(line, RewardJson.Default.RewardClass);
        }
        catch (JsonException e)
        {
            throw Damaged(path, lineNumber, e.Message);
        }

        if (row == null)
        {
            throw Damaged(path, lineNumber, "null is not a reward row");
        }

        // A negative amount would take coins for a win.
        if (row.completionReward < 0 || row.secondaryReward < 0 || row.tertiaryReward < 0)
        {
            throw Damaged(path, lineNumber, "reward amounts cannot be negative");
        }

        row.levelName ??= "";
        return row;
    }

    private static InvalidDataException Damaged(string path, int lineNumber, string why) =>
        new(path + " line " + lineNumber + ": not a reward row (" + why + ")");
}

/*
 * Checks how GetRewards reads and writes its table of level payouts, one JSON object to a line.
 * The tests put text in a temporary folder, call CreateData, GetData or LoadTable on a table built
 * by the Table helper, then look at allRewards, the file and the host's log. A recurring rule is
 * that a failed load leaves the rows already held untouched. The last two tests leave the
 * temporary folder and compare the shipped data file with the rules for payouts and with the rows
 * built into the code.
 */
using System.Text;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Progress;

public sealed class GetRewardsTests : IDisposable
{
    private const string Row = "{\"levelName\":\"Level1\",\"completionReward\":1000,\"secondaryReward\":300,\"tertiaryReward\":50}";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so host, log and folder start
    /// fresh and no case sees another's file.
    /// </summary>
    private readonly TestHost _t = new();
    private readonly TempDir _dir = new();

    public void Dispose()
    {
        _t.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void CreateData_ThreeLevels_WritesThreeBlankLinesAndLeavesTheTableEmpty()
    {
        // Three levels rather than the helper's 25, which shows that totalLevels sets the number
        // of template lines.
        var table = Table(totalLevels: 3);

        table.CreateData();

        var bytes = File.ReadAllBytes(FilePath);
        var expected = "{\"levelName\":\"Level1\",\"completionReward\":0,\"secondaryReward\":0,\"tertiaryReward\":0}\n"
            + "{\"levelName\":\"Level2\",\"completionReward\":0,\"secondaryReward\":0,\"tertiaryReward\":0}\n"
            + "{\"levelName\":\"Level3\",\"completionReward\":0,\"secondaryReward\":0,\"tertiaryReward\":0}\n";
        // Comparing bytes rather than text also pins the encoding: a byte order mark or a carriage
        // return would fail here.
        Assert.Equal(Encoding.UTF8.GetBytes(expected), bytes);
        Assert.Empty(table.allRewards);
        Assert.True(_t.Host.Logger.Contains("Created Data Template!"));
    }

    [Fact]
    public void CreateData_FileExists_TouchesNeitherFileNorTable()
    {
        File.WriteAllText(FilePath, Row + "\n");
        // The odd value 7 and the later Assert.Same show that the very same array is still in
        // place, not an equal copy.
        var kept = new[] { new RewardClass { completionReward = 7 } };
        var table = Table();
        table.allRewards = kept;

        table.CreateData();

        Assert.Equal(Row + "\n", File.ReadAllText(FilePath));
        Assert.Same(kept, table.allRewards);
    }

    [Theory]
    [InlineData(true, 35)]
    [InlineData(false, 34)]
    public void GetData_35Lines_TheLastLineCountsOnlyWithItsLineFeed(bool finalLineFeed, int rows)
    {
        // The file has 35 lines while the table's totalLevels stays at 25, so the row count has to
        // come from the file.
        var text = new StringBuilder();
        for (var i = 0; i < 35; i++)
        {
            text.Append("{\"levelName\":\"L").Append(i + 1).Append("\",\"completionReward\":").Append(100 * i).Append('}');
            // Only the last line can lack its line feed. With 34 line feeds, L35 counts as
            // unfinished and is dropped, which leaves 34 rows.
            if (i < 34 || finalLineFeed)
            {
                text.Append('\n');
            }
        }

        File.WriteAllText(FilePath, text.ToString());
        var table = Table();

        table.GetData();

        Assert.Equal(rows, table.allRewards.Length);
        // Index 33 is the last row present in both cases: L34, paying 100 * 33 = 3300.
        Assert.Equal("L34", table.allRewards[33].levelName);
        Assert.Equal(3300, table.allRewards[33].completionReward);
    }

    [Fact]
    public void GetData_MissingAndUnknownMembers_MissingReadAsDefaultsUnknownIgnored()
    {
        // The first line lacks levelName and tertiaryReward and has an extra member; the second is
        // an empty object, which still counts as a row.
        File.WriteAllText(FilePath, "{\"completionReward\":900,\"secondaryReward\":200,\"bonus\":\"x\"}\n{}\n");
        var table = Table();

        table.GetData();

        Assert.Equal(2, table.allRewards.Length);
        var first = table.allRewards[0];
        // A missing name reads as an empty string, not null.
        Assert.Equal(("", 900, 200, 0), (first.levelName, first.completionReward, first.secondaryReward, first.tertiaryReward));
        Assert.Equal(0, table.allRewards[1].completionReward);
    }

    /// <summary>
    /// Five kinds of damage: text where a number belongs, no JSON, an empty line, a JSON null and a
    /// negative reward. An empty line in the middle is an error, not a row to skip.
    /// </summary>
    [Theory]
    [InlineData("{\"completionReward\":\"lots\"}")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"completionReward\":-500}")]
    public void GetData_DamagedLine_FailsNamingFileAndLineAndKeepsTheTable(string bad)
    {
        File.WriteAllText(FilePath, Row + "\n" + Row + "\n" + bad + "\n" + Row + "\n");
        var kept = new[] { new RewardClass { completionReward = 7 } };
        var table = Table();
        table.allRewards = kept;

        var e = Assert.Throws<InvalidDataException>(table.GetData);

        Assert.Contains(FilePath + " line 3:", e.Message);
        Assert.Same(kept, table.allRewards);
    }

    [Fact]
    public void GetData_NoFile_LogsTheErrorAndWritesTheTemplate()
    {
        var table = Table(totalLevels: 2);

        // Without a file GetData does not throw: it logs and writes the template, but the zero
        // rows are not loaded into the table.
        table.GetData();

        Assert.True(_t.Host.Logger.Contains("Cannot load game data, creating template!"));
        Assert.Equal(2, File.ReadAllLines(FilePath).Length);
        Assert.Empty(table.allRewards);
    }

    [Fact]
    public void LoadTable_MissingOrDamagedFile_LogsAndKeepsTheConfiguredRowsWithoutWritingAnything()
    {
        var kept = new[] { new RewardClass { completionReward = 7 } };
        var table = Table();
        table.allRewards = kept;

        // Unlike GetData, LoadTable reports trouble by returning false, and it creates no
        // template.
        Assert.False(table.LoadTable());
        Assert.False(File.Exists(FilePath));

        File.WriteAllText(FilePath, Row + "\n{oops\n");
        Assert.False(table.LoadTable());
        Assert.True(_t.Host.Logger.Contains(FilePath + " line 2:"));
        Assert.Same(kept, table.allRewards);
    }

    [Fact]
    public void ShippedTable_HoldsAWellFormedRowPerLevelPayingMoreForLaterLevelsOfEachMode()
    {
        // Only the file name is set, so LoadTable has to find the shipped file through the
        // component's own default folder.
        var table = new SceneObject("Rewards").AddComponent(new GetRewards { rewardDataFileName = GetRewards.ShippedFileName });

        Assert.True(table.LoadTable());

        var rows = table.allRewards;
        Assert.Equal(StoreKeys.LevelCount, rows.Length);
        // If the file ends in a line feed, Split gives one empty element more than there are rows;
        // the loop runs over the rows and does not reach it.
        var lines = File.ReadAllText(Path.Combine(GetRewards.ShippedDataFolder, GetRewards.ShippedFileName)).Split('\n');
        for (var i = 0; i < rows.Length; i++)
        {
            // Formatting the parsed row must give back the exact line, so spacing, member order
            // and line ends in the file matter.
            Assert.Equal(lines[i], GetRewards.FormatRow(rows[i]));
            Assert.True(rows[i].completionReward > 0 && rows[i].secondaryReward > 0 && rows[i].tertiaryReward > 0, $"row {i} pays something for everything");
            // Modes begin at levels 0, 10 and 25. There the payout may drop, so the comparison
            // with the previous row is skipped, which also keeps i - 1 from going below zero.
            var firstOfMode = i is 0 or 10 or 25;
            if (!firstOfMode)
            {
                Assert.True(rows[i].completionReward > rows[i - 1].completionReward, $"level {i} pays more than level {i - 1}");
                Assert.True(rows[i].secondaryReward >= rows[i - 1].secondaryReward && rows[i].tertiaryReward >= rows[i - 1].tertiaryReward, $"level {i} bonuses");
            }
        }
    }

    [Fact]
    public void BuiltInRows_StandingInForAMissingFile_PayWhatTheShippedFilePays()
    {
        var lines = File.ReadAllText(Path.Combine(GetRewards.ShippedDataFolder, GetRewards.ShippedFileName)).Split('\n');

        // The built-in rows are a second copy of the shipped values; a change to one without the
        // other fails here.
        var rows = Stuntyard.Game.Content.Driving.LevelRewards.Rows();

        Assert.Equal(StoreKeys.LevelCount, rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            Assert.Equal(lines[i], GetRewards.FormatRow(rows[i]));
        }
    }

    /// <summary>
    /// The Table helper sets no file name, so this name has to match the component's default.
    /// </summary>
    private string FilePath => Path.Combine(_dir.Path, "data.json");

    private GetRewards Table(int totalLevels = 25) =>
        new SceneObject("Rewards").AddComponent(new GetRewards { dataFolder = _dir.Path, totalLevels = totalLevels });
}

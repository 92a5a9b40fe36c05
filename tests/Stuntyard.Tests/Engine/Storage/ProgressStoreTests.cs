/*
 * Exercises ProgressStore against a real file in a temporary folder that is removed after each
 * test. Values are written through the typed setters and read back through the getters, in one
 * case after closing and reopening the store. The other tests cover the defaults for absent or
 * mistyped keys, and a file that is not a database at all.
 */
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Storage;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Storage;

public sealed class ProgressStoreTests : IDisposable
{
    private readonly TempDir _dir = new();

    private string DbPath => Path.Combine(_dir.Path, "progress.db");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void TypedValues_RoundTripThroughTheFile()
    {
        // The block closes this store before the next Open, so the values below must come from the
        // file.
        using (var store = ProgressStore.Open(DbPath))
        {
            store.SetInt("ppf_Money", 1250);
            store.SetFloat("ppf_Time_03", 42.75f);
            store.SetString("car0_Color", "#FF8800");
            // A second write to the same key replaces the first, so -5 is expected and not 1250.
            store.SetInt("ppf_Money", -5);
        }

        using var reopened = ProgressStore.Open(DbPath);
        Assert.Equal(-5, reopened.GetInt("ppf_Money"));
        Assert.Equal(42.75f, reopened.GetFloat("ppf_Time_03"));
        Assert.Equal("#FF8800", reopened.GetString("car0_Color"));
    }

    [Fact]
    public void MissingKeysAndKeysOfAnotherType_ReadAsDefaults()
    {
        using var store = ProgressStore.Open(DbPath);
        // The quote and the SQL text must be stored as plain data. The last assert reads them back
        // unchanged.
        store.SetString("name", "x'); DROP TABLE prefs; --");
        store.SetInt("count", 3);
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        // A key of another type gives the default and is not converted: "count" holds 3, yet
        // GetFloat gives 0.
        Assert.Equal(0, store.GetInt("name"));
        Assert.Equal("", store.GetString("count"));
        Assert.Equal(0f, store.GetFloat("count"));
        Assert.Equal(0, store.GetInt("Count")); // keys are case-sensitive
        Assert.Equal("x'); DROP TABLE prefs; --", store.GetString("name"));
    }

    [Fact]
    public void DamagedFile_IsMovedAsideWithALogLineAndAFreshStoreStarts()
    {
        File.WriteAllText(DbPath, "this is not a database, just words that fill the header and more of it");
        // The host comes before Open so that its logger catches the line about the move.
        using var host = new GameHost();
        using var store = ProgressStore.Open(DbPath);
        Assert.Equal(0, store.GetInt("ppf_Money"));
        store.SetInt("ppf_Money", 7);
        Assert.Single(Directory.GetFiles(_dir.Path, "progress.db.damaged-*"));
        Assert.True(host.Logger.Contains("could not be opened"), "the move is logged");
    }
}

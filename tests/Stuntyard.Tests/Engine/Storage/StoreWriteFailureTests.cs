using Stuntyard.Engine.Core;
using Stuntyard.Engine.Storage;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Storage;

// A write that fails is no write: the old value stays, in memory and on disk, one line says why, and later writes work.
public sealed class StoreWriteFailureTests
{
    // A read-only store is refused when it is opened (see the opening tests); a disk fills up during play.
    [Fact]
    public void AFullDisk_KeepsTheOldValueAndTheStoreGoesOnOnceThereIsRoom()
    {
        using var fs = new TinyFileSystem(256);
        if (!fs.Mounted)
        {
            return;
        }

        var path = Path.Combine(fs.Path, "progress.db");
        using (var host = new GameHost())
        using (var store = ProgressStore.Open(path))
        {
            Assert.True(store.SetInt("ppf_Money", 500));
            fs.Fill();

            var big = new string('x', 200_000);
            var failed = !store.SetString("car0_Decals", big) | !store.AddInt("ppf_Money", 200);
            Assert.True(failed, "a write failed");
            Assert.Equal(500, store.GetInt("ppf_Money"));
            Assert.True(store.FailedWrites > 0);
            Assert.Equal("The disk is full", store.LastWriteError);
            Assert.Contains(host.Logger.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Progress could not be saved", StringComparison.Ordinal));

            fs.Free();

            Assert.True(store.AddInt("ppf_Money", 200));
        }

        using var reopened = ProgressStore.Open(path);
        Assert.Equal(700, reopened.GetInt("ppf_Money"));
    }

    [Fact]
    public void MoveInt_FailingMidway_LeavesBothValues()
    {
        using var host = new GameHost();
        using var store = ProgressStore.InMemory();
        store.SetInt("pending", 300);
        store.SetInt("balance", 1000);
        store.FailWritesForTest = true;
        Assert.False(store.MoveInt("pending", "balance"));
        Assert.Equal(300, store.GetInt("pending"));
        Assert.Equal(1000, store.GetInt("balance"));
        store.FailWritesForTest = false;
        Assert.True(store.MoveInt("pending", "balance"));
        Assert.Equal(0, store.GetInt("pending"));
        Assert.Equal(1300, store.GetInt("balance"));
    }
}

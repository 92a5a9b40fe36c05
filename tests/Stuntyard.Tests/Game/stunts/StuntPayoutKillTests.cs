/*
 * Checks that coins earned by a stunt survive the moment between the banner appearing and the
 * payout. The first test copies the save files while the banner still shows, then starts a second
 * host on the copy and expects the coins in the new wallet. The second test ends the host normally
 * and reopens the same folder. StuntScene does the flying and drifting in both, and the using
 * blocks decide when each host goes away.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Stunts;

// The banner shows the coins before they are paid; what is on disk in that moment must already hold them.
public sealed class StuntPayoutKillTests : IDisposable
{
    private readonly TempDir _dir = new();

    private string Data => Path.Combine(_dir.Path, "data");

    private string AfterKill => Path.Combine(_dir.Path, "after-kill");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("jump", 800)]
    [InlineData("drift", 400)]
    public void AKillWhileTheBannerShows_PaysItsCoinsAtTheNextStart(string stunt, int coins)
    {
        using (var t = new TestHost(Data))
        {
            var s = new StuntScene(t);
            if (stunt == "jump")
            {
                // The 130 frames reach the 800 coin jump tier, and the 12 ticks below fall in the
                // 10 to 19 tick drift tier, worth 400.
                s.Fly(130);
                s.Land();
                Assert.True(s.JumpBannerShowing);
            }
            else
            {
                s.DriftUntil(1, 12);
                s.Drift(0);
                t.Frames(30);
                Assert.True(s.DriftBannerShowing);
            }

            Assert.Equal(0, s.Paid);
            // The copy has to be made inside the using block, because disposing the host pays the
            // waiting coins and would hide a lost payout.
            KeepWhatIsOnDisk();
        }

        using var next = new TestHost(AfterKill);
        var wallet = new SceneObject("Wallet").AddComponent<Player_Wallet>();
        next.Frames(1);
        Assert.Equal(StuntScene.StartMoney + coins, wallet.money);
        Assert.Equal(StuntScene.StartMoney + coins, next.Host.Store.GetInt(StoreKeys.Money));
        Assert.True(next.Host.Logger.Contains($"Added {coins}$ for"));

        // Paid once: a further start finds nothing waiting.
        Player_Wallet.instance = null;
        new SceneObject("Wallet 2").AddComponent<Player_Wallet>();
        next.Frames(1);
        Assert.Equal(StuntScene.StartMoney + coins, next.Host.Store.GetInt(StoreKeys.Money));
    }

    [Fact]
    public void QuittingWhileTheBannerShows_PaysAtOnceAndLeavesNothingWaiting()
    {
        using (var t = new TestHost(Data))
        {
            var s = new StuntScene(t);
            s.Fly(70);
            s.Land();
            Assert.True(s.JumpBannerShowing);
        }

        // No wallet is created here, so the balance read is the one that quitting wrote to disk.
        using var next = new TestHost(Data);
        Assert.Equal(StuntScene.StartMoney + 400, next.Host.Store.GetInt(StoreKeys.Money));
        Assert.Equal(0, next.Host.Store.GetInt(StoreKeys.PendingJump));
    }

    // A SIGKILL leaves the committed files as they are; the copy is what the next start finds.
    private void KeepWhatIsOnDisk()
    {
        Directory.CreateDirectory(AfterKill);
        // In SQLite's write-ahead mode, committed changes can still sit in the -wal file, so
        // copying the database alone could lose them.
        foreach (var name in new[] { "progress.db", "progress.db-wal" })
        {
            var from = Path.Combine(Data, name);
            if (File.Exists(from))
            {
                File.Copy(from, Path.Combine(AfterKill, name));
            }
        }
    }
}

/*
 * Checks the player's wallet, which keeps a balance in memory and in the store under ppf_Money. On
 * its first frame a new wallet grants start money unless ppf_First_Time is set; on later frames it
 * picks up balances that other code wrote to the store. AddToWallet changes both copies at once.
 * One wallet is the shared instance, so the tests that need a second one have to deal with the
 * first.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Progress;

public sealed class Player_WalletTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void FirstRun_GrantsStartMoneyOnTheFirstFrame()
    {
        var wallet = MakeWallet();
        _t.Frames(1);
        Assert.Equal(500, wallet.money);
        Assert.Equal(500, _t.Host.Store.GetInt("ppf_Money"));
        Assert.Equal(1, _t.Host.Store.GetInt("ppf_First_Time"));
    }

    [Fact]
    public void SecondRun_KeepsTheStoredBalance()
    {
        // The flag, not the balance, marks a later run; without it the wallet would treat this as
        // a first start.
        _t.Host.Store.SetInt("ppf_First_Time", 1);
        _t.Host.Store.SetInt("ppf_Money", 1234);
        var wallet = MakeWallet();
        _t.Frames(1);
        Assert.Equal(1234, wallet.money);
    }

    [Fact]
    public void DirectWriteOfTheKey_IsSeenOneFrameLater()
    {
        var wallet = MakeWallet();
        _t.Frames(1);
        _t.Host.Store.SetInt("ppf_Money", 2500);
        // The wallet's own copy still holds the start money until its next update reads the store.
        Assert.Equal(500, wallet.money);
        _t.Frames(1);
        Assert.Equal(2500, wallet.money);
    }

    [Fact]
    public void AddToWallet_NegativeAmountMayGoBelowZero()
    {
        var wallet = MakeWallet();
        _t.Frames(1);
        wallet.AddToWallet(-700);
        // 500 - 700 = -200: the balance is not stopped at zero.
        Assert.Equal(-200, wallet.money);
        Assert.Equal(-200, _t.Host.Store.GetInt("ppf_Money"));
    }

    [Fact]
    public void SecondWallet_DestroysItselfAndTheFirstStaysInstance()
    {
        var first = MakeWallet();
        var second = MakeWallet();
        Assert.Same(first, Player_Wallet.instance);
        // No frame has run, so the second wallet must remove itself while it is being added.
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.True(first.SceneObject.IsKeptAcrossScenes);
    }

    /// <summary>
    /// The countdown restarts at 1 / rate in whole numbers: 1 / 10 gives 0, 1 / 1 gives 1 and 1 /
    /// -1 gives -1. A rate of 0 must give 0 rather than a division error.
    /// </summary>
    [Theory]
    [InlineData(10, 0f)]
    [InlineData(1, 1f)]
    [InlineData(-1, -1f)]
    [InlineData(0, 0f)]
    public void Refresh_RestartsTheCountdownAtTheWholeNumberQuotient(int rate, float expectedTimer)
    {
        var wallet = MakeWallet();
        wallet.updateRate = rate;
        _t.Frames(1);
        Assert.Equal(expectedTimer, wallet.timer);
    }

    // A stunt or speed trap writes the balance straight into the store; a wallet payment in the same frame adds to it.
    [Fact]
    public void AddToWallet_AfterADirectWriteInTheSameFrame_KeepsBoth()
    {
        var wallet = MakeWallet();
        _t.Frames(1);
        // The wallet still remembers 500 here. AddToWallet has to start from the stored 2500,
        // giving 2700 and then 4500; starting from its own copy would lose the 2000.
        _t.Host.Store.AddInt("ppf_Money", 2000);
        wallet.AddToWallet(200);
        wallet.AddToWallet(1800);
        Assert.Equal(4500, _t.Host.Store.GetInt("ppf_Money"));
        Assert.Equal(4500, wallet.money);
        Assert.True(_t.Host.Logger.Contains("Wallet +1800$, balance 4500$."));
    }

    /// <summary>
    /// A sum beyond the int range stops at its end instead of wrapping round, which would turn a
    /// fortune into a debt. The last row is an ordinary sum.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 10, -500, int.MinValue)]
    [InlineData(1000, -300, 700)]
    public void AddToWallet_SumsHoldAtTheIntRange(int stored, int amount, int expected)
    {
        _t.Host.Store.SetInt("ppf_First_Time", 1);
        _t.Host.Store.SetInt("ppf_Money", stored);
        var wallet = MakeWallet();
        _t.Frames(1);
        wallet.AddToWallet(amount);
        Assert.Equal(expected, _t.Host.Store.GetInt("ppf_Money"));
        Assert.Equal(expected, wallet.money);
    }

    [Fact]
    public void FirstRun_WhenTheStoreRefusesWrites_GrantsTheCoinsOnTheNextStart()
    {
        _t.Host.Store.FailWritesForTest = true;
        var wallet = MakeWallet();
        _t.Frames(1);
        Assert.Equal(0, wallet.money);
        // The flag must stay unset when the grant could not be stored, or the player would miss
        // the start money for good.
        Assert.Equal(0, _t.Host.Store.GetInt("ppf_First_Time"));

        _t.Host.Store.FailWritesForTest = false;
        // The first wallet is still the instance, and a new one would destroy itself; clearing the
        // field imitates a fresh start.
        Player_Wallet.instance = null;
        var next = MakeWallet();
        _t.Frames(1);
        Assert.Equal(500, next.money);
        Assert.Equal(1, _t.Host.Store.GetInt("ppf_First_Time"));
    }

    private static Player_Wallet MakeWallet() => new SceneObject("Wallet").AddComponent<Player_Wallet>();
}

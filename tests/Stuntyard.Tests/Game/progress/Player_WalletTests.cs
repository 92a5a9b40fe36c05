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
        Assert.Equal(-200, wallet.money);
        Assert.Equal(-200, _t.Host.Store.GetInt("ppf_Money"));
    }

    [Fact]
    public void SecondWallet_DestroysItselfAndTheFirstStaysInstance()
    {
        var first = MakeWallet();
        var second = MakeWallet();
        Assert.Same(first, Player_Wallet.instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.True(first.SceneObject.IsKeptAcrossScenes);
    }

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

    private static Player_Wallet MakeWallet() => new SceneObject("Wallet").AddComponent<Player_Wallet>();
}

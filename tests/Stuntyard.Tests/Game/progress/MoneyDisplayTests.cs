/*
 * Checks the coin counter and the text that shows a stored value. A Player_Wallet copies the
 * balance from the store, ShowMoney draws the wallet's balance at once or by counting towards it,
 * and PlayerPref_Text reads its key straight from the store. The order of updates matters: when a
 * test writes the balance, the wallet picks it up after the counter has drawn, so the counter
 * reacts one frame later.
 */
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Progress;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Progress;

public sealed class MoneyDisplayTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void CountingDisplay_FirstFrameShows166_AndReachesTheBalance()
    {
        var (show, text) = MakeDisplay(counting: true);
        // Marks the first run as done, so the wallet grants no start money and the count begins at
        // 0.
        _t.Host.Store.SetInt("ppf_First_Time", 1);
        var wallet = new SceneObject("Wallet").AddComponent<Player_Wallet>();
        _t.Frames(1);
        Assert.Equal("0 coins", text.Content);

        _t.Host.Store.SetInt("ppf_Money", 1000);
        _t.Frames(1); // the wallet sees the write after the display drew this frame
        Assert.Equal(1000, wallet.money);
        _t.Frames(1);
        Assert.Equal("166 coins", text.Content);
        // Enough frames for the count to finish; it must stop on the balance and not run past it.
        _t.Frames(120);
        Assert.Equal("1000 coins", text.Content);
        Assert.Equal(1000, show.lastMoneyVal);
    }

    [Fact]
    public void CountingDisplay_SmallGapMovesByTheTwoCoinFloor_EvenWhilePaused()
    {
        var (show, text) = MakeDisplay(counting: true);
        _t.Host.Store.SetInt("ppf_First_Time", 1);
        _t.Host.Store.SetInt("ppf_Money", 100);
        new SceneObject("Wallet").AddComponent<Player_Wallet>();
        // Lets the counter settle on 100, so that the next change leaves a gap of just 5.
        _t.Frames(60);
        Assert.Equal(100, show.lastMoneyVal);
        // The count must go on with game time stopped: it reads 103 after two frames and 105 after
        // the third.
        _t.Host.Time.TimeScale = 0f;
        _t.Host.Store.SetInt("ppf_Money", 105);
        _t.Frames(1);
        _t.Frames(1);
        Assert.Equal(103, show.lastMoneyVal);
        _t.Frames(1);
        Assert.Equal("105 coins", text.Content);
    }

    [Fact]
    public void DirectDisplay_ShowsTheBalanceAtOnce()
    {
        var (_, text) = MakeDisplay(counting: false);
        new SceneObject("Wallet").AddComponent<Player_Wallet>();
        _t.Frames(1);
        // Nothing was stored, so the wallet grants its 500 start coins, and the display shows them
        // in that same frame.
        Assert.Equal("500 coins", text.Content);
    }

    /// <summary>
    /// The brackets come from the prefix and suffix, so an empty string still shows as [] and
    /// differs from the unset text the object starts with.
    /// </summary>
    [Theory]
    [InlineData(PlayerPref_Text.datas.Integer, "[0]")]
    [InlineData(PlayerPref_Text.datas.Float, "[0]")]
    [InlineData(PlayerPref_Text.datas.String, "[]")]
    public void StoreText_AbsentKeyShowsTheTypesDefault(PlayerPref_Text.datas type, string expected)
    {
        var text = MakeStoreText(type, "never_written");
        _t.Frames(1);
        Assert.Equal(expected, text.Content);
    }

    [Fact]
    public void StoreText_FloatsInGeneralFormat_AndUnknownTypeLeavesTheText()
    {
        var text = MakeStoreText(PlayerPref_Text.datas.Float, "f");
        _t.Host.Store.SetFloat("f", 12.5f);
        _t.Frames(1);
        Assert.Equal("[12.5]", text.Content);
        _t.Host.Store.SetFloat("f", 3f);
        _t.Frames(1);
        // A whole number shows without a decimal part: 3, not 3.0.
        Assert.Equal("[3]", text.Content);

        // 7 is not among the datas the tests use. The text must stay at 3 although the key now
        // holds 9.
        text.GetComponent<PlayerPref_Text>()!.dataType = (PlayerPref_Text.datas)7;
        _t.Host.Store.SetFloat("f", 9f);
        _t.Frames(1);
        Assert.Equal("[3]", text.Content);
    }

    private (ShowMoney Show, Text Text) MakeDisplay(bool counting)
    {
        var canvas = UiFactory.Canvas("HUD");
        var text = UiFactory.Text(canvas, "Coins", "");
        var show = text.SceneObject.AddComponent<ShowMoney>();
        show.increamental = counting;
        show.suffix = " coins";
        return (show, text);
    }

    private Text MakeStoreText(PlayerPref_Text.datas type, string key)
    {
        var canvas = UiFactory.Canvas("HUD");
        // The starting text is one the component would not produce, so a component that wrote
        // nothing would be noticed.
        var text = UiFactory.Text(canvas, "Value", "unset");
        var p = text.SceneObject.AddComponent<PlayerPref_Text>();
        p.dataType = type;
        p.playerPref = key;
        p.prefix = "[";
        p.suffix = "]";
        return text;
    }
}

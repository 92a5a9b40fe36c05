using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Progress;

/// <summary>A text that shows the coin balance, either at once or counting towards it.</summary>
internal sealed class ShowMoney : Component
{
    public Player_Wallet? theWallet;
    public string prefix = "";
    public string suffix = "";
    public Text? thisT;
    public bool increamental;
    public int lastMoneyVal;

    protected override void OnStart()
    {
        theWallet ??= Player_Wallet.instance;
        thisT = GetComponent<Text>();
        if (theWallet != null)
        {
            lastMoneyVal = theWallet.money;
        }
    }

    protected override void OnUpdate()
    {
        if (theWallet == null || thisT == null)
        {
            return;
        }

        var money = theWallet.money;
        if (!increamental)
        {
            thisT.SetInt(money, prefix, suffix);
            return;
        }

        // Closes a tenth of the gap per hundredth of a real second, never slower than 200 coins a second;
        // unscaled so the count runs on while the game is paused.
        var gap = Math.Abs(lastMoneyVal - money);
        var step = Math.Max(gap / 10.0f, 2.0f) * (Time.UnscaledDeltaTime * 100f);
        var v = Mathf.MoveTowards(lastMoneyVal, money, step);
        lastMoneyVal = (int)v;
        thisT.SetInt(lastMoneyVal, prefix, suffix);
    }
}

namespace Stuntyard.Game.Progress;

/// <summary>
/// The coin wallet: the one holder of the balance in memory, re-read from the store every frame so direct
/// writes of the balance key by other components show up a frame later. One per run, kept across scenes.
/// </summary>
public sealed class Player_Wallet : Component
{
    public static Player_Wallet? instance;

    public string moneyPPF = StoreKeys.Money;
    public string firstTimePPF = StoreKeys.FirstTime;
    public int updateRate = 10;
    public float timer;
    private int _money;
    public int defaultStartMoney = 500;

    static Player_Wallet()
    {
        StaticReset.Register(() => instance = null);
    }

    public int money => _money;

    /// <summary>Adds (or with a negative amount removes) coins and stores the new balance at once.</summary>
    public void AddToWallet(int m)
    {
        _money += m;
        Store.SetInt(moneyPPF, _money);
    }

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes();
        if (instance == null)
        {
            instance = this;
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnStart()
    {
        if (Store.GetInt(firstTimePPF) != 0)
        {
            return;
        }

        if (_money == 0)
        {
            _money = defaultStartMoney;
            Store.SetInt(moneyPPF, _money);
        }

        Store.SetInt(firstTimePPF, 1);
    }

    protected override void OnUpdate()
    {
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
            return;
        }

        // Whole-number quotient on purpose: with the default rate the balance is re-read every frame.
        // A rate of 0 would divide by zero; it refreshes every frame like every other rate but 1 and -1.
        timer = updateRate == 0 ? 0 : 1 / updateRate;
        _money = Store.GetInt(moneyPPF);
    }
}

using System.Globalization;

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

    /// <summary>The run's notice of progress that could not be saved.</summary>
    internal SaveFailureNotice? Notice { get; private set; }

    /// <summary>
    /// Adds (or with a negative amount removes) coins and stores the new balance at once. The sum is taken against
    /// the stored balance, so a payout written straight into the store earlier in this frame is kept, and it stops at
    /// the int range. When the write fails the balance stays as stored and the failure is told on screen.
    /// </summary>
    public void AddToWallet(int m)
    {
        if (Store.AddInt(moneyPPF, m))
        {
            Log.Info(string.Concat("Wallet ", m < 0 ? "" : "+", m.ToString(CultureInfo.InvariantCulture), "$, balance ", Store.GetInt(moneyPPF).ToString(CultureInfo.InvariantCulture), "$."));
        }

        _money = Store.GetInt(moneyPPF);
    }

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes();
        if (instance == null)
        {
            instance = this;
            Notice = SaveFailureNotice.Build();
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnStart()
    {
        if (Store.GetInt(firstTimePPF) == 0)
        {
            // The flag only goes up once the coins are stored: a failed write grants them again next time.
            if (_money != 0 || Store.SetInt(moneyPPF, defaultStartMoney))
            {
                Store.SetInt(firstTimePPF, 1);
            }

            _money = Store.GetInt(moneyPPF);
        }

        PendingPayouts.SettleLeftovers();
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

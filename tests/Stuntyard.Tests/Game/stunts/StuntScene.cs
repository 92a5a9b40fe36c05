using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Storage;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Content.Stunts;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Support;

namespace Stuntyard.Tests.Game.Stunts;

/// <summary>
/// The stunt rewards as the driving scene builds them, fed by hand: a chase camera whose drift flags and view a test
/// sets, a statistics collector that stands still so a test sets its airborne and upright flags, and the wallet.
/// </summary>
internal sealed class StuntScene
{
    public const int StartMoney = 1000;

    public StuntScene(TestHost t, Car_Selection? spawner = null)
    {
        Host = t;
        Store.SetInt(StoreKeys.FirstTime, 1);
        Store.SetInt(StoreKeys.Money, StartMoney);
        Wallet = new SceneObject("Wallet").AddComponent<Player_Wallet>();
        Camera = new SceneObject("Chase Camera").AddComponent<Vorlan_Camera>();
        Spawner = spawner ?? new SceneObject("Spawner").AddComponent<Car_Selection>();
        Collector = new SceneObject("Statistics").AddComponent<DataCollector>();
        Collector.Enabled = false;
        Carrier = new SceneObject("Car Canvas").Transform;
        Parts = StuntRewardsBuilder.Build(Camera, Spawner, Carrier, Collector);
        t.Frames(1);
    }

    public TestHost Host { get; }

    public Player_Wallet Wallet { get; }

    public Vorlan_Camera Camera { get; }

    public Car_Selection Spawner { get; }

    public DataCollector Collector { get; }

    public Transform Carrier { get; }

    public StuntRewardParts Parts { get; }

    public VorCam_3d_Air Air => Parts.Air;

    public VorCam_3d_Drift Counters => Parts.DriftCounters;

    public VorCam_3d_Drift Rewards => Parts.DriftRewards;

    /// <summary>Coins paid so far.</summary>
    public int Paid => Store.GetInt(StoreKeys.Money) - StartMoney;

    public bool JumpBannerShowing => Air.airTimeRewardObj!.ActiveSelf;

    public bool DriftBannerShowing => Rewards.driftRewardObj!.ActiveSelf;

    /// <summary><paramref name="frames"/> frames in the air, <paramref name="dt"/> seconds each.</summary>
    public void Fly(int frames, float dt = TestHost.Frame)
    {
        Collector.airTimersStartNow = true;
        Host.Frames(frames, dt);
    }

    /// <summary>The frame the car touches down.</summary>
    public void Land(bool upright = true)
    {
        Collector.airTimersStartNow = false;
        Collector.jumpedSuccessfuly = upright;
        Host.Frames(1);
    }

    /// <summary>The side the camera reports: -1 left, 1 right, 0 no full-lock drift.</summary>
    public void Drift(int side)
    {
        Camera.leftDrift = side < 0;
        Camera.rightDrift = side > 0;
    }

    /// <summary>Holds a drift to <paramref name="side"/> until the common counter reads <paramref name="ticks"/>; returns the seconds it took.</summary>
    public float DriftUntil(int side, int ticks)
    {
        Drift(side);
        var frames = 0;
        while (Rewards.universalDriftCounter < ticks && frames < 10_000)
        {
            Host.Frames(1);
            frames++;
        }

        return frames * TestHost.Frame;
    }
}

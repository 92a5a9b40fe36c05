/*
 * Plays the loaded driving scene through held keys, drags and button clicks, then reads the state
 * of the camera, car, HUD and statistics. Each test must call Open first, directly or through a
 * helper; it replaces the host and loads the scene afresh. Car, Chase and Hud search the scene on
 * each access, so they follow the scene opened last. Time passes only when a test runs frames or
 * seconds, so the waits between steps are part of what is tested.
 */
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Content;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Driving;

/// <summary>
/// What the chase camera, the HUD's buttons, the air controls and the race statistics do with the real car in
/// the real driving scene, free roam unless a level is named.
/// </summary>
public sealed class DrivingSceneBehaviourTests : IDisposable
{
    private const float Dt = 0.02f;
    private TestHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Turns a test that forgot Open into a clear error instead of a null reference.
    /// </summary>
    private TestHost _t => _host ?? throw new InvalidOperationException("Open the scene first.");

    private GameHost Host => _t.Host;

    private VehicleController Car => Scene.FindObjectOfType<Car_Selection>()!.currentCar!;

    private Vorlan_Camera Chase => Scene.FindObjectOfType<Vorlan_Camera>()!;

    private Selected_Car_UI Hud => Scene.FindObjectOfType<Selected_Car_UI>()!;

    [Theory]
    [InlineData(false, 6.4f, 1.35f)]
    [InlineData(true, 4.3f, 0.75f)]
    public void ChaseViews_ParkedCar_CameraSettlesAtTheViewsDistanceAndHeight(bool close, float distance, float height)
    {
        Open();
        if (close)
        {
            // Two changes are needed because the driver view lies between the default view and the
            // close one.
            Chase.ChangeCamera();
            Chase.ChangeCamera();
        }

        Assert.Equal(close ? AllCams.closeCamera : AllCams.defaultCamera, Chase.currentCamera);
        _t.Seconds(4f, Dt);

        var anchor = Car.GetComponent<Vorlan_Camera_Config>()!.defaultCamPoint!.Position;
        var camera = Chase.Transform.Position;
        var flat = Vector2.Distance(new Vector2(camera.X, camera.Z), new Vector2(anchor.X, anchor.Z));
        // The band is wider on the far side: for 6.4 it runs from about 6.27 to 7.17. The height
        // below is compared after rounding to one decimal.
        Assert.InRange(flat, distance * 0.98f, distance * 1.12f);
        Assert.Equal(height, camera.Y - anchor.Y, 1);
    }

    [Fact]
    public void ChaseView_Reversing_LooksBackFromAboveTheCar()
    {
        Open();
        _t.Keys(true, Key.S);
        _t.Seconds(3f, Dt);

        Assert.True(Car.Gear < 0, "the held brake selects reverse");
        Assert.True(Chase.reversing);
        var car = Car.Transform;
        var toCamera = Chase.Transform.Position - car.Position;
        // The dot product is the camera's distance along the car's forward axis, so a positive
        // value puts it in front of the bonnet.
        Assert.True(Vector3.Dot(toCamera, car.Forward) > 3f, "the camera stands ahead of the car, looking back");
        Assert.Equal(Chase.camHeight * 1.2f, toCamera.Y, 1);
    }

    [Fact]
    public void DriftOffset_FullLockDrift_TurnsTheCameraIntoTheDrift()
    {
        var withOffset = DriftingCameraYaw(driftCam: true);
        var without = DriftingCameraYaw(driftCam: false);

        // DeltaAngle takes the short way round the circle, so yaws of 359 and 3 count as 4 degrees
        // apart and not 356.
        var turned = MathF.Abs(Stuntyard.Engine.Mathematics.Mathf.DeltaAngle(without, withOffset));
        Assert.InRange(turned, 4f, 14f);
    }

    [Fact]
    public void DriverView_Nitro_WidensTheView()
    {
        var plain = DriverViewFieldOfView(Key.W);
        var nitro = DriverViewFieldOfView(Key.W, Key.LeftShift);

        Assert.True(nitro > plain + 3f, $"field of view {nitro:0.0} under nitro, {plain:0.0} without");
    }

    [Fact]
    public void Orbit_VerticalDrag_KeepsThePitch_HorizontalDragTurns()
    {
        Open();
        var panner = Chase.panner!;
        var before = panner.EulerAngles;

        // The first drag changes only the screen Y and the second only X. The pitch is sampled
        // between them so that the horizontal drag has no part in the first check.
        _t.Drag(640f, 200f, 640f, 520f, 0.5f);
        var pitchAfterVertical = panner.EulerAngles.X;
        _t.Drag(400f, 360f, 900f, 360f, 0.5f);

        Assert.Equal(0f, Stuntyard.Engine.Mathematics.Mathf.DeltaAngle(before.X, pitchAfterVertical), 1);
        Assert.True(MathF.Abs(Stuntyard.Engine.Mathematics.Mathf.DeltaAngle(before.Y, panner.EulerAngles.Y)) > 5f, "a horizontal drag orbits");
    }

    [Fact]
    public void AirControls_OffTheGround_HighDrag_BackOnIt_LowDrag()
    {
        Open();
        var body = Car.GetComponent<Rigidbody>()!;
        var air = Car.GetComponent<In_Air_Controls>()!;
        // Place also zeroes the velocity, so the car falls from rest. The first 0.3 s catch it
        // still in the air; the 4 s further down cover the rest of the fall and the landing.
        Place(Car.Transform.Position + new Vector3(0f, 40f, 0f));
        _t.Seconds(0.3f, Dt);

        Assert.False(air.grounded);
        Assert.Equal(air.inAirDrag, body.Drag);
        Assert.Equal(air.inAirAngularDrag, body.AngularDrag);

        _t.Seconds(4f, Dt);
        Assert.True(air.grounded);
        Assert.True(body.Drag < air.inAirDrag, "ground drag is low");
    }

    [Theory]
    [InlineData("Reset Button")]
    [InlineData("Rescue Button")]
    public void RecoveryButtons_DisarmTheAirTimer_SoTheDropIsNoJump(string button)
    {
        Open();
        // Two seconds outlast the 1.5 s arming delay. Without the armed check before the click,
        // the assertions after it could pass on a timer that had never started.
        _t.Seconds(2f, Dt);
        var air = Car.GetComponent<In_Air_Controls>()!;
        Assert.True(air.startAirTimer, "armed 1.5 s after the first contact");

        _t.Click(button);

        Assert.False(air.startAirTimer);
        Assert.False(air.turnedAirTimerOnce);
    }

    [Fact]
    public void PhotoMode_MufflesTheMusic_LeavingClearsIt()
    {
        Open();
        var music = Scene.FindObjectOfType<Sound_Manager>()!;

        Hud.Start_PhotographyMode(true);
        Assert.True(music.highPassAppliedOnBG);

        Hud.Start_PhotographyMode(false);
        Assert.False(music.highPassAppliedOnBG);
    }

    [Fact]
    public void CoinBeaconReward_WithoutAWallet_StillClosesThePrompt()
    {
        Open();
        SceneObject.Destroy(Player_Wallet.instance!.SceneObject);
        // Destroying the object does not clear the static field, which would go on holding the
        // destroyed wallet.
        Player_Wallet.instance = null;
        _t.Frames(1, Dt);
        Hud.ShowCoinBeconPrompt(true, 1500);

        Hud.CoinBecon_CallBack();

        Assert.False(Hud.coinBeconScreen!.ActiveSelf);
    }

    [Fact]
    public void RaceStatistics_RealCarInALevel_CountNitroResetsAndAirTime()
    {
        Open("checkpoint", "10");
        _t.Seconds(3.5f, Dt);
        var stats = Scene.FindObjectOfType<DataCollector>()!;
        Assert.False(stats.usedNOSLastRace);

        _t.Keys(true, Key.W, Key.LeftShift);
        _t.Seconds(1f, Dt);
        _t.Keys(false, Key.W, Key.LeftShift);
        _t.Click("Reset Button");
        // Reset disarms the air timer, as the recovery button test shows, so the car needs time on
        // the ground to arm it again; lifted too soon, its fall would not count as air time.
        _t.Seconds(2.5f, Dt);
        Place(Car.Transform.Position + new Vector3(0f, 25f, 0f));
        _t.Seconds(1f, Dt);

        Assert.True(stats.usedNOSLastRace);
        Assert.Equal(1, stats.noOfResets);
        Assert.True(stats.totalAirTimeLastRace > 0.5f, $"air time {stats.totalAirTimeLastRace:0.00} s");
    }

    /// <summary>
    /// Returns the camera's yaw relative to the car's, which cancels out the heading the car
    /// happens to drift to. The difference is not wrapped and may lie outside ±180, so compare
    /// results through DeltaAngle.
    /// </summary>
    private float DriftingCameraYaw(bool driftCam)
    {
        Open();
        Chase.enableDriftCam = driftCam;
        _t.Keys(true, Key.W);
        _t.Seconds(4f, Dt);
        _t.Keys(true, Key.D, Key.Space);
        var drifted = 0;
        // Counts consecutive drifting frames: eleven followed by one without drift start again
        // from 0. Twelve frames are 0.24 s, and the search gives up after 100 frames, or 2 s.
        for (var i = 0; i < 100 && drifted < 12; i++)
        {
            _t.Frames(1, Dt);
            drifted = Car.IsDrifting ? drifted + 1 : 0;
        }

        Assert.True(drifted >= 12, "the car holds a full-lock drift for a quarter of a second");
        return Chase.Transform.EulerAngles.Y - Car.Transform.EulerAngles.Y;
    }

    private float DriverViewFieldOfView(params Key[] keys)
    {
        Open();
        Chase.ChangeCamera();
        Assert.Equal(AllCams.driverCamera, Chase.currentCamera);
        _t.Keys(true, keys);
        // Three seconds give the field of view time to settle before it is read.
        _t.Seconds(3f, Dt);
        return Chase.thisC!.FieldOfView;
    }

    private void Open(string mode = "freeRoam", string level = "0")
    {
        // A test may open the scene twice, as the drift and nitro comparisons do, so the earlier
        // host is released before the next is created. The new one must be assigned before the
        // lines below, which reach it through Host.
        _host?.Dispose();
        _host = new TestHost(settings: new Dictionary<string, string> { ["mode"] = mode, ["level"] = level });
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(Host);
        Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        _t.Frames(5, Dt);
    }

    /// <summary>
    /// Moves the car and stops its linear motion only; its rotation and any spin carry on as they
    /// were.
    /// </summary>
    private void Place(Vector3 at)
    {
        Car.Transform.Position = at;
        Car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }
}

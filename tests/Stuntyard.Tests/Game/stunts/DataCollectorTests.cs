/*
 * Checks the race statistics by scripting a car's state and letting the host step the collector.
 * RaceScene supplies the car, the race controller and the Stats object, while the helpers here
 * fake nitro input, an impact and time in the air. The tests cover a counted race, driving outside
 * a race, the landing attitude and the clearing of counters when a race is confirmed. Counters add
 * up over a race, whereas the airborne and landing flags are worked out again as frames run.
 */
using System.Numerics;
using System.Reflection;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Stunts;

public sealed class DataCollectorTests : IDisposable
{
    /// <summary>
    /// Written through reflection in SetBoost, which puts a nitro value on the car without going
    /// through its input.
    /// </summary>
    private static readonly PropertyInfo ControlsTaken = typeof(VehicleController).GetProperty(nameof(VehicleController.Controls))!;

    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void ScriptedRace_CountsResetsAirTimeDriftTimeDamageAndNitro()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.checkpoint, level: 12);
        _t.Frames(1);
        s.Car.IsPlayer = true;
        _t.Seconds(3.4f);
        var air = s.Car.GetComponent<In_Air_Controls>()!;
        // Air time is counted only while this is armed, so it has to be set before the first
        // Airborne call.
        air.startAirTimer = true;

        s.Race.PutVehicleOnLastCheckpoint();
        Airborne(air, 2f);
        // A second on the ground between two flights must add nothing: 2 + 1.4 gives the 3.4 s
        // expected below.
        _t.Seconds(1f);
        Airborne(air, 1.4f);
        s.SetDrifting(true);
        _t.Seconds(5f);
        s.SetDrifting(false);
        Bump(s, 1.6f);
        _t.Seconds(0.5f);

        var d = s.Stats;
        Assert.Equal(1, d.noOfResets);
        Assert.Equal(3.4f, d.totalAirTimeLastRace, 1);
        Assert.Equal(5f, d.totalDriftTimeLastRace, 1);
        Assert.True(d.tookDamageLastRace);
        // Checked before the boost, so the later true can only come from the nitro set next.
        Assert.False(d.usedNOSLastRace);

        SetBoost(s.Car, 1f);
        _t.Frames(1);
        Assert.True(d.usedNOSLastRace);
    }

    [Fact]
    public void OutsideARace_NothingIsCountedButTheAirborneFlagStillFollowsTheCar()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        s.Car.IsPlayer = true;
        var air = s.Car.GetComponent<In_Air_Controls>()!;
        air.startAirTimer = true;
        air.grounded = false;

        s.SetDrifting(true);
        SetBoost(s.Car, 1f);
        // Much harder than the 1.6 that counts as damage in the scripted race, so a weak hit
        // cannot explain the missing damage here.
        Bump(s, 10f);
        _t.Seconds(1f);

        Assert.True(s.Stats.airTimersStartNow);
        Assert.Equal((0f, 0f, false, false), (s.Stats.totalAirTimeLastRace, s.Stats.totalDriftTimeLastRace, s.Stats.tookDamageLastRace, s.Stats.usedNOSLastRace));

        // Not armed, or touching ground by the race controller's own check: not airborne.
        air.startAirTimer = false;
        _t.Frames(1);
        Assert.False(s.Stats.airTimersStartNow);
    }

    /// <summary>
    /// The cases sit on both sides of 40 degrees in either direction: a roll of 39 passes and -41
    /// fails. In the last one pitch is fine at 20, but a roll of 120 alone is enough to fail.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, true)]
    [InlineData(-30f, 0f, true)]
    [InlineData(45f, 0f, false)]
    [InlineData(-45f, 0f, false)]
    [InlineData(0f, 39f, true)]
    [InlineData(0f, -41f, false)]
    [InlineData(20f, 120f, false)]
    public void LandingAttitude_LevelWithin40DegreesOfPitchAndRoll(float pitch, float roll, bool level)
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);

        // The yaw of 70 degrees must not matter; a heading says nothing about how level the car
        // is.
        s.Car.Transform.Rotation = Euler.ToQuaternion(pitch, 70f, roll);
        _t.Frames(1);

        Assert.Equal(level, s.Stats.jumpedSuccessfuly);
    }

    [Fact]
    public void ConfirmingARace_ClearsTheCountersButNotTheFrameFlags()
    {
        var s = new RaceScene(_t, InterLevelInfo.gameModes.freeRoam);
        _t.Frames(1);
        // Each counter gets a value other than its cleared one, so that a forgotten reset shows.
        var d = s.Stats;
        (d.noOfResets, d.totalAirTimeLastRace, d.totalDriftTimeLastRace, d.tookDamageLastRace, d.usedNOSLastRace) = (4, 2f, 3f, true, true);
        (d.airTimersStartNow, d.jumpedSuccessfuly) = (true, false);

        s.ConfirmFreeRoamRace(12);

        Assert.Equal((0, 0f, 0f, false, false), (d.noOfResets, d.totalAirTimeLastRace, d.totalDriftTimeLastRace, d.tookDamageLastRace, d.usedNOSLastRace));
        // No frame has run since the flags were set, so they still hold those values unless
        // confirming the race touched them.
        Assert.Equal((true, false), (d.airTimersStartNow, d.jumpedSuccessfuly));
    }

    private static void SetBoost(VehicleController car, float nitro) => ControlsTaken.SetValue(car, new VehicleControls { Nitro = nitro });

    /// <summary>An impact of the car, as its physics reports it.</summary>
    private static void Bump(RaceScene s, float speed)
    {
        // The wall only fills the other side of the collision; the handler is called directly, so
        // the impact speed is exact and no physics step is needed.
        var wall = new SceneObject("Wall").AddComponent<BoxCollider>();
        ((ICollisionHandler)s.Car).OnCollisionEnter(new Collision(s.CarCollider, wall, null, null, s.Car.Transform.Position, Vector3.UnitZ, speed, 100f));
    }

    private void Airborne(In_Air_Controls air, float seconds)
    {
        // The flag is held by hand for the whole time and restored afterwards, so the caller
        // continues with a grounded car.
        air.grounded = false;
        _t.Seconds(seconds);
        air.grounded = true;
    }
}

/*
 * Drives complete cars on a flat slab and checks that they behave plausibly: standing still,
 * launching, holding top speed, braking, swerving and crossing bumps. Each test makes a
 * DrivingWorld, usually lets the car settle, then sets controls or a rolling start and advances
 * the simulation. Run moves in 0.1 s frames for coarse sampling, while RunUntil checks its
 * condition after every 0.02 s step. The measured figures are written to the test output before
 * the asserts, so they can be read when a limit fails.
 */
using System.Numerics;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Xunit;
using Xunit.Abstractions;

namespace Stuntyard.Tests.Engine.Vehicles;

public sealed class HandlingTests
{
    private readonly ITestOutputHelper _out;

    public HandlingTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// One case per car. The values are catalog indexes, which DrivingWorld uses to build the car.
    /// </summary>
    public static TheoryData<int> AllCars() => [CarCatalog.Hatch, CarCatalog.Sedan, CarCatalog.Muscle, CarCatalog.Sports, CarCatalog.Pickup, CarCatalog.Buggy];

    [Fact]
    public void Parked_NoInput_StaysPut()
    {
        using var world = new DrivingWorld();
        // The car gets 1.5 s to come to rest on its suspension, so the settling does not count as
        // movement.
        world.Run(1.5f);
        var start = world.Position;
        var yaw = DrivingWorld.Yaw(world.Car.Transform.Rotation);
        var fastest = 0f;

        // Watches for ten seconds. The top reading is kept because a car that twitches and stops
        // again would pass a check made only at the end.
        for (var i = 0; i < 100; i++)
        {
            world.Run(0.1f);
            fastest = Math.Max(fastest, world.Car.SpeedKmh);
        }

        _out.WriteLine($"moved {Vector3.Distance(start, world.Position):0.0000} m, fastest {fastest:0.0000} km/h");
        Assert.True(fastest < 0.1f, $"fastest {fastest} km/h");
        Assert.True(Vector3.Distance(start, world.Position) < 0.01f);
        Assert.True(MathF.Abs(DrivingWorld.Yaw(world.Car.Transform.Rotation) - yaw) < 0.1f);
        Assert.Equal(4, world.Car.GroundedWheels);
    }

    /// <summary>
    /// A full-throttle launch on the flat: a plausible time, and an automatic that only ever changes up, one gear
    /// at a time, however much the driven wheels spin (the stock buggy once hunted between first and second).
    /// </summary>
    [Theory]
    [MemberData(nameof(AllCars))]
    public void FullGas_ReachesHundredIn4To9Seconds_ChangingOnlyUp(int car)
    {
        using var world = new DrivingWorld(car);
        // Settling first keeps suspension movement out of the launch time and lets the starting
        // gear be read at rest.
        world.Run(0.5f);
        world.Controls(new VehicleControls(1f, 0f, 0f));
        var gear = world.Car.Gear;
        var shifts = 0;
        var downshifts = 0;

        // The condition also does the counting: it runs after each physics step, so a brief change
        // down and up again is still noticed. If 100 km/h is never reached, the 12 s limit ends
        // the run and the time falls outside the 4 to 9 s range.
        var t = world.RunUntil(
            () =>
            {
                var now = world.Car.Gear;
                if (now != gear)
                {
                    shifts++;
                    downshifts += now < gear ? 1 : 0;
                    gear = now;
                }

                return world.Car.SpeedKmh >= 100f;
            },
            12f);

        _out.WriteLine($"{world.Car.Tuning.Name}: 0-100 km/h in {t:0.00} s, {shifts} shifts, gear {world.Car.Gear}, {world.Car.EngineRpm:0} rpm");
        Assert.InRange(t, 4f, 9f);
        Assert.Equal(0, downshifts);
        // With no downshifts, a box can change up at most once for each gear above the first.
        Assert.InRange(shifts, 1, world.Car.GearCount - 1);
        Assert.True(MathF.Abs(world.Position.X) < 1f, "a straight launch stays straight");
    }

    [Theory]
    [MemberData(nameof(AllCars))]
    public void FullGas_HoldsConfiguredTopSpeed(int car)
    {
        using var world = new DrivingWorld(car);
        var top = world.Car.MaxSpeedKmh;
        // Starting at 85% shortens the run, but the car must still gain the rest with its own
        // engine.
        world.Launch(top * 0.85f);
        world.Controls(new VehicleControls(1f, 0f, 0f));
        world.Run(12f);
        var a = world.Car.SpeedKmh;
        // The second reading, three seconds later, catches a car that only passes through its top
        // speed and keeps gaining or falls back.
        world.Run(3f);
        var b = world.Car.SpeedKmh;

        _out.WriteLine($"{world.Car.Tuning.Name}: {a:0.0} then {b:0.0} km/h of {top} (gear {world.Car.Gear})");
        Assert.InRange(a, top * 0.95f, top * 1.05f);
        Assert.InRange(b, top * 0.95f, top * 1.05f);
    }

    [Fact]
    public void FullBrake_FromHundred_StopsShortAndStraight()
    {
        using var world = new DrivingWorld();
        world.Run(0.5f);
        world.Launch(100f);
        // One step runs at launch speed before the start is noted, so its 0.56 m (27.8 m/s * 0.02
        // s) is not part of the braking distance.
        world.StepOnce();
        var start = world.Position;
        var yaw = DrivingWorld.Yaw(world.Car.Transform.Rotation);
        world.Controls(new VehicleControls(0f, 1f, 0f));

        var t = world.RunUntil(() => world.Car.SpeedKmh < 0.5f, 10f);
        var distance = Vector3.Distance(start, world.Position);
        // DeltaAngle takes the short way round, so headings of 359 and 1 degrees differ by 2 and
        // not by 358.
        var turned = MathF.Abs(Stuntyard.Engine.Mathematics.Mathf.DeltaAngle(yaw, DrivingWorld.Yaw(world.Car.Transform.Rotation)));

        _out.WriteLine($"stopped in {distance:0.0} m, {t:0.00} s, turned {turned:0.00} deg");
        // Stopping from 27.8 m/s within 45 m takes an average of at least 8.6 m/s², close to full
        // tyre grip.
        Assert.True(distance < 45f, $"{distance} m");
        Assert.True(turned < 5f);
    }

    [Theory]
    [InlineData(CarCatalog.Sedan, 150f, 0.6f)]
    [InlineData(CarCatalog.Sports, 200f, 0.6f)]
    [InlineData(CarCatalog.Sedan, 90f, 1f)]
    [InlineData(CarCatalog.Pickup, 90f, 1f)]
    [InlineData(CarCatalog.Buggy, 90f, 1f)]
    public void HardSwerve_AtSpeed_StaysUprightAndGathersItself(int car, float kmh, float steer)
    {
        using var world = new DrivingWorld(car);
        world.Run(0.5f);
        world.Launch(kmh);
        var worst = 0f;
        var tilt = 0f;
        // Four phases of one second each: steer one way, the other way, then two seconds straight
        // for the car to recover. Half throttle stays on throughout.
        foreach (var s in (float[])[steer, -steer, 0f, 0f])
        {
            world.Controls(new VehicleControls(0.5f, 0f, s));
            for (var i = 0; i < 10; i++)
            {
                world.Run(0.1f);
                worst = Math.Max(worst, MathF.Abs(world.Car.DriftAngle));
                // The Y part of the car's up vector is the cosine of its tilt. Rounding can push
                // it just above 1, where Acos returns NaN, hence the clamp.
                tilt = Math.Max(tilt, MathF.Acos(Math.Clamp(world.Car.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI);
            }
        }

        _out.WriteLine($"{world.Car.Tuning.Name} at {kmh}: worst slip {worst:0.0} deg, worst tilt {tilt:0.0} deg, now {world.Car.SpeedKmh:0} km/h");
        Assert.True(tilt < 25f, $"tilted {tilt} degrees");
        Assert.True(worst < 30f, $"slid {worst} degrees");
        // The worst values cover the whole manoeuvre; this one looks only at the end, after the
        // two seconds without steering.
        Assert.True(MathF.Abs(world.Car.DriftAngle) < 4f, "settled again");
        Assert.Equal(4, world.Car.GroundedWheels);
    }

    [Theory]
    [InlineData(CarCatalog.Sedan, 100f)]
    [InlineData(CarCatalog.Sports, 160f)]
    [InlineData(CarCatalog.Hatch, 60f)]
    public void Bumps_AtSpeed_RidesOverStraightAndUpright(int car, float kmh)
    {
        using var world = new DrivingWorld(car);
        var b = new Stuntyard.Engine.Rendering.MeshBuilder();
        // Six bumps, 9 apart, at z 60 to 105. They are in place before the first physics step.
        for (var i = 0; i < 6; i++)
        {
            Stuntyard.Game.Content.TestTrack.TrackPieces.AddBump(b, new Vector3(0f, 0f, 60f + (i * 9f)), 14f, 2.5f, 0.14f);
        }

        Stuntyard.Game.Content.TestTrack.TrackPieces.Merged("Bumps", b, null);
        // DrivingWorld starts the car with an override of no input, which is cleared here so that
        // the driver below can control it.
        world.Car.ControlOverride = null;
        // The driver holds the speed but does not steer, so the car has to keep its line over the
        // bumps without help.
        world.Car.Driver = new CruiseDriver { TargetKmh = kmh, Steers = false };
        world.Run(0.5f);
        world.Launch(kmh);
        var tilt = 0f;
        // Tilt is sampled on each physics step, since a short pitch over a bump could fall between
        // 0.1 s frames. The run ends past z 130 or after 6 s, whichever comes first.
        world.RunUntil(() =>
        {
            tilt = Math.Max(tilt, MathF.Acos(Math.Clamp(world.Car.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI);
            return world.Position.Z > 130f;
        }, 6f);

        _out.WriteLine($"{world.Car.Tuning.Name}: x {world.Position.X:0.00} m, worst tilt {tilt:0.0} deg, {world.Car.SpeedKmh:0} km/h");
        Assert.True(MathF.Abs(world.Position.X) < 1f, $"wandered to x {world.Position.X}");
        Assert.True(tilt < 15f, $"tilted {tilt} degrees");
        // The bumps may cost at most a fifth of the speed, so 100 km/h must still be above 80 at
        // the end.
        Assert.True(world.Car.SpeedKmh > kmh * 0.8f);
    }
}

/*
 * Drives whole cars through slides, ramp jumps and wall hits in a simulated world and checks how
 * they behave. Each test builds a DrivingWorld, lets the car settle for half a second, launches it
 * at a set speed and then steers it either by fixed controls or by a driver object. RunUntil steps
 * the world until a condition holds or a time limit passes, and the time it returns is what many
 * assertions measure. A timeout raises no failure there, so the tests check the car's state
 * afterwards.
 */
using System.Numerics;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.TestTrack;
using Xunit;
using Xunit.Abstractions;

namespace Stuntyard.Tests.Engine.Vehicles;

public sealed class StuntTests
{
    private readonly ITestOutputHelper _out;

    public StuntTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Handbrake_FullLockAtSixty_DriftsHoldsWithCounterSteerAndRecovers()
    {
        using var world = new DrivingWorld();
        world.Run(0.5f);
        world.Launch(60f);
        // A short spell of light gas lets the launched car roll normally before the slide is
        // provoked.
        world.Controls(new VehicleControls(0.3f, 0f, 0f));
        world.Run(0.2f);

        world.Controls(new VehicleControls(0f, 0f, 1f, handbrake: 1f));
        var toDrift = world.RunUntil(() => world.Car.IsDrifting, 1.5f);
        _out.WriteLine($"drifting after {toDrift:0.00} s at {world.Car.SpeedKmh:0} km/h, angle {world.Car.DriftAngle:0}");
        Assert.True(world.Car.IsDrifting && toDrift <= 0.5f, $"drift flag after {toDrift} s");

        // The fixed controls have to be cleared first, so that the counter-steering driver gets to
        // decide the inputs.
        world.Car.ControlOverride = null;
        world.Car.Driver = new CounterSteerDriver();
        // The condition is the loss of the drift, so a long wait is the good outcome: the slide
        // may end after 3 s or last through the 6 s limit.
        var held = world.RunUntil(() => !world.Car.IsDrifting, 6f);
        _out.WriteLine($"held {held:0.00} s, now {world.Car.SpeedKmh:0} km/h, angle {world.Car.DriftAngle:0}");
        Assert.True(held >= 3f, $"drift held {held} s");

        // The roles swap back: the driver is removed and straight wheels with light gas must let
        // the tyres grip again by themselves.
        world.Car.Driver = null;
        world.Controls(new VehicleControls(0.2f, 0f, 0f));
        // The drift flag alone is not enough, since the car could still be yawed; the angle must
        // also fall under 3 degrees.
        var recovered = world.RunUntil(() => !world.Car.IsDrifting && MathF.Abs(world.Car.DriftAngle) < 3f, 3f);
        _out.WriteLine($"grip back after {recovered:0.00} s, angle {world.Car.DriftAngle:0.0}");
        Assert.False(world.Car.IsDrifting);
        Assert.True(MathF.Abs(world.Car.DriftAngle) < 3f);
    }

    [Theory]
    [InlineData(Stuntyard.Game.Content.Cars.CarCatalog.Sedan)]
    [InlineData(Stuntyard.Game.Content.Cars.CarCatalog.Muscle)]
    public void PowerOversteer_FullThrottleAndLockInSecond_BreaksTheRearLoose(int car)
    {
        using var world = new DrivingWorld(car);
        world.Run(0.5f);
        world.Launch(45f);
        world.Controls(new VehicleControls(0.2f, 0f, 0f));
        world.Run(0.3f);

        // Full gas with full lock and no handbrake, so a slide that follows comes from engine
        // power at the rear wheels.
        world.Controls(new VehicleControls(1f, 0f, 1f));
        var t = world.RunUntil(() => world.Car.IsDrifting, 3f);

        _out.WriteLine($"{world.Car.Tuning.Name}: rear loose after {t:0.00} s, angle {world.Car.DriftAngle:0}, gear {world.Car.Gear}");
        Assert.True(world.Car.IsDrifting, "throttle alone swings the tail out of a rear-drive car");
    }

    /// <summary>
    /// Rows give the car, the ramp angle in degrees, the approach speed in km/h and the least air
    /// time in seconds.
    /// </summary>
    [Theory]
    [InlineData(Stuntyard.Game.Content.Cars.CarCatalog.Sedan, 15f, 80f, 0.8f)]
    [InlineData(Stuntyard.Game.Content.Cars.CarCatalog.Sedan, 25f, 110f, 1.5f)]
    [InlineData(Stuntyard.Game.Content.Cars.CarCatalog.Buggy, 20f, 90f, 1f)]
    [InlineData(Stuntyard.Game.Content.Cars.CarCatalog.Pickup, 10f, 120f, 0.6f)]
    public void Ramp_Jump_FliesAndLandsWithoutBouncing(int car, float angle, float kmh, float minimumAir)
    {
        using var world = new DrivingWorld(car);
        var b = new MeshBuilder();
        // Boxes and ramps are gathered in the builder first; Merged then turns them into one scene
        // object, which must exist before the car gets there.
        TrackPieces.AddRamp(b, new Vector3(0f, 0f, 60f), 0f, 8f, 8f, angle);
        TrackPieces.Merged("Ramp", b, null);
        var cruise = new CruiseDriver { TargetKmh = kmh };
        // With the override cleared, the cruise driver holds both the target speed and the line x
        // = 0 on the run-up.
        world.Car.ControlOverride = null;
        world.Car.Driver = cruise;
        world.Run(0.5f);
        world.Launch(kmh);
        // Stops 2 m short of the ramp's position at z 60, so the speed check below sees the
        // approach and not the climb. For 80 km/h the accepted band is 76 to 84.
        world.RunUntil(() => world.Position.Z > 58f, 5f);
        _out.WriteLine($"{world.Car.Tuning.Name} at the {angle} degree ramp: {world.Car.SpeedKmh:0.0} km/h");
        // From here the driver leaves the steering alone and controls just gas and brake, so
        // steering corrections cannot disturb the take-off or landing.
        cruise.Steers = false;
        Assert.InRange(world.Car.SpeedKmh, kmh * 0.95f, kmh * 1.05f);

        // Air time runs from the moment the last wheel leaves the ground to the first touch. If
        // the car never took off, this wait would time out and the next would end almost at once,
        // failing the minimum.
        world.RunUntil(() => world.Car.GroundedWheels == 0, 2f);
        var air = world.RunUntil(() => world.Car.GroundedWheels > 0, 4f);
        var euler = Euler.FromQuaternion(world.Car.Transform.Rotation);
        // The difference to zero is taken the short way round, so an angle reported as 350 degrees
        // counts as 10.
        var pitch = MathF.Abs(Mathf.DeltaAngle(0f, euler.X));
        var roll = MathF.Abs(Mathf.DeltaAngle(0f, euler.Z));
        _out.WriteLine($"air {air:0.00} s, landed at z {world.Position.Z:0.0} pitch {pitch:0.0} roll {roll:0.0}");
        Assert.True(air >= minimumAir, $"air time {air} s");
        Assert.True(pitch < 20f && roll < 20f, $"pitch {pitch} roll {roll}");

        var allDown = world.RunUntil(() => world.Car.GroundedWheels == 4, 1f);
        Assert.Equal(4, world.Car.GroundedWheels);
        var tookOff = false;
        // The condition also stores its own result: the run stops on the first airborne step with
        // the flag true, and otherwise ends after 3 s with it false.
        world.RunUntil(() => tookOff = world.Car.GroundedWheels == 0, 3f);
        _out.WriteLine($"all four down after {allDown:0.00} s");
        Assert.False(tookOff, "the car bounced back into the air");
    }

    [Fact]
    public void Wall_HitsRaiseOneEventEachAndDamageGrowsWithSpeed()
    {
        var damages = new List<float>();
        // A new world for each speed keeps the damage of one hit out of the next, so the three
        // totals can be compared.
        foreach (var kmh in (float[])[30f, 50f, 80f])
        {
            using var world = new DrivingWorld();
            TrackPieces.Wall("Wall", new Vector3(0f, 1f, 30f), new Vector3(20f, 2f, 1f));
            var manager = new SceneObject("Vehicles").AddComponent<VehicleSceneManager>();
            // The car is made the player's vehicle before the run, because the static
            // PlayerCollision event is counted beside the car's own event.
            manager.SetPlayerVehicle(world.Car);
            var events = 0;
            var playerEvents = 0;
            world.Car.Collided += (_, c) =>
            {
                events++;
                _out.WriteLine($"  hit {c.OtherObject.Name} at {c.RelativeSpeed:0.0} m/s, impulse {c.Impulse:0}");
            };
            VehicleController.PlayerCollision += (car, c) =>
            {
                Assert.Same(world.Car, car);
                Assert.True(c.RelativeSpeed > 1f);
                playerEvents++;
            };
            world.Run(0.5f);
            world.Launch(kmh);
            world.Car.ControlOverride = null;
            world.Car.Driver = new CruiseDriver { TargetKmh = kmh };
            // The cruise driver keeps up the speed until the first contact, so friction on the way
            // does not blur the three impact speeds.
            world.RunUntil(() => events > 0, 6f);
            // After the hit the car gets no input for 2 s. Resting against the wall or rolling
            // back must not raise a second event, which the count of one checks.
            world.Car.Driver = null;
            world.Controls(VehicleControls.None);
            world.Run(2f);

            _out.WriteLine($"{kmh} km/h: {events} events, damage {world.Car.Damage:0.0}");
            Assert.Equal(1, events);
            Assert.Equal(1, playerEvents);
            damages.Add(world.Car.Damage);
        }

        Assert.True(damages[0] > 0f && damages[0] < damages[1] && damages[1] < damages[2], string.Join(", ", damages));
    }

    [Fact]
    public void Wall_AtTwoHundredFifty_DoesNotTunnel()
    {
        using var world = new DrivingWorld();
        // The wall is 0.3 m thick, while 250 km/h is about 69.4 m/s, or 1.39 m in a 0.02 s step. A
        // check of end positions alone could therefore step right over it.
        TrackPieces.Wall("Wall", new Vector3(0f, 1.5f, 60f), new Vector3(20f, 3f, 0.3f));
        world.Run(0.5f);
        world.Launch(250f);
        world.Controls(new VehicleControls(1f, 0f, 0f));
        var furthest = 0f;
        // Records the largest z seen on the way, so a car that pokes through and is pushed back is
        // still caught. Passing z 100 ends the run early.
        world.RunUntil(() => (furthest = Math.Max(furthest, world.Position.Z)) > 100f, 3f);

        _out.WriteLine($"furthest nose-centre z {furthest:0.00}, damage {world.Car.Damage:0}");
        // The near face lies at 60 - 0.15 = 59.85, so the car's position must stay short of it;
        // the damage check proves that the wall was really hit.
        Assert.True(furthest < 59.5f, $"the car reached z {furthest}");
        Assert.True(world.Car.Damage > 100f);
    }
}

/*
 * Runs a complete car in a simulated world and checks what its controller does with the inputs:
 * nitro, neutral, reverse, lost control, handbrake and wheel setup, plus repeatability and memory
 * use. Tests set inputs through the world's controls, the car's own properties or the keyboard,
 * advance time with Run, RunUntil or StepOnce, and then read the car's state. Inputs stay in force
 * until replaced, so the order of setting and stepping matters. Most tests first let the car
 * settle on its wheels.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Xunit;
using Xunit.Abstractions;

namespace Stuntyard.Tests.Engine.Vehicles;

public sealed class VehicleControllerTests
{
    private readonly ITestOutputHelper _out;

    public VehicleControllerTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Nitro_DrainsWhileHeldShortensSprintAndRefills()
    {
        // Measures the time from rest to 100 km/h in a new world, so the two sprints share no
        // speed or reserve.
        float Sprint(bool nitro, out float reserveAfter)
        {
            using var world = new DrivingWorld();
            world.Run(0.5f);
            world.Controls(new VehicleControls(1f, 0f, 0f, nitro: nitro ? 1f : 0f));
            var t = world.RunUntil(() => world.Car.SpeedKmh >= 100f, 12f);
            // Must be read before the refill phase below, or the reported reserve would include
            // what came back.
            reserveAfter = world.Car.NitroReserve;
            if (nitro)
            {
                Assert.True(world.Car.BoostInput > 1f);
                // Half gas without nitro lets the boost rest; 4 s must bring back more than 10
                // units.
                world.Controls(new VehicleControls(0.5f, 0f, 0f));
                var low = world.Car.NitroReserve;
                world.Run(4f);
                Assert.True(world.Car.NitroReserve > low + 10f, "the reserve refills once the boost rests");
            }

            return t;
        }

        var plain = Sprint(false, out var untouched);
        var boosted = Sprint(true, out var drained);

        _out.WriteLine($"0-100: {plain:0.00} s plain, {boosted:0.00} s with nitro; reserve {untouched:0} -> {drained:0}");
        // Exact equality: a sprint without nitro may not burn even a fraction of the reserve.
        Assert.Equal(100f, untouched);
        Assert.True(drained < 100f - 20f, "holding nitro burns the reserve");
        Assert.True(boosted < plain - 0.5f, "nitro shortens the sprint");
    }

    [Fact]
    public void Neutral_WithGasHeld_HoldsStillAndRevs()
    {
        using var world = new DrivingWorld();
        world.Run(0.5f);
        var start = world.Position;
        // Neutral is set before the gas, so that no step drives the car forward in gear.
        world.Car.IsNeutral = true;
        world.Controls(new VehicleControls(1f, 0f, 0f));
        world.Run(3f);

        Assert.Equal(0, world.Car.Gear);
        Assert.True(world.Car.SpeedKmh < 0.5f && Vector3.Distance(start, world.Position) < 0.05f);
        Assert.True(world.Car.EngineRpm > world.Car.MaxEngineRpm * 0.8f, "the engine revs freely in neutral");

        // Leaving neutral and shifting up once must land in first gear, and the gas still held
        // then pulls the car away.
        world.Car.IsNeutral = false;
        world.Car.ShiftUp();
        Assert.Equal(1, world.Car.Gear);
        world.Run(2f);
        Assert.True(world.Car.SpeedKmh > 20f);
    }

    [Fact]
    public void BrakeHeldAtStandstill_ReversesUpToReverseLimit_GasBringsDriveBack()
    {
        using var world = new DrivingWorld();
        world.Run(0.5f);
        // The brake pedal alone, from standstill: the controller turns it into reverse drive,
        // which is why the effective brake below is zero although the pedal is down.
        world.Controls(new VehicleControls(0f, 1f, 0f));
        world.Run(6f);

        Assert.Equal(-1, world.Car.Gear);
        Assert.True(world.Position.Z < -5f, "the car backs away");
        // Backward speed is negative, so the faster limit comes first. A reverse limit of 40 km/h
        // would accept -42 to -32.
        Assert.InRange(world.Car.ForwardSpeedKmh, -world.Car.Tuning.ReverseMaxSpeedKmh * 1.05f, -world.Car.Tuning.ReverseMaxSpeedKmh * 0.8f);
        Assert.Equal(0f, world.Car.EffectiveBrake);

        world.Controls(new VehicleControls(1f, 0f, 0f));
        // A single step is enough to see the switch: the car still rolls backwards, so the gas
        // pedal brakes. The 3 s that follow let it stop, engage first gear and drive off.
        world.StepOnce();
        Assert.True(world.Car.EffectiveBrake > 0f, "gas while rolling backwards brakes first");
        world.Run(3f);
        Assert.Equal(1, world.Car.Gear);
        Assert.True(world.Car.ForwardSpeedKmh > 5f);
    }

    [Fact]
    public void CanControlOff_IgnoresKeyboardAndOverride()
    {
        using var world = new DrivingWorld();
        world.Run(0.5f);
        var start = world.Position;
        world.Car.CanControl = false;
        // Both input routes are tried at once, an override and held keys, since a lock that
        // stopped one could miss the other.
        world.Car.ControlOverride = new VehicleControls(1f, 0f, 1f, nitro: 1f);
        world.Test.Host.Input.SetKey(Key.W, true);
        world.Test.Host.Input.SetKey(Key.D, true);
        world.Run(3f);

        Assert.True(Vector3.Distance(start, world.Position) < 0.05f);
        Assert.Equal((0f, 0f, 0f), (world.Car.GasInput, world.Car.SteerInput, world.Car.EffectiveGas));
        // A boost of 1 is the resting value, so nitro in the override had no effect, and the full
        // reserve confirms it.
        Assert.Equal(1f, world.Car.BoostInput);
        Assert.Equal(100f, world.Car.NitroReserve);

        world.Car.CanControl = true;
        // W and D are still held from before, so clearing the override is enough for the keyboard
        // to accelerate and steer right.
        world.Car.ControlOverride = null;
        world.Run(2f);
        Assert.True(world.Car.SpeedKmh > 20f, "the keyboard drives once control is back");
        Assert.True(world.Car.SteerInput > 0.9f);
    }

    [Fact]
    public void HandbrakeInput_SetEveryStep_HoldsCarAgainstGas()
    {
        using var world = new DrivingWorld(CarCatalog.Hatch);
        world.Run(0.5f);
        var start = world.Position;
        world.Controls(new VehicleControls(1f, 0f, 0f));
        for (var i = 0; i < 100; i++)
        {
            // The controls carry no handbrake, so the property is written again before each of the
            // 100 steps and has to win against full gas.
            world.Car.HandbrakeInput = 1f;
            world.StepOnce();
        }

        Assert.True(Vector3.Distance(start, world.Position) < 0.05f, $"moved {Vector3.Distance(start, world.Position)} m");
        Assert.Equal(1f, world.Car.HandbrakeInput);
        // The held handbrake cuts the gas reaching the wheels, so the car is not merely fighting
        // its engine.
        Assert.Equal(0f, world.Car.EffectiveGas);
    }

    [Theory]
    [InlineData(0.12f, 0f)]
    [InlineData(0.3f, 12f)]
    public void TravelAndCamber_ChangeWheelRestPose(float travel, float camber)
    {
        using var world = new DrivingWorld();
        world.Run(1f);
        // Height and travel are taken before the wheels change, as the base for the expected ride
        // height.
        var baseHeight = world.Position.Y;
        var baseTravel = world.Car.FrontLeft.SuspensionTravel;
        foreach (var w in world.Car.Wheels)
        {
            w.SuspensionTravel = travel;
            w.Camber = camber;
            // Realign comes after both values are set, so that the rest pose checked below is
            // built from the new travel and camber.
            w.Realign();
        }

        var fl = world.Car.FrontLeft;
        var rr = world.Car.RearRight;
        Assert.Equal(fl.Mount.Y - fl.RestLength, fl.Visual!.LocalPosition.Y, 4);
        // Rotating the up vector shows the wheel's lean: its x part is the sine of the camber,
        // about 0.208 for 12 degrees. The sides mirror each other, so the right wheel leans by the
        // negative angle.
        var leftUp = Vector3.Transform(Vector3.UnitY, fl.Visual.LocalRotation);
        var rightUp = Vector3.Transform(Vector3.UnitY, rr.Visual!.LocalRotation);
        Assert.Equal(camber, MathF.Asin(leftUp.X) * 180f / MathF.PI, 2);
        Assert.Equal(-camber, MathF.Asin(rightUp.X) * 180f / MathF.PI, 2);

        world.Run(2f);
        // The car rises by the added travel less the share its weight presses in. With a sag of
        // 0.3, for example, 0.1 m more travel would lift it 0.07 m.
        var expected = (travel - baseTravel) * (1f - world.Car.Tuning.StaticSag);
        _out.WriteLine($"ride height {baseHeight:0.000} -> {world.Position.Y:0.000}, expected change {expected:0.000}");
        Assert.Equal(baseHeight + expected, world.Position.Y, 2);
    }

    [Fact]
    public void SameInputs_TwoRuns_SameTrajectory()
    {
        // A static local function cannot capture anything from the test, and each call builds its
        // own world, so both runs start alike.
        static List<Vector3> Drive()
        {
            using var world = new DrivingWorld();
            var path = new List<Vector3>();
            VehicleControls[] script =
            [
                new(1f, 0f, 0f), new(1f, 0f, 0.6f), new(0.4f, 0f, -1f, handbrake: 1f), new(1f, 0f, 0.3f, nitro: 1f), new(0f, 1f, 0f),
            ];
            foreach (var c in script)
            {
                world.Controls(c);
                world.Run(1.2f);
                path.Add(world.Position);
            }

            return path;
        }

        var a = Drive();
        var b = Drive();

        // Positions are compared without a tolerance: the simulation has to repeat exactly, not
        // just closely.
        Assert.Equal(a, b);
        // Two cars that never moved would also match, so the position after the third command must
        // lie more than 10 m from the origin.
        Assert.True(a[2].Length() > 10f, $"the script drives somewhere: {a[2]}");
    }

    [Fact]
    public void Simulation_Driving_AllocatesNothingPerStep()
    {
        using var world = new DrivingWorld();
        // Warm-up with nitro, steering and handbrake before counting, so one-time costs such as
        // first-use buffers fall outside the measurement.
        world.Controls(new VehicleControls(1f, 0f, 0.4f, nitro: 1f));
        world.Run(2f);
        world.Controls(new VehicleControls(0.7f, 0f, -0.8f, handbrake: 1f));
        world.Run(1f);

        // The counter covers the current thread alone. New controls are set inside the measured
        // span, so changing input must be free of allocations too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(2f);
        world.Controls(new VehicleControls(0.2f, 0.5f, 1f));
        world.Run(1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}

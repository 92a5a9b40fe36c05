/*
 * Checks how raw device state becomes vehicle controls. Each test fills an InputState by hand,
 * passes it to the reader and compares the values that come out, so neither a car nor a real
 * device is needed.
 */
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Vehicles;
using Xunit;

namespace Stuntyard.Tests.Engine.Vehicles;

public sealed class VehicleInputReaderTests
{
    [Theory]
    [InlineData(Key.W, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(Key.Up, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(Key.S, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(Key.Down, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(Key.A, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(Key.D, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(Key.Space, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(Key.LeftShift, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(Key.N, 0f, 0f, 0f, 0f, 1f)]
    public void Read_Key_MapsToItsControl(Key key, float gas, float brake, float steer, float handbrake, float nitro)
    {
        var input = new InputState();
        input.SetKey(key, true);

        var c = VehicleInputReader.Read(input);

        // All five controls are compared together, so a key that also moved a second control would
        // fail its row.
        Assert.Equal((gas, brake, steer, handbrake, nitro), (c.Gas, c.Brake, c.Steer, c.Handbrake, c.Nitro));
    }

    [Fact]
    public void Read_Gamepad_TriggersAndStickPastDeadZone()
    {
        var input = new InputState();
        input.SetAxis(GamepadAxis.RightTrigger, 0.6f);
        input.SetAxis(GamepadAxis.LeftTrigger, 0.3f);
        // A stick at 0.1 lies inside the dead zone and must read as exactly 0, while the triggers
        // pass through unchanged.
        input.SetAxis(GamepadAxis.LeftX, 0.1f);

        var c = VehicleInputReader.Read(input);
        Assert.Equal((0.6f, 0.3f, 0f), (c.Gas, c.Brake, c.Steer));

        // Full deflection must still reach -1, so the dead zone may not shorten the steering
        // range.
        input.SetAxis(GamepadAxis.LeftX, -1f);
        Assert.Equal(-1f, VehicleInputReader.Read(input).Steer, 4);
    }
}

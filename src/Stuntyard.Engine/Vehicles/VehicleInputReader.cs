using Stuntyard.Engine.Controls;

namespace Stuntyard.Engine.Vehicles;

/// <summary>Reads the driving controls from the keyboard and gamepad through the input's binding table.</summary>
public static class VehicleInputReader
{
    private const float StickDeadZone = 0.15f;

    /// <summary>The car controls from the keyboard and gamepad in <paramref name="input"/>.</summary>
    public static VehicleControls Read(InputState input)
    {
        var b = input.Bindings;
        var c = new VehicleControls
        {
            Gas = b.Value(input, GameAction.Gas),
            Brake = b.Value(input, GameAction.Brake),
            Handbrake = b.IsHeld(input, GameAction.Handbrake) ? 1f : 0f,
            Nitro = b.IsHeld(input, GameAction.Nitro) ? 1f : 0f,
        };

        // The bound controls first (keys or the pad's, all the way or as far as a trigger goes), else the left stick.
        var bound = b.Value(input, GameAction.SteerRight) - b.Value(input, GameAction.SteerLeft);
        var stick = input.GetAxis(GamepadAxis.LeftX);
        if (MathF.Abs(stick) > StickDeadZone)
        {
            // Rescale past the dead zone so a small push still steers gently.
            stick = MathF.Sign(stick) * (MathF.Abs(stick) - StickDeadZone) / (1f - StickDeadZone);
        }
        else
        {
            stick = 0f;
        }

        c.Steer = bound != 0f ? bound : stick;
        c.Clamp();
        return c;
    }
}

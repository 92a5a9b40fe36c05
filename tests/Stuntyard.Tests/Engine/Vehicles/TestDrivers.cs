using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Tests.Engine.Vehicles;

/// <summary>Holds a speed and the line x = <see cref="LineX"/>, like a driver on a straight.</summary>
internal sealed class CruiseDriver : IVehicleDriver
{
    public float TargetKmh { get; set; }

    public float LineX { get; set; }

    public bool Steers { get; set; } = true;

    public void Drive(VehicleController car, ref VehicleControls c)
    {
        var error = TargetKmh - car.ForwardSpeedKmh;
        c.Gas = Math.Clamp(error * 0.3f, 0f, 1f);
        c.Brake = Math.Clamp(-error * 0.2f, 0f, 1f);
        if (Steers)
        {
            var t = car.Transform;
            var heading = t.Forward.X;
            c.Steer = Math.Clamp(((LineX - t.Position.X) * 0.15f) - (heading * 2f), -1f, 1f);
        }
    }
}

/// <summary>Keeps a slide going: points the front wheels along the way the car travels and feeds throttle.</summary>
internal sealed class CounterSteerDriver : IVehicleDriver
{
    public void Drive(VehicleController car, ref VehicleControls c)
    {
        var angle = car.DriftAngle;
        c.Steer = Math.Clamp(angle / 30f, -1f, 1f);
        c.Gas = MathF.Abs(angle) < 25f ? 1f : 0.6f;
    }
}

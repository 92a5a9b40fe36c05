using System.Numerics;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.Driving;
using Stuntyard.Tests.Engine.Vehicles;

namespace Stuntyard.Tests.Game.Content.Cars;

/// <summary>
/// One car on the flat test track with an upgrade code stored, handed over to the car as the driving scene does,
/// and the three runs the garage's figures stand for.
/// </summary>
internal sealed class CarTrial : IDisposable
{
    private readonly DrivingWorld _world;

    public CarTrial(int car, int upgradeCode)
    {
        _world = new DrivingWorld(car);
        Store.SetInt(CarKeys.Of(car).Upgrades, upgradeCode);
        CarCustomizations.Fit(_world.Car);
        _world.Run(0.5f);
    }

    public VehicleController Car => _world.Car;

    /// <summary>Seconds of full throttle from standstill to <paramref name="kmh"/>.</summary>
    public float Sprint(float kmh)
    {
        _world.Controls(new VehicleControls(1f, 0f, 0f));
        return _world.RunUntil(() => Car.SpeedKmh >= kmh, 20f);
    }

    /// <summary>The speed full throttle settles at, from a rolling start just under the top.</summary>
    public float TopSpeed()
    {
        _world.Launch(Car.MaxSpeedKmh * 0.85f);
        _world.Controls(new VehicleControls(1f, 0f, 0f));
        _world.Run(12f);
        var fastest = 0f;
        _world.RunUntil(() => (fastest = Math.Max(fastest, Car.SpeedKmh)) < 0f, 3f);
        return fastest;
    }

    /// <summary>Metres to a standstill on full brakes from 100 km/h.</summary>
    public float StopFromHundred()
    {
        _world.Launch(100f);
        _world.StepOnce();
        var start = _world.Position;
        _world.Controls(new VehicleControls(0f, 1f, 0f));
        _world.RunUntil(() => Car.SpeedKmh < 0.5f, 15f);
        return Vector3.Distance(start, _world.Position);
    }

    public void Dispose() => _world.Dispose();
}

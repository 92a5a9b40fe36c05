using System.Reflection;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Tests.Game.Cameras;

/// <summary>
/// Sets what a car measures about itself (controls taken, steering, drift, gear, damage). A car without a rigid
/// body never writes these, so a test can stage any moment of a drive.
/// </summary>
internal static class CarState
{
    private const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Controls(VehicleController car, float gas = 0f, float brake = 0f, float steer = 0f, float handbrake = 0f, float nitro = 0f)
    {
        Set(car, nameof(VehicleController.Controls), new VehicleControls(gas, brake, steer, handbrake, nitro));
        Set(car, nameof(VehicleController.SteerInput), steer);
        Set(car, nameof(VehicleController.EffectiveGas), gas);
    }

    public static void Steer(VehicleController car, float steer) => Set(car, nameof(VehicleController.SteerInput), steer);

    public static void Drifting(VehicleController car, bool drifting) => Set(car, nameof(VehicleController.IsDrifting), drifting);

    /// <summary>-1 reverse, 0 neutral, 1 and up forward.</summary>
    public static void Gear(VehicleController car, int gear)
    {
        var box = typeof(VehicleController).GetField("_gearbox", Any)!.GetValue(car)!;
        box.GetType().GetProperty(nameof(Gearbox.Gear), Any)!.SetValue(box, gear);
    }

    public static void Damage(VehicleController car, float damage)
    {
        var model = (DamageModel)typeof(VehicleController).GetField("_damage", Any)!.GetValue(car)!;
        model.Repair();
        model.Add(damage);
    }

    private static void Set(VehicleController car, string property, object value) =>
        typeof(VehicleController).GetProperty(property, Any)!.SetValue(car, value);
}

using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Garage;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// What each of the five upgrade levels of a car gives, in the vehicle controller's units; level 0 is the car's
/// own tuning. The one place to tune upgrades: the garage car and the driving car both take their levels here.
/// </summary>
public static class CarUpgrades
{
    public const int Levels = 5;

    // Factors on the car's own tuning, per level 0..4.
    private static readonly float[] Engine = [1f, 1.1f, 1.2f, 1.32f, 1.45f];

    // Most cars spin their tyres off the line, so torque alone buys little there: the engine comes with traction
    // control (the drive a held tyre may pull, as a multiple of its grip) and a gearbox that shifts quicker.
    private static readonly float[] Traction = [0f, 1f, 1.02f, 1.04f, 1.06f];
    private static readonly float[] Shift = [1f, 0.85f, 0.7f, 0.55f, 0.4f];

    // The fast cars run out of power against the air before the limiter, so the body cuts drag as well.
    private static readonly float[] TopSpeed = [1f, 1.04f, 1.08f, 1.12f, 1.16f];
    private static readonly float[] Drag = [1f, 0.91f, 0.82f, 0.73f, 0.65f];
    private static readonly float[] Brakes = [1f, 1.08f, 1.16f, 1.25f, 1.35f];

    // The stock brakes already stop the wheels as hard as the tyres hold, so the tyres level buys grip.
    private static readonly float[] Grip = [1f, 1.07f, 1.14f, 1.21f, 1.28f];
    private static readonly float[] Nitro = [1f, 1.2f, 1.4f, 1.6f, 1.8f];

    /// <summary>A fresh list of the five levels of car <paramref name="index"/>: each car owns its records.</summary>
    public static carConfig[] Of(int index)
    {
        var t = CarCatalog.Tuning(index);
        var levels = new carConfig[Levels];
        for (var k = 0; k < Levels; k++)
        {
            levels[k] = Level(t, k);
        }

        return levels;
    }

    private static carConfig Level(CarTuning t, int k) => new()
    {
        levelName = "Level " + k,
        accelerationAmount = t.EngineTorque * Engine[k],
        topSpeedAmount = t.MaxSpeedKmh * TopSpeed[k],
        brakeAmount = t.BrakeTorque * Brakes[k],
        nitroDuration = t.NitroCapacity * Nitro[k],
        gripAmount = t.Grip * Grip[k],
        tractionAmount = Traction[k],
        shiftTime = t.ShiftTime * Shift[k],
        dragAmount = t.DragArea * Drag[k],
    };
}

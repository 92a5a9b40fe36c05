using System.Numerics;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.TestTrack;
using Stuntyard.Tests.Support;

namespace Stuntyard.Tests.Engine.Vehicles;

/// <summary>
/// A headless host with a long flat slab (top at y = 0, x ±100, z -100..3900) and one car on it, driven through
/// its controls at the 0.02 s physics step.
/// </summary>
internal sealed class DrivingWorld : IDisposable
{
    public const float Step = 0.02f;

    private readonly TestHost _test = new();

    public DrivingWorld(int carIndex = CarCatalog.Sedan, Vector3? at = null, CarTuning? tuning = null)
    {
        TrackPieces.Ground("Ground", new Vector3(0f, 0f, 1900f), new Vector2(200f, 4000f));
        Car = CarBuilder.Build(carIndex, at ?? Vector3.Zero, 0f, null, tuning);
        Car.ControlOverride = VehicleControls.None;
    }

    public VehicleController Car { get; }

    public TestHost Test => _test;

    public Vector3 Position => Car.Transform.Position;

    public float Time { get; private set; }

    public void Controls(VehicleControls c) => Car.ControlOverride = c;

    /// <summary>Runs physics steps until <paramref name="until"/> holds or <paramref name="maxSeconds"/> pass; returns the time taken.</summary>
    public float RunUntil(Func<bool> until, float maxSeconds)
    {
        var start = Time;
        while (Time - start < maxSeconds - 1e-4f)
        {
            StepOnce();
            if (until())
            {
                break;
            }
        }

        return Time - start;
    }

    /// <summary>Runs <paramref name="seconds"/> in frames of 0.1 s (five physics steps each).</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / 0.1f);
        _test.Frames(frames, 0.1f);
        Time += frames * 0.1f;
    }

    public void StepOnce()
    {
        _test.Frames(1, Step);
        Time += Step;
    }

    /// <summary>Puts the car straight on at <paramref name="kmh"/> along its nose (a rolling start).</summary>
    public void Launch(float kmh)
    {
        Car.Body!.Velocity = Car.Transform.Forward * (kmh / 3.6f);
    }

    public static float Yaw(Quaternion q) => Stuntyard.Engine.Mathematics.Euler.FromQuaternion(q).Y;

    public void Dispose() => _test.Dispose();
}

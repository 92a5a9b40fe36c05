using System.Numerics;
using Stuntyard.Bench;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;

namespace Stuntyard.Tests.Game.Race;

/// <summary>
/// The real driving scene on a level as the garage leaves it (<see cref="LevelHost"/>), driven by the built-in
/// driver, one physics step per frame. Without shipped par runs unless a test asks for them.
/// </summary>
internal sealed class GhostLevel : IDisposable
{
    public const float Step = 0.02f;

    public GhostLevel(int level = 10, int car = 0, string? dataDirectory = null, bool autopilot = true, bool parRuns = false)
    {
        Host = LevelHost.Open(level, car, autopilot, dataDirectory);
        Host.Store.SetInt(StoreKeys.Tutorial, 1);
        Times = Scene.FindObjectOfType<Best_Times>()!;
        Ghost = Scene.FindObjectOfType<GhostRace>()!;
        if (!parRuns)
        {
            Ghost.ParRuns = [];
        }

        Spawner = Scene.FindObjectOfType<Car_Selection>()!;
    }

    public GameHost Host { get; }

    public Best_Times Times { get; }

    public GhostRace Ghost { get; }

    public Car_Selection Spawner { get; }

    public Checkpoint_Resetter Race => Spawner.currentCarCR!;

    /// <summary>Where the driven car is drawn this frame.</summary>
    public (Vector3 Position, Quaternion Rotation) DrawnCar()
    {
        var body = Spawner.currentCar!.GetComponent<Rigidbody>()!;
        body.GetInterpolatedPose(Host.Time.InterpolationFactor, out var p, out var q);
        return (p, q);
    }

    public void Frame() => Host.RunFrame(Step);

    /// <summary>Runs until the result panel of a won race shows; false if none came within <paramref name="seconds"/>.</summary>
    public bool RunToResult(float seconds = 120f, Action? eachFrame = null)
    {
        for (var f = 0; f < seconds / Step; f++)
        {
            Frame();
            eachFrame?.Invoke();
            if (Race.starsScored > 0)
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose() => Host.Dispose();
}

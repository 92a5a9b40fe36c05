using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;

namespace Stuntyard.Tests.Game.Race;

/// <summary>The real driving scene in free roam with the tutorial done, and the real car put where a test drives it from.</summary>
internal static class FreeRoamDrive
{
    public static GameHost Open()
    {
        var settings = new Dictionary<string, string> { ["mode"] = "freeRoam" };
        var host = new GameHost(new GameHostOptions { Settings = settings });
        host.Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(host);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        host.RunFrames(5, 0.02f);
        return host;
    }

    /// <summary>Puts the car at <paramref name="at"/> facing <paramref name="heading"/>, moving that way at <paramref name="speed"/> m/s.</summary>
    public static void Place(VehicleController car, Vector3 at, Vector3 heading, float speed)
    {
        var body = car.GetComponent<Rigidbody>()!;
        car.Transform.SetPositionAndRotation(at + new Vector3(0f, 0.6f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
        body.Velocity = heading * speed;
        body.AngularVelocity = Vector3.Zero;
    }
}

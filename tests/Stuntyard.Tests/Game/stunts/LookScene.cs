using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Storage;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Support;

namespace Stuntyard.Tests.Game.Stunts;

/// <summary>
/// The real driving scene, headless, with the player's car and what it leaves behind on the ground: its skid
/// marks, tyre smoke, scrape sparks and contact shadow. The graphics level is chosen through the settings panel.
/// </summary>
internal sealed class LookScene : IDisposable
{
    public const float Dt = 0.02f;

    /// <summary>The open drift pad in the north-west corner.</summary>
    public static readonly Vector3 DriftPad = new(-470f, 1f, -470f);

    public LookScene(int graphicsLevel = 0)
    {
        Host = new TestHost();
        Store.SetInt(StoreKeys.Tutorial, 1);
        SceneCatalog.RegisterAll(Host.Host);
        Host.Host.Scenes.LoadImmediate(SceneCatalog.Driving);
        Host.Frames(5, Dt);
        var settings = Scene.FindObjectOfType<Game_Settings>()!;
        settings.graphics = graphicsLevel;
        settings.ApplyGraphicsSettings(graphicsLevel);
        Car = Scene.FindObjectOfType<Car_Selection>()!.currentCar!;
        Marks = Car.GetComponent<SkidMarks>()!;
        Tyres = Car.GetComponent<TyreEffects>()!;
        Sparks = Car.GetComponent<ScrapeSparks>()!;
        Shadow = Car.GetComponent<ContactShadow>()!;
    }

    public TestHost Host { get; }

    public VehicleController Car { get; }

    public SkidMarks Marks { get; }

    public TyreEffects Tyres { get; }

    public ScrapeSparks Sparks { get; }

    public ContactShadow Shadow { get; }

    public Rigidbody Body => Car.GetComponent<Rigidbody>()!;

    /// <summary>Puts the car at <paramref name="at"/> heading north at <paramref name="kmh"/> and lets it settle for half a second.</summary>
    public void Roll(Vector3 at, float kmh, Quaternion? rotation = null)
    {
        Car.Transform.SetPositionAndRotation(at, rotation ?? Quaternion.Identity);
        Body.Velocity = Vector3.Transform(new Vector3(0f, 0f, kmh / 3.6f), rotation ?? Quaternion.Identity);
        Body.AngularVelocity = Vector3.Zero;
        Host.Frames(25, Dt);
    }

    /// <summary>On the pad at 50 km/h: a tug of the handbrake at full lock, then gas and full lock held for <paramref name="seconds"/>.</summary>
    public void Drift(float seconds)
    {
        Roll(DriftPad, 50f);
        Host.Keys(true, Key.W, Key.D, Key.Space);
        Host.Seconds(0.4f, Dt);
        Host.Keys(false, Key.Space);
        Host.Seconds(seconds, Dt);
        Host.Keys(false, Key.W, Key.D);
    }

    /// <summary>Gas held, straight ahead, for <paramref name="seconds"/>.</summary>
    public void DriveStraight(float seconds)
    {
        Host.Keys(true, Key.W);
        Host.Seconds(seconds, Dt);
        Host.Keys(false, Key.W);
    }

    public int SmokeAlive => Tyres.Smoke!.AliveCount;

    public void Dispose() => Host.Dispose();
}

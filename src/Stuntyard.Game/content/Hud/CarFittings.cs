/*
 * Dresses a car with the objects and components that the driving scene's cameras and effects work
 * on. Fit needs a CarRig on the car, which supplies the camera points and the two light groups;
 * the car's Tuning supplies the sizes. It places the lights first and then calls FitTyreEffects
 * for what happens at the ground and on contact. Call it once per car: only the camera anchors are
 * checked for, and a second call would add a second set of lights and effects.
 */
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Stunts;

namespace Stuntyard.Game.Content.Hud;

/// <summary>
/// What a drivable car of the driving scene carries for the cameras and the rear lights: its camera anchors (unless it has them), the
/// brake-light glows and light trails at its tail lights, and the component that drives them; its contact shadow,
/// skid marks, tyre smoke and scrape sparks.
/// </summary>
internal static class CarFittings
{
    private static readonly Color BrakeRed = new(1f, 0.12f, 0.08f);

    public static void Fit(VehicleController car)
    {
        var rig = car.GetComponent<CarRig>();
        // Without a rig nothing at all is added, not even the tyre effects.
        if (rig == null)
        {
            return;
        }

        if (car.GetComponent<Vorlan_Camera_Config>() == null)
        {
            car.SceneObject.AddComponent(new Vorlan_Camera_Config
            {
                defaultCamPoint = rig.CameraPoint,
                camPanner = rig.CameraPanner,
                internalCamPoint = rig.DriverCameraPoint,
                canvas3DPoint = rig.CanvasPoint,
            });
        }

        var t = car.Tuning;
        var halfWidth = t.BodySize.X * 0.5f;
        // 0.19 below the top of the body box, in the car's own space. With an offset of 0.5 and a
        // height of 1, that is 0.81.
        var lightY = t.BodyOffset.Y + (t.BodySize.Y * 0.5f) - 0.19f;
        var lights = rig.BrakeLights.Transform;
        var trails = rig.TrailLights.Transform;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The group's own height is taken off because the glow is its child. A body 1.8 wide
            // puts the lights at -0.7 and 0.7.
            var at = new Vector3(side * (halfWidth - 0.2f), lightY - lights.LocalPosition.Y, -0.06f);
            var glow = new SceneObject(side < 0f ? "Brake Glow L" : "Brake Glow R", lights);
            glow.Transform.LocalPosition = at;
            // Zero brightness keeps the glow dark until something raises it.
            glow.AddComponent(new LensFlare { Color = BrakeRed, Size = 0.75f, Brightness = 0f });
            var streak = new SceneObject(side < 0f ? "Light Trail L" : "Light Trail R", trails);
            streak.Transform.LocalPosition = at;
            streak.AddComponent(new TrailRenderer
            {
                Time = 0.35f,
                StartWidth = 0.14f,
                EndWidth = 0f,
                StartColor = BrakeRed.WithAlpha(0.85f),
                EndColor = BrakeRed.WithAlpha(0f),
                MinVertexDistance = 0.15f,
                Additive = true,
            });
        }

        // Gets the two groups, not the single glows and trails.
        car.SceneObject.AddComponent(new Vorlan_Brakes { brakeLights = rig.BrakeLights, trailLights = rig.TrailLights });
        FitTyreEffects(car);
    }

    private static void FitTyreEffects(VehicleController car)
    {
        var t = car.Tuning;
        var root = car.SceneObject;
        // Slightly larger than the body: 1.8 by 4.2 gives about 2.34 by 4.79. The car's own
        // rigidbody is passed as the one to ignore, so the car does not count as its own ground.
        root.AddComponent(new ContactShadow
        {
            Size = new Vector2(t.BodySize.X * 1.3f, t.BodySize.Z * 1.14f),
            RestHeight = 1.2f,
            GroundMask = car.GroundMask,
            Ignore = car.GetComponent<Rigidbody>(),
        });
        // Nine tenths of the wheel's width, but at least 0.16: a 0.25 wheel leaves 0.225, while a
        // 0.15 wheel would give 0.135 and is raised to 0.16.
        var marks = root.AddComponent(new SkidMarks { Width = MathF.Max(0.16f, t.WheelWidth * 0.9f) });
        var smoke = new SceneObject("Tyre Smoke", root.Transform).AddComponent(new ParticleEffect { Preset = ParticlePreset.Smoke });
        root.AddComponent(new TyreEffects { Vehicle = car, Marks = marks, Smoke = smoke });
        // With no play on enable, no emission rate and no burst, this effect releases nothing by
        // itself; ScrapeSparks is handed it to set it off.
        var sparks = new SceneObject("Scrape Sparks", root.Transform).AddComponent(new ParticleEffect
        {
            Preset = ParticlePreset.Sparks,
            PlayOnEnable = false,
            EmissionRate = 0f,
            BurstCount = 0,
            Speed = 3.5f,
            MaxParticles = 320,
        });
        root.AddComponent(new ScrapeSparks { Vehicle = car, Sparks = sparks });
    }
}

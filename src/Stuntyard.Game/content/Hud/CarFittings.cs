using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Stunts;

namespace Stuntyard.Game.Content.Hud;

/// <summary>
/// What a drivable car of the driving scene carries for the cameras and the rear lights: its camera anchors (unless it has them), the
/// brake-light glows and light trails at its tail lights, and the component that drives them.
/// </summary>
internal static class CarFittings
{
    private static readonly Color BrakeRed = new(1f, 0.12f, 0.08f);

    public static void Fit(VehicleController car)
    {
        var rig = car.GetComponent<CarRig>();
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
        var lightY = t.BodyOffset.Y + (t.BodySize.Y * 0.5f) - 0.19f;
        var lights = rig.BrakeLights.Transform;
        var trails = rig.TrailLights.Transform;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = new Vector3(side * (halfWidth - 0.2f), lightY - lights.LocalPosition.Y, -0.06f);
            var glow = new SceneObject(side < 0f ? "Brake Glow L" : "Brake Glow R", lights);
            glow.Transform.LocalPosition = at;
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

        car.SceneObject.AddComponent(new Vorlan_Brakes { brakeLights = rig.BrakeLights, trailLights = rig.TrailLights });
    }
}

using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;

namespace Stuntyard.Game.Content.Driving;

/// <summary>The six cars of the driving scene, each with its race controller, airborne control, sounds and camera anchors.</summary>
internal static class RaceCars
{
    /// <summary>The ground check box: 0.45 m under the car's centre, a little smaller than its footprint.</summary>
    private static readonly Vector3 GroundCheckOffset = new(0f, 0.45f, 0f);
    private static readonly Vector3 GroundCheckHalf = new(0.8f, 0.15f, 1.7f);

    /// <summary>Builds a car per step (progress 0..1) into <paramref name="cars"/>, one slot per catalogue car, all at the spawn, inactive.</summary>
    public static IEnumerable<float> Build(Transform parent, Pose spawn, VehicleController[] cars)
    {
        for (var i = 0; i < cars.Length; i++)
        {
            var car = CarBuilder.Build(i, spawn.Position, spawn.Yaw, parent);
            CarCustomizations.Fit(car);
            var root = car.SceneObject;
            root.SetActive(false);
            var rig = root.GetComponent<CarRig>()!;
            root.AddComponent(new Vorlan_Camera_Config
            {
                defaultCamPoint = rig.CameraPoint,
                camPanner = rig.CameraPanner,
                internalCamPoint = rig.DriverCameraPoint,
                canvas3DPoint = rig.CanvasPoint,
            });
            root.AddComponent<In_Air_Controls>();
            cars[i] = car;
            yield return (i + 1) / (float)cars.Length;
        }
    }

    /// <summary>Gives every car its race controller once the scene's HUD, world manager and finish camera exist.</summary>
    public static void AddRaceControllers(VehicleController[] cars, Selected_Car_UI hud, World_Objects_Manager world, FinishCamera finish)
    {
        foreach (var car in cars)
        {
            // On the car body itself: triggers see the body's colliders, and a reset moves the whole car.
            car.SceneObject.AddComponent(new Checkpoint_Resetter
            {
                theWOM = world,
                theSCUI = hud,
                finishCamera = finish,
                theIAC = car.GetComponent<In_Air_Controls>(),
                seperateCollider = false,
                collideLayers = Layers.Mask(Layers.Default, GameLayers.Ground, GameLayers.Ramps),
                groundCheckPos = GroundCheckOffset,
                groundCheckScale = GroundCheckHalf,
            });
        }
    }
}

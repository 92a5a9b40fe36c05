using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Content.Hud;

/// <summary>
/// Makes the chase camera (orbit pivot, camera object with its shake, and a child lens holding the rendering camera
/// and the nitro effect) and the finish camera, and hands the chase camera to the car spawner.
/// </summary>
internal static class CameraRigBuilder
{
    /// <summary>Layer 13 holds small scenery; past this many metres the chase camera leaves it out.</summary>
    public const float DetailDrawDistance = 140f;

    public static CameraRig Build(Car_Selection? spawner = null, float farPlane = 600f)
    {
        var pivot = new SceneObject("Camera Pivot");
        var body = pivot.CreateChild("Chase Camera");
        var lens = body.CreateChild("Lens");
        lens.Tag = "MainCamera";
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = farPlane;
        var rush = lens.AddComponent(new VignetteEffect { Intensity = 0.5f, ChromaticAberration = 0.6f });
        rush.Enabled = false;

        var shake = body.AddComponent<Animator>();
        shake.AddState(Vorlan_Camera.ShakeState, new AnimationClip(true, Tween.Shake(new Vector3(0.05f, 0.04f, 0f), 1f, frequency: 14f, path: "Lens")));
        shake.AddState(Vorlan_Camera.RestState, new AnimationClip(true));
        var chase = body.AddComponent(new Vorlan_Camera
        {
            enableDriftCam = true,
            enablePanning = true,
            useColorAberration = true,
            movableDrawDistance = DetailDrawDistance,
            camDistance = 6.4f,
            camHeight = 1.35f,
            closeCamDistance = 4.3f,
            closeCamHeight = 0.75f,
        });

        // Front left of the car, low, looking back at it: the finish is seen coming to a stop.
        var finishObject = new SceneObject("Finish Camera");
        var finishLens = finishObject.AddComponent<Camera>();
        finishLens.FieldOfView = 55f;
        finishLens.FarClipPlane = farPlane;
        finishLens.Depth = 1f;
        var rest = new Vector3(-4.5f, 1.8f, 7f);
        var finish = finishObject.AddComponent(new FinishCamera
        {
            init_Local_Pos = rest,
            init_Local_Rot = Euler.FromQuaternion(Transform.LookRotation(new Vector3(0f, 0.6f, 0f) - rest, Vector3.UnitY)),
            theCS = spawner,
        });

        if (spawner != null)
        {
            spawner.theVorCam = chase;
        }

        return new CameraRig { Chase = chase, Lens = camera, Finish = finish };
    }
}

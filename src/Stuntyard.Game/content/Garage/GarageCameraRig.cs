using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Cameras;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The garage camera: a panner over the stand that the drag area turns, and the camera hanging from it, looking
/// at the shown car from its front quarter.
/// </summary>
internal static class GarageCameraRig
{
    /// <summary>The panner's start yaw: the camera sees the car from the front-left quarter.</summary>
    public const float StartYaw = 38f;

    public static (SceneObject Panner, Camera Camera) Build(GarageUi ui)
    {
        var panner = new SceneObject("Camera Panner");
        panner.Transform.Position = Showroom.StandTop + new Vector3(0f, 0.75f, 0f);
        panner.Transform.EulerAngles = new Vector3(0f, StartYaw, 0f);

        var cameraObject = new SceneObject("Main Camera", panner.Transform);
        // Off to the left of the pivot, so the car stands right of centre, clear of the menus on the left.
        cameraObject.Transform.LocalPosition = new Vector3(-1.6f, 1.45f, -7.9f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(9f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 600f;

        // The showroom's idle motion while nobody touches a thing is the hoist gliding along the truss at 0.35 m/s,
        // 30 to 50 pixels a second in a 1080-line window: fifteen pictures a second move it in steps of two or
        // three pixels, and every picture redraws the whole showroom.
        camera.IdleRedrawInterval = 1f / 15f;
        cameraObject.AddComponent(new GarageLens { WideFieldOfView = camera.FieldOfView });
        cameraObject.AddComponent(new VignetteEffect { Intensity = 0.4f, ChromaticAberration = 0f });
        cameraObject.AddComponent(new BloomEffect { Threshold = 0.82f, Intensity = 0.9f });

        var drag = UiFactory.DragArea(ui.Backdrop, "Garage Drag Area");
        var pan = drag.SceneObject.AddComponent<Vorlan_Pan>();
        pan.area = drag;
        panner.AddComponent(new Vorlan_Garage_Cam { theVP = pan });
        return (panner, camera);
    }
}

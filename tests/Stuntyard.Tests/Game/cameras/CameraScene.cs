using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Content.Hud;
using Stuntyard.Tests.Support;

namespace Stuntyard.Tests.Game.Cameras;

/// <summary>
/// The chase camera as the driving scene builds it, on a bodyless car whose state the tests set, with a pan input
/// whose values the tests set too.
/// </summary>
internal sealed class CameraScene : IDisposable
{
    public static readonly Vector3 CameraPoint = new(0f, 1.6f, 0f);
    public static readonly Vector3 DriverPoint = new(-0.35f, 1.1f, 0.3f);

    public CameraScene(bool panning = true, bool driftCam = true)
    {
        Test = new TestHost();
        Car = MakeCar("Car A", Vector3.Zero);
        var rig = CameraRigBuilder.Build();
        Camera = rig.Chase;
        Lens = rig.Lens;
        Camera.enablePanning = panning;
        Camera.enableDriftCam = driftCam;
        Pan = new SceneObject("Pan").AddComponent<Vorlan_Pan>();
        Camera.theVP = Pan;
        Camera.target = Car;
        Test.Frames(1);
    }

    public TestHost Test { get; }

    public VehicleController Car { get; }

    public Vorlan_Camera Camera { get; }

    public Camera Lens { get; }

    public Vorlan_Pan Pan { get; }

    public static VehicleController MakeCar(string name, Vector3 position)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var car = root.AddComponent<VehicleController>();
        root.AddComponent(new Vorlan_Camera_Config
        {
            defaultCamPoint = Anchor(root, "Camera Point", CameraPoint),
            camPanner = Anchor(root, "Camera Panner", new Vector3(0f, 1.2f, 0f)),
            internalCamPoint = Anchor(root, "Driver Camera Point", DriverPoint),
            canvas3DPoint = Anchor(root, "Canvas 3D Point", new Vector3(0f, 2.4f, 0f)),
        });
        return car;
    }

    /// <summary>Drag input as the pan input would report it this frame.</summary>
    public void Drag(float x, float y, bool touching = true)
    {
        Pan.xVal = Pan.xInput = x;
        Pan.yVal = Pan.yInput = y;
        Pan.touching = touching;
    }

    /// <summary>The finger lifts: the raw input goes, the values stay to coast.</summary>
    public void Release()
    {
        Pan.xInput = Pan.yInput = 0f;
        Pan.touching = false;
    }

    public void Dispose() => Test.Dispose();

    private static Transform Anchor(SceneObject root, string name, Vector3 local)
    {
        var o = root.CreateChild(name);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }
}

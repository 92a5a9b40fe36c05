using System.Globalization;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Audio;
using Stuntyard.Game.Content.Sounds;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// Makes a drivable car's scene objects: the root with its rigid body, colliders and controller (the root's
/// origin is the centre of mass), the "Chassis" child with the body mesh, four wheel children whose "Rim"
/// children spin, and the anchors in <see cref="CarRig"/>.
/// </summary>
public static class CarBuilder
{
    private static readonly string[] WheelNames = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];

    /// <summary>Builds car <paramref name="index"/> (0..5) standing at <paramref name="position"/> (ground level under its centre).</summary>
    public static VehicleController Build(int index, Vector3 position, float yawDegrees = 0f, Transform? parent = null, CarTuning? tuning = null)
    {
        var t = tuning ?? CarCatalog.Tuning(index);
        var look = CarLook.Of(index);
        var root = new SceneObject(t.Name, parent) { Layer = GameLayers.Vehicle };
        var rest = t.SuspensionTravel * (1f - t.StaticSag);
        var rideHeight = t.WheelRadius + rest - t.MountHeight;
        root.Transform.SetPositionAndRotation(position + new Vector3(0f, rideHeight, 0f), Euler.ToQuaternion(0f, yawDegrees, 0f));

        var body = root.AddComponent<Rigidbody>();
        body.Mass = t.Mass;
        var box = root.AddComponent<BoxCollider>();
        box.Size = t.BodySize;
        box.Center = t.BodyOffset;
        box.Friction = 0.3f;
        var cabin = root.AddComponent<BoxCollider>();
        cabin.Size = t.CabinSize;
        cabin.Center = t.CabinOffset;
        cabin.Friction = 0.3f;
        body.CenterOfMass = Vector3.Zero;

        var car = root.AddComponent<VehicleController>();
        car.Tuning = t;
        car.GroundMask = GameLayers.WheelGround;

        var chassis = root.CreateChild("Chassis");
        chassis.Layer = GameLayers.Vehicle;
        car.Chassis = chassis;
        var rig = root.AddComponent<CarRig>();
        rig.CarIndex = index;
        rig.Vehicle = car;
        var materials = GameHost.Required.GetSystem<CarMaterials>().Of(index);
        rig.BodyMaterial = materials.Body;
        rig.GlassMaterial = materials.Glass;
        rig.RimMaterial = materials.Rims;
        rig.BrakeLightMaterial = materials.TailLights;

        var bodyRenderer = chassis.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = CarMeshes.Body(t, look.Style, out var panels);
        bodyRenderer.Materials = [materials.Body, materials.Glass, materials.Trim, materials.HeadLights, materials.TailLights];

        var rims = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            var w = car.Wheels[i];
            var wheel = root.CreateChild(WheelNames[i]);
            wheel.Layer = GameLayers.Vehicle;
            var spin = wheel.CreateChild("Spin");
            spin.Layer = GameLayers.Vehicle;
            var tyreRenderer = spin.CreateChild("Tyre").AddComponent<MeshRenderer>();
            tyreRenderer.Mesh = CarMeshes.Tyre(w.Radius, w.Width);
            tyreRenderer.Material = materials.Tyres;
            var set = spin.CreateChild("Rims");
            for (var design = 0; design < CarRims.DesignCount; design++)
            {
                var model = set.CreateChild("Rim " + design.ToString(CultureInfo.InvariantCulture));
                var r = model.AddComponent<MeshRenderer>();
                r.Mesh = CarRims.Mesh(design, w.Radius, w.Width, w.IsLeft);
                r.Material = materials.Rims;
                model.SetActive(design == 0);
            }

            w.Visual = wheel.Transform;
            w.SpinVisual = spin.Transform;
            w.Realign();
            rims[i] = set;
        }

        rig.Rims = rims;
        var cabinTop = t.CabinOffset.Y + (t.CabinSize.Y * 0.5f);
        rig.CameraPoint = Anchor(root, "Camera Point", new Vector3(0f, cabinTop + 0.3f, 0f));
        rig.CameraPanner = Anchor(root, "Camera Panner", new Vector3(0f, cabinTop, 0f));
        // The eye sits at much the same height over the window line in every car, so each sees its dashboard.
        var form = BodyForm.Of(t, look.Style);
        var eyeZ = t.CabinOffset.Z + 0.1f;
        var belt = form.TopAt(eyeZ);
        rig.DriverCameraPoint = Anchor(root, "Driver Camera Point", new Vector3(-DriverSeatX(form), belt + MathF.Min((form.Roof - belt) * 0.7f, 0.3f), eyeZ));
        rig.CanvasPoint = Anchor(root, "Canvas 3D Point", new Vector3(0f, cabinTop + 1.2f, 0f));
        var rearZ = t.BodyOffset.Z - (t.BodySize.Z * 0.5f);
        rig.BrakeLights = Anchor(root, "Brake Lights", new Vector3(0f, t.BodyOffset.Y + (t.BodySize.Y * 0.3f), rearZ)).SceneObject;
        rig.TrailLights = Anchor(root, "Trail Lights", new Vector3(0f, t.BodyOffset.Y + (t.BodySize.Y * 0.3f), rearZ)).SceneObject;
        rig.AudioSources = Anchor(root, VehicleSounds.HolderName, Vector3.Zero).SceneObject;
        CarAnchors.Add(root, rig, panels, t.WheelRadius, car.Wheels[0].Visual!.LocalPosition);
        root.AddComponent(CarSounds.For(index));
        return car;
    }

    /// <summary>
    /// How far left of the middle the driver's eye sits: in a narrow cabin well inside the roof's edge, or the
    /// windscreen pillar stands in the middle of the driver view; in the buggy over the inner half of its left
    /// seat, so the cage's front tube passes left of the dials.
    /// </summary>
    internal static float DriverSeatX(BodyForm form) =>
        form.HasGreenhouse ? MathF.Min(0.35f, Greenhouse.RoofHalfWidth(form) * 0.38f) : BodyTrim.SeatX - 0.08f;

    private static Transform Anchor(SceneObject root, string name, Vector3 local)
    {
        var o = root.CreateChild(name);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }
}

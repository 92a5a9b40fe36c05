using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// What the driver view looks over: a dashboard whose top edge sits under the bonnet line, a hooded pair of round
/// gauges (rev counter left, speedometer right), a three-spoke steering wheel on its column, the windscreen
/// pillars and the mirror. Everything is placed from the driver's eye point and the car's shell.
/// </summary>
internal static class Cockpit
{
    private const float MaxWheelRadius = 0.175f;
    private const float MaxGaugeRadius = 0.068f;

    /// <summary>Centre to centre of the two dials, in dial radii.</summary>
    private const float GaugeSpacing = 1.15f;
    private const float WheelTilt = 24f * (MathF.PI / 180f);
    /// <summary>How far left of the eye line the wheel and gauges sit, per metre in front of the eye.</summary>
    private const float PodShift = 0.2f;

    private const float GaugeTilt = 14f * (MathF.PI / 180f);

    /// <summary>Room the dials keep above the wheel's middle (spokes and hub) and inside its rim, metres in the wheel's plane.</summary>
    private const float SpokeClearance = 0.03f;
    private const float RimClearance = 0.03f;
    private const float MaxFittedWheelRadius = 0.2f;
    private static readonly Color Dash = new(0.085f, 0.088f, 0.095f);
    private static readonly Color Padding = new(0.14f, 0.145f, 0.155f);
    private static readonly Color Grip = new(0.05f, 0.05f, 0.055f);
    private static readonly Color Metal = new(0.3f, 0.31f, 0.33f);
    private static readonly Color Floor = new(0.06f, 0.062f, 0.068f);
    private static readonly Color Mirror = new(0.62f, 0.7f, 0.8f);

    public static CockpitGauges Fit(VehicleController car, Vorlan_Camera camera)
    {
        var rig = car.GetComponent<CarRig>()!;
        var t = car.Tuning;
        var f = BodyForm.Of(t, CarLook.Of(rig.CarIndex).Style);
        var eye = rig.DriverCameraPoint.LocalPosition;
        var root = Child(car.SceneObject, "Cockpit", Vector3.Zero, Quaternion.Identity);

        // The dash top sits just under the line from the eye to the bonnet's front, so a strip of bonnet shows
        // over it; the gauges sit in a hood in front of the driver, seen through the top of the wheel.
        // The shell's top runs through the cabin at the window line and hides all below it: the cockpit stands on
        // it, dark trim over the body colour, the gauges in a pod on the dash, the wheel rising out of it.
        var belt = f.TopAt(eye.Z);
        var dashTop = belt + 0.03f;
        var dashRear = MathF.Min(eye.Z + 0.6f, f.CabinFront - 0.08f);
        var wheelRadius = MathF.Min(MaxWheelRadius, (eye.Y - belt) * 0.55f);
        var room = eye.Y - belt;
        var gaugeRadius = Math.Clamp(room * 0.28f, 0.045f, MaxGaugeRadius);
        // The wheel and its gauges sit a little to the left of the eye line: dead ahead they would be drawn where the
        // pedals and the handbrake button are, at the bottom right of the screen.
        var podX = eye.X - (PodShift * (dashRear - eye.Z));
        var gauges = new Vector3(podX, dashTop + (gaugeRadius * 0.75f), dashRear - 0.03f);
        var trimMaterial = new Material(t.Name + " Cockpit") { Gloss = 0.15f };
        var trim = new MeshBuilder();
        DashBoard(trim, f, eye, belt, dashTop, dashRear);
        trim.Transform = Matrix4x4.CreateRotationX(GaugeTilt) * Matrix4x4.CreateTranslation(gauges);
        Binnacle(trim, gaugeRadius);
        trim.Transform = Matrix4x4.Identity;
        if (f.HasGreenhouse)
        {
            Pillars(trim, f);
        }

        var spacing = gaugeRadius * GaugeSpacing;
        var wheelCentre = new Vector3(podX, belt + 0.03f, dashRear - 0.17f);
        FitWheelAroundGauges(eye, gauges, spacing, gaugeRadius, ref wheelCentre, ref wheelRadius);
        Column(trim, wheelCentre, dashRear);
        Renderer(root, "Dash", trim.ToMesh("Cockpit Trim"), trimMaterial);

        var column = Child(root, "Steering Column", wheelCentre, Quaternion.CreateFromAxisAngle(Vector3.UnitX, WheelTilt));
        var wheel = Child(column, "Steering Wheel", Vector3.Zero, Quaternion.Identity);
        Renderer(wheel, "Wheel", SteeringWheel(wheelRadius), new Material(t.Name + " Steering Wheel") { Gloss = 0.35f });

        var (speedMax, speedStep) = GaugeFaces.SpeedScale(t.MaxSpeedKmh);
        var rpmMax = Round(t.MaxRpm, 1000);
        var needleMaterial = new Material("Gauge Needle") { Shading = MaterialShading.Unlit, Color = new Color(1f, 0.38f, 0.1f), DoubleSided = true };
        var rpm = Gauge(root, "Rev Counter", gauges + Offset(-spacing), gaugeRadius, GaugeFaces.RevCounter(rpmMax, t.MaxRpm * 0.9f), needleMaterial);
        var speed = Gauge(root, "Speedometer", gauges + Offset(spacing), gaugeRadius, GaugeFaces.Speedometer(speedMax, speedStep), needleMaterial);

        root.SetActive(false);
        return car.SceneObject.AddComponent(new CockpitGauges
        {
            Car = car,
            Camera = camera,
            Body = root,
            SpeedNeedle = speed,
            RpmNeedle = rpm,
            SteeringWheel = wheel.Transform,
            SpeedDialMax = speedMax,
            RpmDialMax = rpmMax,
            BodyRenderer = car.Chassis?.GetComponent<MeshRenderer>(),
            GlassSlot = CarMeshes.GlassSlot,
        });
    }

    /// <summary>
    /// Moves the wheel up or down and opens its rim until, seen from the eye, both gauge faces sit whole in the
    /// wheel's upper half: above the spokes and the hub, inside the rim. A rim across a dial hides the figures the
    /// driver reads. Of the heights that clear the spokes, the one needing the smallest rim wins.
    /// </summary>
    private static void FitWheelAroundGauges(Vector3 eye, Vector3 gauges, float spacing, float gaugeRadius, ref Vector3 centre, ref float radius)
    {
        var best = centre;
        var bestReach = float.MaxValue;
        var bestLowest = float.MinValue;
        for (var step = -20; step <= 30; step++)
        {
            var candidate = centre with { Y = centre.Y - (step * 0.005f) };
            var (lowest, reach) = SeenInWheel(eye, gauges, spacing, gaugeRadius, candidate);
            var clears = lowest >= SpokeClearance;
            var bestClears = bestLowest >= SpokeClearance;
            if ((clears && (!bestClears || reach < bestReach)) || (!clears && !bestClears && lowest > bestLowest))
            {
                best = candidate;
                bestReach = reach;
                bestLowest = lowest;
            }
        }

        centre = best;
        radius = Math.Clamp(bestReach + RimClearance, radius, MaxFittedWheelRadius);
    }

    /// <summary>
    /// The gauge rims carried along the lines of sight onto the plane of a wheel at <paramref name="centre"/>: how
    /// far above its middle the lowest point lands and how far from its middle the farthest one.
    /// </summary>
    private static (float Lowest, float Reach) SeenInWheel(Vector3 eye, Vector3 gauges, float spacing, float gaugeRadius, Vector3 centre)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, WheelTilt);
        var normal = Vector3.Transform(Vector3.UnitZ, tilt);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var faceTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, GaugeTilt);
        var lowest = float.MaxValue;
        var reach = 0f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var middle = gauges + Offset(side * spacing);
            for (var i = 0; i < 16; i++)
            {
                var a = i * MathF.PI / 8f;
                var rim = middle + Vector3.Transform(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * gaugeRadius, faceTilt);
                var ray = rim - eye;
                var q = eye + (ray * (Vector3.Dot(centre - eye, normal) / Vector3.Dot(ray, normal))) - centre;
                lowest = MathF.Min(lowest, Vector3.Dot(q, up));
                reach = MathF.Max(reach, q.Length());
            }
        }

        return (lowest, reach);
    }

    private static Vector3 Offset(float x) => Vector3.Transform(new Vector3(x, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, GaugeTilt));

    private static int Round(float value, int step) => (int)MathF.Ceiling(value / step) * step;

    /// <summary>
    /// The dashboard from the windscreen back to just short of the wheel with a padded lip, and dark trim over the
    /// shell's top through the rest of the cabin (door tops, seats' edge, floor as the driver glimpses them).
    /// </summary>
    private static void DashBoard(MeshBuilder b, BodyForm f, Vector3 eye, float belt, float top, float rear)
    {
        var front = MathF.Max(f.CabinFront + 0.12f, rear + 0.3f);
        var half = f.HalfWidth - 0.04f;
        var depth = front - rear;
        b.AddBox(new Vector3(0f, top - 0.06f, rear + (depth * 0.5f)), new Vector3(half * 2f, 0.12f, depth), Dash);
        b.AddCylinder(new Vector3(0f, top - 0.01f, rear + 0.01f), Vector3.UnitX, 0.025f, half * 2f, 12, true, Dash);
        b.AddBox(new Vector3(eye.X + 0.45f, top - 0.045f, rear - 0.01f), new Vector3(0.22f, 0.045f, 0.01f), Grip);
        b.AddBox(new Vector3(half - 0.14f, top - 0.045f, rear - 0.01f), new Vector3(0.14f, 0.045f, 0.01f), Grip);
        var back = eye.Z - 1f;
        b.AddBox(new Vector3(0f, belt + 0.005f, (back + rear) * 0.5f), new Vector3(half * 2f, 0.02f, rear - back), Floor);
    }

    /// <summary>The hood over the two gauges and the panel behind them, in the gauges' own tilted frame.</summary>
    private static void Binnacle(MeshBuilder b, float r)
    {
        var width = ((r * GaugeSpacing) + r + 0.02f) * 2f;
        b.AddBox(new Vector3(0f, 0f, 0.012f), new Vector3(width, (r * 2f) + 0.03f, 0.02f), Grip);
        b.AddBox(new Vector3(0f, r + 0.03f, -0.04f), new Vector3(width + 0.03f, 0.024f, 0.13f), Padding);
        b.AddBox(new Vector3(width * -0.5f, 0.01f, -0.04f), new Vector3(0.016f, (r * 2f) + 0.05f, 0.13f), Dash);
        b.AddBox(new Vector3(width * 0.5f, 0.01f, -0.04f), new Vector3(0.016f, (r * 2f) + 0.05f, 0.13f), Dash);
    }

    /// <summary>Windscreen pillars, the roof's front edge and the mirror: from inside the shell shows nothing of them.</summary>
    private static void Pillars(MeshBuilder b, BodyForm f)
    {
        var baseZ = f.CabinFront + 0.02f;
        var baseY = f.TopAt(baseZ);
        var baseX = f.WidthAt(baseZ) - 0.1f;
        var roofZ = f.RoofFront - 0.02f;
        var roofX = Greenhouse.RoofHalfWidth(f) - 0.02f;
        var roofY = f.Roof - 0.03f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var lo = new Vector3(side * baseX, baseY, baseZ);
            var hi = new Vector3(side * roofX, roofY, roofZ);
            var inward = new Vector3(-side * 0.05f, 0f, 0f);
            var down = new Vector3(0f, -0.035f, -0.025f);
            MeshParts.Block(b, lo, lo + inward, hi + inward, hi, lo + down, lo + inward + down, hi + inward + down, hi + down, Dash);
        }

        b.AddBox(new Vector3(0f, roofY + 0.015f, roofZ - 0.01f), new Vector3(roofX * 2f, 0.015f, 0.02f), Dash);
        b.AddBox(new Vector3(0f, roofY - 0.015f, roofZ - 0.06f), new Vector3(0.02f, 0.03f, 0.015f), Grip);
        b.AddBox(new Vector3(0f, roofY - 0.045f, roofZ - 0.065f), new Vector3(0.16f, 0.04f, 0.015f), Grip);
        b.AddBox(new Vector3(0f, roofY - 0.045f, roofZ - 0.0728f), new Vector3(0.148f, 0.03f, 0.001f), Mirror);
    }

    private static void Column(MeshBuilder b, Vector3 wheel, float dashRear)
    {
        var axis = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitX, WheelTilt));
        var length = (dashRear + 0.12f - wheel.Z) / axis.Z;
        b.AddTaperedCylinder(wheel + (axis * (length * 0.5f)), axis, 0.035f, 0.05f, length, 12, true, Grip);
    }

    /// <summary>A rim, three spokes (left, right, down as the driver sees it) and a hub with the badge, in the wheel's plane (XY, axis Z).</summary>
    private static Mesh SteeringWheel(float radius)
    {
        var b = new MeshBuilder();
        Torus(b, radius, 0.019f, 32, 10, Grip);
        const float hub = 0.045f;
        foreach (var angle in (ReadOnlySpan<float>)[0f, MathF.PI, MathF.PI * 1.5f])
        {
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var across = new Vector3(-dir.Y, dir.X, 0f) * (angle > MathF.PI ? 0.028f : 0.02f);
            var near = dir * hub;
            var far = dir * (radius - 0.01f);
            var th = new Vector3(0f, 0f, 0.012f);
            MeshParts.Block(b, near - across - th, near + across - th, near + across + th, near - across + th, far - across - th, far + across - th, far + across + th, far - across + th, Metal);
        }

        b.AddCylinder(new Vector3(0f, 0f, 0.005f), Vector3.UnitZ, hub, 0.05f, 20, true, Grip);
        b.AddCylinder(new Vector3(0f, 0f, -0.022f), Vector3.UnitZ, 0.014f, 0.006f, 16, true, UiTheme.Accent);
        return b.ToMesh("Steering Wheel");
    }

    private static void Torus(MeshBuilder b, float radius, float tube, int around, int sides, Color color)
    {
        var first = b.VertexCount;
        for (var i = 0; i <= around; i++)
        {
            var u = i * MathF.Tau / around;
            for (var j = 0; j <= sides; j++)
            {
                var v = j * MathF.Tau / sides;
                var n = new Vector3(MathF.Cos(v) * MathF.Cos(u), MathF.Cos(v) * MathF.Sin(u), MathF.Sin(v));
                var p = new Vector3((radius + (tube * MathF.Cos(v))) * MathF.Cos(u), (radius + (tube * MathF.Cos(v))) * MathF.Sin(u), tube * MathF.Sin(v));
                b.AddVertex(p, n, new Vector2(i / (float)around, j / (float)sides), color);
            }
        }

        var row = sides + 1;
        for (var i = 0; i < around; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = first + (i * row) + j;
                var c = a + row;
                // Wound so the faces look outwards, whichever way the builder counts front.
                b.AddTriangleIndices(a, a + 1, c + 1);
                b.AddTriangleIndices(a, c + 1, c);
            }
        }
    }

    /// <summary>A dial face lit from behind and its needle, which turns about the face's axis (Z, away from the driver).</summary>
    private static Transform Gauge(SceneObject root, string name, Vector3 at, float r, Texture face, Material needleMaterial)
    {
        var pivot = Child(root, name, at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, GaugeTilt));
        var dial = new MeshBuilder();
        dial.AddQuad(new Vector3(-r, -r, 0f), new Vector3(-r, r, 0f), new Vector3(r, r, 0f), new Vector3(r, -r, 0f));
        Renderer(pivot, "Face", dial.ToMesh(name + " Face"), new Material(name + " Face") { Shading = MaterialShading.Unlit, MainTexture = face, Blend = MaterialBlend.Transparent });

        var needle = Child(pivot, "Needle", new Vector3(0f, 0f, -0.004f), Quaternion.Identity);
        var n = new MeshBuilder();
        n.AddQuad(new Vector3(-0.0035f, -0.012f, 0f), new Vector3(-0.0012f, r * 0.86f, 0f), new Vector3(0.0012f, r * 0.86f, 0f), new Vector3(0.0035f, -0.012f, 0f));
        Renderer(needle, "Pointer", n.ToMesh(name + " Needle"), needleMaterial);
        return needle.Transform;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position, Quaternion rotation)
    {
        var o = parent.CreateChild(name);
        o.Layer = GameLayers.Vehicle;
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        return o;
    }

    private static void Renderer(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = Child(parent, name, Vector3.Zero, Quaternion.Identity);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}

/*
 * Builds each car with CarBuilder and checks its decal panels and camera poses geometrically, by
 * casting rays at the triangles of the "Chassis" mesh. Both theories go through FirstHit, which
 * walks the mesh in world space and keeps the nearest triangle that Intersect accepts, so the
 * answers come from the rendered geometry and not from physics colliders. xUnit creates the class
 * anew for each case, so each car is built in its own TestHost and released with it.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Cars;

public sealed class CarPanelTests : IDisposable
{
    private readonly TestHost _t = new();

    public static TheoryData<int> Cars => new() { 0, 1, 2, 3, 4, 5 };

    public void Dispose() => _t.Dispose();

    [Theory]
    [MemberData(nameof(Cars))]
    public void DecalPanels_LieFlatOnPaint_SoEveryPartOfThePictureShows(int index)
    {
        var rig = CarBuilder.Build(index, Vector3.Zero).GetComponent<CarRig>()!;
        var body = rig.SceneObject.Find("Chassis")!.GetComponent<MeshRenderer>()!;

        foreach (var (name, panel) in Panels(rig))
        {
            Assert.Equal(name, panel.Anchor.SceneObject.Name);
            var a = panel.Anchor;
            // Just off the corners and the middle line, so no ray runs along a seam between triangles.
            foreach (var u in (ReadOnlySpan<float>)[-0.98f, 0.013f, 0.98f])
            {
                foreach (var v in (ReadOnlySpan<float>)[-0.98f, 0.011f, 0.98f])
                {
                    // Cast from half a metre outside the picture towards the panel: paint must be met within a few
                    // millimetres in front of the picture (else it hides it) and a few centimetres behind it.
                    var p = a.Position + (a.Right * (u * panel.Size.X * 0.5f)) + (a.Up * (v * panel.Size.Y * 0.5f));
                    // The ray starts 0.5 m in front of the picture, so a hit at exactly 0.5 is
                    // paint in the picture's own plane. A hit at 0.498 gives -0.002 and passes;
                    // one at 0.49 gives -0.01 and fails, because that paint would cover the
                    // picture.
                    var hit = FirstHit(body, p - (a.Forward * 0.5f), a.Forward, out var slot);
                    // A ray that meets nothing leaves slot at -1, so a miss fails here with a
                    // readable message before its float.MaxValue distance reaches the range check.
                    Assert.True(slot == 0, $"{name} ({u},{v}) of car {index}: first met sub-mesh {slot}, not the paint");
                    Assert.InRange(hit - 0.5f, -0.004f, 0.03f);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void CameraPoses_LookAtTheirPartFromOutsideTheCar(int index)
    {
        // The car stands away from the origin so that a camera pose or anchor left in car-local
        // coordinates would miss its target.
        var rig = CarBuilder.Build(index, new Vector3(4f, 0f, -2f), 30f).GetComponent<CarRig>()!;
        var body = rig.SceneObject.Find("Chassis")!.GetComponent<MeshRenderer>()!;
        // The buy pose frames the whole car, so its line of sight ends inside the body.
        var cases = new (Transform Camera, Vector3 Target, bool OnSurface)[]
        {
            (rig.BonnetCamera, rig.BonnetDecal.Anchor.Position, true),
            (rig.RoofCamera, rig.RoofDecal.Anchor.Position, true),
            (rig.TrunkCamera, rig.TrunkDecal.Anchor.Position, true),
            (rig.SideCamera, rig.SideDecalLeft.Anchor.Position, true),
            (rig.RimCamera, rig.Vehicle.Wheels[0].Visual!.Position, false),
            (rig.BuyCamera, rig.Transform.Position, false),
        };

        foreach (var (camera, target, onSurface) in cases)
        {
            var to = target - camera.Position;
            Assert.InRange(to.Length(), 1.2f, 9f);
            // A cosine of 0.985 allows the camera to point about 10 degrees away from the part.
            Assert.True(Vector3.Dot(Vector3.Normalize(to), camera.Forward) > 0.985f, $"{camera.SceneObject.Name} looks away from its part");
            // The right axis stays level under any yaw or pitch and tips only with roll, so its Y
            // alone shows a tilted horizon.
            Assert.True(MathF.Abs(camera.Right.Y) < 0.01f, $"{camera.SceneObject.Name} is rolled");
            // With nothing in the way this is float.MaxValue and passes. The 5 cm allowance is
            // there because the target lies on the paint itself: for a part 3 m away, a first hit
            // at 2.96 m passes and one at 2.9 m fails.
            var clear = FirstHit(body, camera.Position, Vector3.Normalize(to), out _);
            Assert.True(!onSurface || clear > to.Length() - 0.05f, $"{camera.SceneObject.Name} sees the body in the way {clear} m off");
        }

        foreach (var pointer in new[] { rig.BonnetPointer, rig.RoofPointer, rig.TrunkPointer, rig.SidePointer })
        {
            Assert.Same(rig.Transform, pointer.Parent);
        }
    }

    private static (string, DecalPanel)[] Panels(CarRig rig) =>
    [
        ("Bonnet Decal", rig.BonnetDecal), ("Roof Decal", rig.RoofDecal), ("Trunk Decal", rig.TrunkDecal),
        ("Side Decal L", rig.SideDecalLeft), ("Side Decal R", rig.SideDecalRight),
    ];

    /// <summary>Distance along the ray to the nearest triangle of the renderer's mesh (world space), and its sub-mesh.</summary>
    private static float FirstHit(MeshRenderer r, Vector3 origin, Vector3 dir, out int slot)
    {
        var m = r.Mesh!;
        var world = r.Transform.LocalToWorld;
        var best = float.MaxValue;
        slot = -1;
        var subs = m.SubMeshes;
        for (var s = 0; s < subs.Length; s++)
        {
            for (var i = subs[s].IndexStart; i < subs[s].IndexStart + subs[s].IndexCount; i += 3)
            {
                // Corners are moved to world space to match the ray, which makes t a distance in
                // world units as long as dir has unit length.
                var a = Vector3.Transform(m.Positions[m.Indices[i]], world);
                var b = Vector3.Transform(m.Positions[m.Indices[i + 1]], world);
                var c = Vector3.Transform(m.Positions[m.Indices[i + 2]], world);
                // The strict comparison lets the earlier sub-mesh keep the hit when two triangles
                // lie at the same distance.
                if (Intersect(origin, dir, a, b, c, out var t) && t < best)
                {
                    best = t;
                    slot = s;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Möller–Trumbore test: solves o + t·d = a + u·e1 + v·e2. For a = (0,0,0), b = (1,0,0), c =
    /// (0,1,0) and a ray from (0.25,0.25,-2) along +Z, det is -1, u and v are 0.25 and t is 2.
    /// Triangles count from either side, since the sign of det is not used to reject any.
    /// </summary>
    private static bool Intersect(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        // A determinant near zero means a ray parallel to the triangle or a triangle without area;
        // dividing by it would give infinities or NaN.
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var s = o - a;
        var u = Vector3.Dot(s, p) / det;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) / det;
        t = Vector3.Dot(e2, q) / det;
        return u >= 0f && v >= 0f && u + v <= 1f && t > 0f;
    }
}

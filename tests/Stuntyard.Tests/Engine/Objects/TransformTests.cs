using System.Numerics;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Objects;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)] // positive yaw turns +Z towards +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, 0f, -0.5f, 0.8660254f)] // positive pitch tips the nose down
    [InlineData(0f, 0f, 45f, 0f, 0f, 1f)] // roll leaves forward alone
    public void Euler_ForwardFollowsTheConvention(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        AssertNear(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    // Worked out by turning the axes by hand, roll (z) first, then pitch (x), then yaw (y); any other order moves
    // at least one axis elsewhere.
    [Theory]
    [InlineData(90f, 0f, 90f, 0f, 0f, 1f, -1f, 0f, 0f)] // rolled onto its side, then nose down: right points ahead
    [InlineData(90f, 90f, 0f, 0f, 0f, -1f, 1f, 0f, 0f)] // nose down, then turned right: right points back, up to the right
    [InlineData(0f, 90f, 90f, 0f, 1f, 0f, 0f, 0f, 1f)] // rolled onto its side, then turned: right points up, up ahead
    public void Euler_CombinedAngles_TurnRollThenPitchThenYaw(float pitch, float yaw, float roll, float rx, float ry, float rz, float ux, float uy, float uz)
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(pitch, yaw, roll);

        AssertNear(new Vector3(rx, ry, rz), o.Transform.Right);
        AssertNear(new Vector3(ux, uy, uz), o.Transform.Up);
    }

    [Theory]
    [InlineData(-10f, 0f, 0f, 350f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(20f, 370f, -30f, 20f, 10f, 330f)]
    [InlineData(10f, 200f, 5f, 10f, 200f, 5f)]
    public void Euler_ReadBackLiesIn0To360(float px, float py, float pz, float ex, float ey, float ez)
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(px, py, pz);
        var e = o.Transform.LocalEulerAngles;
        Assert.Equal(ex, e.X, 2);
        Assert.Equal(ey, e.Y, 2);
        Assert.Equal(ez, e.Z, 2);
    }

    [Fact]
    public void Parenting_ComposesPoseAndKeepsWorldPoseOnRequest()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(0, 1, 5);

        child.Transform.SetParent(parent.Transform, keepWorldPose: true);
        AssertNear(new Vector3(0, 1, 5), child.Transform.Position);
        AssertNear(Vector3.One, child.Transform.LossyScale);

        var loose = new SceneObject("loose");
        loose.Transform.LocalPosition = new Vector3(0, 0, 1);
        loose.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // Local (0,0,1), scaled by 2 and turned by 90 degrees of yaw, lands 2 m to the +X side of the parent.
        AssertNear(new Vector3(12, 0, 0), loose.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), loose.Transform.Forward);
        AssertNear(loose.Transform.Position, parent.Transform.TransformPoint(loose.Transform.LocalPosition));
        AssertNear(loose.Transform.LocalPosition, parent.Transform.InverseTransformPoint(loose.Transform.Position));
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTargetWithUpKept()
    {
        var o = new SceneObject("cam");
        o.Transform.Position = new Vector3(0, 5, -10);
        o.Transform.LookAt(new Vector3(0, 0, 0));
        AssertNear(Vector3.Normalize(new Vector3(0, -5, 10)), o.Transform.Forward);
        Assert.True(o.Transform.Up.Y > 0.8f);
        AssertNear(Vector3.UnitX, o.Transform.Right);
    }

    [Fact]
    public void SetParent_UnderOwnChild_Throws()
    {
        var a = new SceneObject("a");
        var b = a.CreateChild("b");
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}

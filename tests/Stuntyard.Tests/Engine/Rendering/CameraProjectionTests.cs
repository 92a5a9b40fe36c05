/*
 * Checks that projecting world points to the screen and casting rays back agree, on a 1280 by 720
 * view whose centre is (640, 360). Screen y grows upwards, and the z of a screen point is its
 * depth along the view. MakeCamera places a camera at a given pose, and most checks compare pixels
 * with values worked out by hand.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly TestHost _t = new(width: 1280, height: 720);

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(2f, 0f, 10f, true, null)]
    [InlineData(-2f, 0f, 10f, false, null)]
    [InlineData(0f, 2f, 10f, null, true)]
    [InlineData(0f, -2f, 10f, null, false)]
    public void WorldToScreenPoint_CameraLookingAlongZ_RightIsRightAndUpIsUp(float x, float y, float z, bool? rightHalf, bool? upperHalf)
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);

        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));

        // A null expectation means the row tests the other axis. For (2, 0, 10) x must pass 640
        // while y stays at 360, so an axis mix-up shows.
        if (rightHalf.HasValue)
        {
            Assert.Equal(rightHalf.Value, s.X > 640f);
            Assert.Equal(360f, s.Y, 2);
        }

        if (upperHalf.HasValue)
        {
            Assert.Equal(upperHalf.Value, s.Y > 360f);
            Assert.Equal(640f, s.X, 2);
        }

        Assert.Equal(z, s.Z, 3);
    }

    [Fact]
    public void WorldToScreenPoint_TurnedByPositiveYaw_KeepsItsOwnRightOnTheRight()
    {
        // Yaw +90 turns the view from +Z to +X, so the camera's right becomes -Z.
        var cam = MakeCamera(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));

        var ahead = cam.WorldToScreenPoint(new Vector3(10f, 0f, 0f));
        var right = cam.WorldToScreenPoint(new Vector3(10f, 0f, -3f));
        var behind = cam.WorldToScreenPoint(new Vector3(-10f, 0f, 0f));

        Assert.Equal(640f, ahead.X, 2);
        Assert.True(right.X > 640f, $"a point on the camera's right showed at x={right.X}");
        Assert.True(behind.Z < 0f, "a point behind the camera must report a negative depth");
    }

    [Theory]
    [InlineData(100f, 600f)]
    [InlineData(640f, 360f)]
    [InlineData(1200f, 50f)]
    public void ScreenPointToRay_ThroughProjectedPixel_PassesThroughThePoint(float px, float py)
    {
        // Moved and turned, so an error in either the position or the rotation would break the
        // round trip.
        var cam = MakeCamera(new Vector3(3f, 2f, -5f), Transform.LookRotation(new Vector3(0.3f, -0.2f, 1f), Vector3.UnitY));

        var ray = cam.ScreenPointToRay(new Vector2(px, py));
        // Every point on the ray falls on the same pixel, so the distance of 17 is arbitrary.
        var point = ray.GetPoint(17f);
        var back = cam.WorldToScreenPoint(point);

        Assert.Equal(px, back.X, 1);
        Assert.Equal(py, back.Y, 1);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void Projection_NearAndFarPlanes_MapToOpenGlDepthRange()
    {
        var proj = CameraMath.Perspective(60f, 16f / 9f, 0.5f, 400f);

        // The projection expects view space looking along -Z, hence the negative z. Dividing by w
        // gives -1 at the near plane and 1 at the far one.
        var near = Vector4.Transform(new Vector4(0f, 0f, -0.5f, 1f), proj);
        var far = Vector4.Transform(new Vector4(0f, 0f, -400f, 1f), proj);

        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void FieldOfView_PointOnTheTopEdgeOfTheView_ProjectsToTheTopRow()
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        cam.FieldOfView = 50f;
        // Half of the 50 degree vertical angle is 25 degrees, so at 20 m ahead the top edge lies
        // tan(25°) × 20, about 9.33 m, up.
        var edge = new Vector3(0f, MathF.Tan(25f * MathF.PI / 180f) * 20f, 20f);

        Assert.Equal(720f, cam.WorldToScreenPoint(edge).Y, 1);
    }

    private static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        return o.AddComponent<Camera>();
    }
}

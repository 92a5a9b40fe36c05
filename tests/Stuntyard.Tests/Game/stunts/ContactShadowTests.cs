using System.Numerics;
using Xunit;

namespace Stuntyard.Tests.Game.Stunts;

/// <summary>The soft shadow under the player's car in the real driving scene: on the road at rest, on a ramp in flight.</summary>
public sealed class ContactShadowTests
{
    /// <summary>The down slope of the first table top in the stunt park (3 m high, falling at 12° towards the east).</summary>
    private static readonly Vector3 OverTheDownSlope = new(186f, 6f, 190f);

    [Fact]
    public void AtRest_TheShadowLiesFlatOnTheGroundUnderTheCar_AtFullDarkness()
    {
        using var s = new LookScene();
        s.Roll(LookScene.DriftPad, 0f);

        Assert.True(s.Shadow.IsShown);
        var car = s.Car.Transform.Position;
        Assert.True(MathF.Abs(s.Shadow.Center.X - car.X) < 0.05f && MathF.Abs(s.Shadow.Center.Z - car.Z) < 0.05f, "right under the car");
        Assert.True(s.Shadow.Center.Y < car.Y && s.Shadow.Center.Y > car.Y - 1.2f, "on the ground below the car: " + s.Shadow.Center.Y);
        Assert.True(s.Shadow.Normal.Y > 0.99f);
        Assert.Equal(s.Shadow.Opacity, s.Shadow.Alpha, 3);
    }

    [Fact]
    public void InFlightOverARamp_TheShadowTiltsWithTheSlope_AndFadesWithHeight()
    {
        using var s = new LookScene();
        s.Car.Transform.SetPositionAndRotation(OverTheDownSlope, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        s.Body.Velocity = new Vector3(15f, 0f, 0f);
        s.Host.Frames(3, LookScene.Dt);

        Assert.True(s.Shadow.IsShown);
        var slope = MathF.Acos(s.Shadow.Normal.Y) * 180f / MathF.PI;
        Assert.InRange(slope, 10f, 14f);
        Assert.True(s.Shadow.Normal.X > 0f, "the slope falls to the east");
        Assert.InRange(s.Shadow.Center.Y, 0.1f, 3f);
        Assert.True(s.Shadow.Alpha < s.Shadow.Opacity, "paler while the car is up in the air");
        Assert.True(Vector3.Dot(Vector3.Normalize(s.Shadow.HalfLength), s.Shadow.Normal) < 1e-3f, "the patch lies in the slope");
    }

    [Fact]
    public void HighAboveTheGround_NoShadowIsDrawn()
    {
        using var s = new LookScene();
        s.Car.Transform.Position = LookScene.DriftPad + new Vector3(0f, 30f, 0f);
        s.Host.Frames(1, LookScene.Dt);

        Assert.False(s.Shadow.IsShown);
    }
}

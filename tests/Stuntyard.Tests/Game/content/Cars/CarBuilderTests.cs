/*
 * Builds each catalogue car in a test host and checks that the parts other code looks up are there
 * and correctly nested. It also checks which materials are shared between cars, and that indexes
 * just outside the range are refused.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Tests.Support;
using Stuntyard.Tests.Engine.Vehicles;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Cars;

public sealed class CarBuilderTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Build_EachCar_HasBodyChassisWheelsAnchorsAndItsModelsMaterials(int index)
    {
        using var t = new TestHost();
        var car = CarBuilder.Build(index, new Vector3(3f, 0f, 7f), 90f);
        var root = car.SceneObject;
        var rig = root.GetComponent<CarRig>()!;

        Assert.Equal(CarCatalog.Tuning(index).Mass, root.GetComponent<Rigidbody>()!.Mass);
        Assert.Same(root.Transform, car.Chassis!.Transform.Parent);
        Assert.Equal(4, car.Wheels.Count);
        foreach (var w in car.Wheels)
        {
            Assert.NotNull(w.Visual);
            // SpinVisual hangs directly under Visual, so it follows the wheel's pose and can still
            // turn on its own.
            Assert.Same(w.Visual, w.SpinVisual!.Parent);
        }

        foreach (var rims in rig.Rims)
        {
            // Every design is present as a child from the start and rim 0 is the one shown, so
            // changing rims can be a matter of switching children.
            Assert.Equal(CarRims.DesignCount, rims.Transform.ChildCount);
            Assert.True(rims.Find("Rim 0")!.ActiveSelf);
            Assert.False(rims.Find("Rim 1")!.ActiveSelf);
        }

        Assert.NotNull(root.Find("All Audio Sources"));
        Assert.True(rig.CameraPoint.Position.Y > car.Transform.Position.Y);
        Assert.Equal(90f, DrivingWorld.Yaw(car.Transform.Rotation), 2);
        // Two cars of one model share a body material, so changing it on one shows on the other.
        // The next model must have its own; the modulo wraps the last index round to 0.
        Assert.Same(rig.BodyMaterial, CarBuilder.Build(index, Vector3.Zero).GetComponent<CarRig>()!.BodyMaterial);
        Assert.NotSame(rig.BodyMaterial, CarBuilder.Build((index + 1) % CarCatalog.Count, Vector3.Zero).GetComponent<CarRig>()!.BodyMaterial);
    }

    [Fact]
    public void Build_IndexOutOfRange_Throws()
    {
        using var t = new TestHost();

        Assert.Throws<ArgumentOutOfRangeException>(() => CarBuilder.Build(6, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => CarBuilder.Build(-1, Vector3.Zero));
    }
}

/*
 * Checks the finish camera at rest on the car, in its two winning shots, and when it is attached
 * again. The constructor places a car and a spawner, adds the camera and runs one frame, after
 * which the camera is parented to the car and inactive. Each Detach call then frees and activates
 * it, and Attach undoes that.
 */
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Cameras;
using Stuntyard.Game.Race;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Cameras;

public sealed class FinishCameraTests : IDisposable
{
    private static readonly Vector3 Rest = new(-4.5f, 1.8f, 7f);
    private readonly TestHost _t = new();
    private readonly VehicleController _car;
    private readonly FinishCamera _finish;

    public FinishCameraTests()
    {
        var root = new SceneObject("Spawner");
        _car = new SceneObject("Car").AddComponent<VehicleController>();
        // The car stands away from the origin, so mixing up local and world positions would show.
        _car.Transform.Position = new Vector3(10f, 0f, 20f);
        var spawner = root.AddComponent(new Car_Selection { allCars = [_car] });
        var obj = new SceneObject("Finish Camera");
        obj.AddComponent<Camera>();
        _finish = obj.AddComponent(new FinishCamera { init_Local_Pos = Rest, init_Local_Rot = new Vector3(5f, 150f, 0f), theCS = spawner });
        _t.Frames(1);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Start_RestsOnTheCarInactive()
    {
        Assert.Equal(_car.Transform, _finish.Transform.Parent);
        Assert.Equal(Rest, _finish.Transform.LocalPosition);
        Assert.False(_finish.SceneObject.ActiveSelf);
    }

    [Fact]
    public void CheckpointWin_StaysWhereItWasAndWatchesTheCarRollAway()
    {
        var where = _finish.Transform.Position;
        _finish.Detach_CheckpointMode();
        // The car moves only after the detach; a camera still parented to it would be carried 30
        // units along.
        _car.Transform.Position += new Vector3(0f, 0f, 30f);

        _t.Frames(2);

        Assert.True(_finish.SceneObject.ActiveSelf);
        Assert.Null(_finish.Transform.Parent);
        Assert.Equal(where, _finish.Transform.Position);
        // The dot product of two unit vectors is 1 only when they point the same way, so the
        // camera must face the car exactly.
        Assert.Equal(1f, Vector3.Dot(_finish.Transform.Forward, Vector3.Normalize(_car.Transform.Position - where)), 4);
    }

    [Fact]
    public void ParkourWin_CirclesFiftyDegreesARealSecondWhilePullingBack_UntilEightyUnitsOut()
    {
        // With time slowed to a tenth, an orbit on scaled time would turn only 5 degrees in the
        // second, not 50.
        GameHost.Required.Time.TimeScale = 0.1f;
        var start = Vector3.Distance(_finish.Transform.Position, _car.Transform.Position);
        _finish.Detach_ParkourMode();
        var pivot = _finish.tempParent!;

        _t.Seconds(1f);
        Assert.Equal(50f, Euler.Wrap360(pivot.Transform.LocalEulerAngles.Y), 0.5);
        Assert.True(Vector3.Distance(_finish.Transform.Position, _car.Transform.Position) > start + 4f, "pulled back");

        _t.Seconds(20f);
        var reached = Vector3.Distance(_finish.Transform.Position, _car.Transform.Position);
        var turned = pivot.Transform.LocalRotation;
        _t.Seconds(2f);

        // The limit is tested between steps, so the last one may carry the camera slightly past
        // 80.
        Assert.InRange(reached, 80f, 81f);
        Assert.Equal(reached, Vector3.Distance(_finish.Transform.Position, _car.Transform.Position), 4);
        // Both distance and rotation must be unchanged two seconds later, so the orbit ends
        // together with the pull-back.
        Assert.Equal(turned, pivot.Transform.LocalRotation);
        Assert.Equal(1f, Vector3.Dot(_finish.Transform.Forward, Vector3.Normalize(_car.Transform.Position - _finish.Transform.Position)), 4);
    }

    [Fact]
    public void Attach_AfterAParkourWin_DropsThePivotAndRestsOnTheCarInactive()
    {
        _finish.Detach_ParkourMode();
        _t.Seconds(0.5f);
        // Attach clears tempParent, so the pivot is kept here to check that it was destroyed.
        var pivot = _finish.tempParent!;

        _finish.Attach();

        Assert.True(pivot.IsDestroyed);
        Assert.Null(_finish.tempParent);
        Assert.Equal(_car.Transform, _finish.Transform.Parent);
        Assert.Equal(Rest, _finish.Transform.LocalPosition);
        Assert.False(_finish.SceneObject.ActiveSelf || _finish.detached);
    }
}

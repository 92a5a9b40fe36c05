/*
 * Checks when the air timer of a car is armed, what counts as grounded, and which drag and
 * downward push act in flight. Car builds a vehicle without driver input and adds the component;
 * the host then steps it at a fixed 0.02 s. Ground and posts are placed per test, so that contact
 * happens exactly where it is wanted. RunUntil steps until a condition holds and returns the time
 * taken.
 */
using System.Numerics;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.TestTrack;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Stunts;

public sealed class In_Air_ControlsTests : IDisposable
{
    private const float Step = 0.02f;

    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void SpawnedInTheAir_ArmsOnly1_5sAfterTheFirstGroundContact()
    {
        TrackPieces.Ground("Ground", Vector3.Zero, new Vector2(100f, 100f));
        var (_, air) = Car(new Vector3(0f, 3f, 0f));
        _t.Frames(1, Step);
        Assert.False(air.grounded || air.turnedAirTimerOnce);

        var landed = RunUntil(() => air.grounded, 3f);
        Assert.True(landed > 0.3f, "the drop takes a while");

        // A hop inside the window is not counted as a jump.
        _t.Seconds(1.4f, Step);
        Assert.False(air.startAirTimer);
        // 1.4 + 0.14 = 1.54 s after contact, just past the 1.5 s wait.
        _t.Seconds(0.14f, Step);
        Assert.True(air.startAirTimer);
    }

    [Fact]
    public void ResetAirTimer_DuringTheWait_CancelsItAndTheNextContactWaitsAFull1_5s()
    {
        TrackPieces.Ground("Ground", Vector3.Zero, new Vector2(100f, 100f));
        var (_, air) = Car(Vector3.Zero);
        _t.Seconds(1f, Step);
        Assert.True(air.turnedAirTimerOnce);

        // One second of the wait has passed. At 1.4 s after the reset, 2.4 s have gone by since
        // the first contact, so a timer still unarmed shows that the old wait was dropped; at 1.56
        // s the new one is over.
        air.ResetAirTimer();
        _t.Seconds(1.4f, Step);
        Assert.False(air.startAirTimer);
        _t.Seconds(0.16f, Step);
        Assert.True(air.startAirTimer);
    }

    [Fact]
    public void OneWheelOnTheGround_CountsAsGroundedWithLowDrag()
    {
        // High up with nothing below, so the post placed next is the sole thing a wheel can touch.
        var (car, air) = Car(new Vector3(0f, 20f, 0f));
        _t.Frames(1, Step);
        var wheel = car.FrontLeft;
        var mount = car.Transform.TransformPoint(wheel.Mount);
        // The last 0.5 is half the post's height. Its top thus lies one wheel radius plus half the
        // suspension travel below the mount, within reach of this wheel, and at 0.3 m wide it
        // misses the others.
        TrackPieces.Wall("Post", mount - new Vector3(0f, wheel.Radius + (wheel.SuspensionTravel * 0.5f) + 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f));

        _t.Frames(1, Step);

        Assert.True(wheel.IsGrounded);
        Assert.Equal(1, car.GroundedWheels);
        Assert.True(air.grounded);
        Assert.Equal((0.05f, 0.1f), (car.Body!.Drag, car.Body.AngularDrag));
    }

    [Fact]
    public void Airborne_RaisesDragAndPushesDownWithDownForceTimes15TimesTheStep()
    {
        // Two equal cars fall side by side, one without down force. Gravity acts on both, so it
        // drops out of the difference in their speeds.
        var (plain, plainAir) = Car(new Vector3(0f, 200f, 0f));
        var (pushed, pushedAir) = Car(new Vector3(50f, 200f, 0f));
        plainAir.downForce = 0f;
        pushedAir.downForce = 4000f;
        // With drag left on, the faster car would be slowed more and the difference would fall
        // short of the computed value.
        plainAir.inAirDrag = pushedAir.inAirDrag = 0f;
        _t.Frames(2, Step);
        // The difference built up in the first two frames is taken off later, leaving exactly one
        // second of push.
        var v0 = pushed.Body!.Velocity.Y - plain.Body!.Velocity.Y;

        _t.Seconds(1f, Step);

        Assert.False(pushedAir.grounded);
        Assert.Equal(pushedAir.inAirAngularDrag, pushed.Body.AngularDrag);

        // 4000 × 15 × 0.02 = 1200 units down on the car's mass, for a second.
        var expected = -1200f / pushed.Body.Mass;
        Assert.Equal(expected, pushed.Body.Velocity.Y - plain.Body.Velocity.Y - v0, 1);

        var defaults = new In_Air_Controls();
        // 30 at a step of 0.02 s means a default down force of 100, since 100 × 15 × 0.02 = 30.
        Assert.Equal(30f, defaults.downForce * 15f * Step, 3);
        Assert.Equal((0.2f, 1f), (defaults.inAirDrag, defaults.inAirAngularDrag));
    }

    private (VehicleController Car, In_Air_Controls Air) Car(Vector3 at)
    {
        var car = CarBuilder.Build(0, at);
        // Fixed empty controls keep any input from moving the car.
        car.ControlOverride = VehicleControls.None;
        return (car, car.SceneObject.AddComponent<In_Air_Controls>());
    }

    private float RunUntil(Func<bool> until, float maxSeconds)
    {
        var t = 0f;
        while (t < maxSeconds && !until())
        {
            _t.Frames(1, Step);
            t += Step;
        }

        // Reaching the limit returns as well, without an exception, so the result is about
        // maxSeconds in that case.
        return t;
    }
}

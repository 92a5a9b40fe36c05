/*
 * Exercises the driving camera against a car whose steering, gear, drift and nitro are set by
 * hand. The scene is made on first use through S, so a test can put a differently built one in
 * _scene beforehand, and Dispose releases whichever was made. Tests set the car's state, run
 * frames through S.Test and read the camera, often comparing one frame with the single Lerp step
 * it should have made. For that, the starting value has to be read before the frame runs.
 */
using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Cameras;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Cameras;

public sealed class Vorlan_CameraTests : IDisposable
{
    private const float Dt = TestHost.Frame;
    private CameraScene? _scene;

    private CameraScene S => _scene ??= new CameraScene();

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// As 725 shows, whole turns are removed first, leaving 5. An angle outside the arc does not
    /// simply go to the nearer limit: 170 gives 340, which is 170 degrees away, although 20 is only
    /// 150 away.
    /// </summary>
    [Theory]
    [InlineData(350f, -20f, 20f, 350f)]
    [InlineData(330f, -20f, 20f, 340f)]
    [InlineData(30f, -20f, 20f, 20f)]
    [InlineData(170f, -20f, 20f, 340f)]
    [InlineData(10f, -20f, 20f, 10f)]
    [InlineData(-15f, -20f, 20f, 345f)]
    [InlineData(725f, -20f, 20f, 5f)]
    [InlineData(45f, -20f, 30f, 30f)]
    public void ClampAngle_ReducedAngles_LimitToTheArc(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, Vorlan_Camera.ClampAngle(angle, min, max), 3);
    }

    [Theory]
    [InlineData(1f, true, false)]
    [InlineData(-1f, false, true)]
    public void DriftOffset_FullLockDrift_TurnsIntoTheDriftAndNamesItsSide(float steer, bool right, bool left)
    {
        CarState.Controls(S.Car, gas: 1f, steer: steer);
        CarState.Drifting(S.Car, true);

        S.Test.Frames(1);

        Assert.Equal(right, S.Camera.rightDrift);
        Assert.Equal(left, S.Camera.leftDrift);
        Assert.True(S.Camera.camTilted);
        // One frame covers 10 × Dt of the way from 0 to ten times the steer, so the offset takes
        // the sign of the steering.
        Assert.Equal(Mathf.Lerp(0f, 10f * steer, 10f * Dt), S.Camera.camOffsetOnTurns, 4);
    }

    [Fact]
    public void DriftOffset_AlmostFullLockWithoutPanning_ClearsOffsetAndSides()
    {
        var s = _scene = new CameraScene(panning: false);
        CarState.Drifting(s.Car, true);
        CarState.Steer(s.Car, 1f);
        s.Test.Frames(3);
        Assert.True(s.Camera.rightDrift);

        // 0.99 already misses full lock. Without panning, one frame then drops side, tilt and
        // offset, even though the car is still drifting.
        CarState.Steer(s.Car, 0.99f);
        s.Test.Frames(1);

        Assert.False(s.Camera.rightDrift || s.Camera.leftDrift || s.Camera.camTilted);
        Assert.Equal(0f, s.Camera.camOffsetOnTurns);
    }

    [Fact]
    public void DriftOffset_AlmostFullLockWithPanning_KeepsTheSide()
    {
        CarState.Drifting(S.Car, true);
        CarState.Steer(S.Car, -1f);
        S.Test.Frames(2);

        // With panning on, the same near miss clears only tilt and offset; the left side stays set
        // although the steering now points right.
        CarState.Steer(S.Car, 0.99f);
        S.Test.Frames(1);

        Assert.True(S.Camera.leftDrift);
        Assert.False(S.Camera.camTilted);
        Assert.Equal(0f, S.Camera.camOffsetOnTurns);
    }

    [Fact]
    public void DriftOffset_WhileDraggingBothWays_IsNotUpdated()
    {
        CarState.Drifting(S.Car, true);
        CarState.Steer(S.Car, 1f);
        S.Test.Frames(2);
        var offset = S.Camera.camOffsetOnTurns;

        // Drift ends in the same frame as a drag on both axes. An update would have changed the
        // offset, so an equal value shows that the step was skipped.
        CarState.Drifting(S.Car, false);
        S.Drag(12f, 5f);
        S.Test.Frames(1);

        Assert.True(S.Camera.rightDrift);
        Assert.Equal(offset, S.Camera.camOffsetOnTurns);
    }

    /// <summary>
    /// The reserve must exceed 10, so exactly 10 falls back to the zoom of gear 0, towards 60 at
    /// rate 2, instead of towards 100 at rate 1. The shake follows the same condition.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    public void Nitro_DefaultView_NeedsAReserveAboveTen(float reserve, bool zooms)
    {
        S.Car.NitroReserve = reserve;
        CarState.Controls(S.Car, gas: 1f, nitro: 1f);
        CarState.Gear(S.Car, 0);
        var before = S.Lens.FieldOfView;

        S.Test.Frames(1);

        var expected = zooms ? Mathf.Lerp(before, 100f, Dt) : Mathf.Lerp(before, 60f, 2f * Dt);
        Assert.Equal(expected, S.Lens.FieldOfView, 3);
        Assert.Equal(zooms, S.Camera.theVC!.Enabled);
        Assert.Equal(zooms ? Vorlan_Camera.ShakeState : Vorlan_Camera.RestState, S.Camera.thisAnime!.CurrentState);
    }

    /// <summary>
    /// A reserve of 0 would stop the zoom in the default view; in this view the nitro input alone
    /// is enough.
    /// </summary>
    [Fact]
    public void Nitro_CloseView_ZoomsWheneverNitroIsAsked()
    {
        S.Camera.currentCamera = AllCams.closeCamera;
        S.Car.NitroReserve = 0f;
        CarState.Controls(S.Car, nitro: 1f);
        var before = S.Lens.FieldOfView;

        S.Test.Frames(1);

        Assert.Equal(Mathf.Lerp(before, 100f, Dt), S.Lens.FieldOfView, 3);
    }

    /// <summary>
    /// Gears 1 and 2 widen to 75, gears 3 and -1 share 65, and gear 0 narrows to 60 at double rate.
    /// One frame covers rate × Dt of the remaining gap.
    /// </summary>
    [Theory]
    [InlineData(0, 60f, 2f)]
    [InlineData(1, 75f, 1f)]
    [InlineData(2, 75f, 1f)]
    [InlineData(3, 65f, 1f)]
    [InlineData(-1, 65f, 1f)]
    public void Zoom_ByGear_EasesTheFieldOfView(int gear, float target, float rate)
    {
        CarState.Gear(S.Car, gear);
        var before = S.Lens.FieldOfView;

        S.Test.Frames(1);

        Assert.Equal(Mathf.Lerp(before, target, rate * Dt), S.Lens.FieldOfView, 3);
    }

    [Fact]
    public void Start_CullsOnlyTheDetailLayerEarly()
    {
        var cull = S.Lens.LayerCullDistances;

        // FindIndex returns the first layer with a positive distance and Single below rules out a
        // second, so together they prove that no other layer is culled early.
        Assert.Equal(Vorlan_Camera.MovableLayer, Array.FindIndex(cull, d => d > 0f));
        Assert.Equal(S.Camera.movableDrawDistance, cull[13]);
        Assert.Single(cull, d => d > 0f);
    }

    [Fact]
    public void ChaseView_SettlesBehindTheCarAndLooksAtItsAnchor()
    {
        S.Car.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        S.Test.Seconds(2f);

        var anchor = CameraScene.CameraPoint;
        var cam = S.Camera.Transform.Position;
        // A yaw of 90 points the car along +X, so behind it means camDistance towards -X.
        Assert.Equal(-S.Camera.camDistance, cam.X - anchor.X, 0.01);
        Assert.Equal(anchor.Y + S.Camera.camHeight, cam.Y, 0.01);
        Assert.Equal(1f, Vector3.Dot(S.Camera.Transform.Forward, Vector3.Normalize(anchor - cam)), 3);
    }

    [Fact]
    public void ChaseView_MovingCar_KeepsItsDistanceFromWhereTheCarIsDrawn()
    {
        var body = S.Car.SceneObject.AddComponent<Rigidbody>();
        S.Car.SceneObject.AddComponent<BoxCollider>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 20f);
        S.Camera.ChangeCarTarget(S.Car);
        S.Test.Frames(100, 0.03f);

        // 0.03 s frames against 0.02 s physics steps: the car is drawn half a step on every other frame.
        var fromDrawn = new List<float>();
        var fromStep = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            S.Test.Frames(1, 0.03f);
            body.GetInterpolatedPose(S.Test.Host.Time.InterpolationFactor, out var drawn, out _);
            var cam = S.Camera.Transform.Position;
            // Both lists hold the error in the trailing distance, zero when the camera is exactly
            // camDistance behind. Half a 0.02 s step at 20 units a second is 0.2, so measuring
            // from the stepped position must show errors above 0.1 while the drawn one stays
            // within 0.005.
            fromDrawn.Add(drawn.Z + CameraScene.CameraPoint.Z - cam.Z - S.Camera.camDistance);
            fromStep.Add(S.Car.Transform.Position.Z + CameraScene.CameraPoint.Z - cam.Z - S.Camera.camDistance);
        }

        Assert.All(fromDrawn, d => Assert.InRange(d, -0.005f, 0.005f));
        Assert.Contains(fromStep, d => MathF.Abs(d) > 0.1f);
    }

    [Fact]
    public void ChaseView_BrakingAtAStandstill_LooksFromTheFrontUntilGas()
    {
        CarState.Gear(S.Car, -1);
        CarState.Controls(S.Car, brake: 1f);
        S.Test.Seconds(2f);
        Assert.True(S.Camera.reversing);
        Assert.True(S.Camera.Transform.Position.Z > 0f, "in front of the car");

        CarState.Controls(S.Car, gas: 1f);
        CarState.Gear(S.Car, 1);
        S.Test.Seconds(2f);

        Assert.False(S.Camera.reversing);
        Assert.True(S.Camera.Transform.Position.Z < 0f, "behind the car again");
    }

    [Fact]
    public void ChangeCamera_CyclesDefaultDriverCloseAndTheCKeyDoesToo()
    {
        var config = S.Car.GetComponent<Vorlan_Camera_Config>()!;
        var seen = new List<(AllCams, Transform?)>();
        for (var i = 0; i < 3; i++)
        {
            S.Camera.ChangeCamera();
            S.Test.Frames(1);
            seen.Add((S.Camera.currentCamera, S.Camera.Transform.Parent));
        }

        // The third change returns to the default view, so the C key below must lead to the driver
        // view again. The parent tells what carries the camera: the car's own anchor in the driver
        // view, the panner in the other two.
        Assert.Equal(new List<(AllCams, Transform?)> { (AllCams.driverCamera, config.internalCamPoint), (AllCams.closeCamera, S.Camera.panner), (AllCams.defaultCamera, S.Camera.panner) }, seen);

        Press(Key.C);
        Assert.Equal(AllCams.driverCamera, S.Camera.currentCamera);
        Assert.Equal(CameraScene.DriverPoint, S.Camera.Transform.Position);
    }

    /// <summary>
    /// Amount and view have separate limits: to the left xPan runs on to -70 while the yaw stops at
    /// 300, that is -60. Pitch has the opposite sign, so a yPan of 20 reads as 340. The second drag
    /// crosses 130 instead of 60, hence its extra frames.
    /// </summary>
    [Fact]
    public void LookAround_AmountsStopAtSixtyRightAndSeventyLeft_ViewAtSixty()
    {
        S.Camera.ChangeCamera();
        var anchor = S.Car.GetComponent<Vorlan_Camera_Config>()!.internalCamPoint!;

        S.Drag(12f, 12f);
        S.Test.Frames(60);
        Assert.Equal(60f, S.Camera.xPan);
        Assert.Equal(20f, S.Camera.yPan);
        Assert.Equal(new Vector3(340f, 60f, 0f), Round(anchor.LocalEulerAngles));

        S.Drag(-12f, -12f);
        S.Test.Frames(90);
        Assert.Equal(-70f, S.Camera.xPan);
        Assert.Equal(-20f, S.Camera.yPan);
        Assert.Equal(new Vector3(20f, 300f, 0f), Round(anchor.LocalEulerAngles));
    }

    [Fact]
    public void Orbit_TouchAgainWithinTheTimeOut_KeepsIt_FourSecondsUntouched_DropsIt()
    {
        S.Test.Seconds(1f);
        S.Drag(30f, 0f);
        S.Test.Frames(20);
        Assert.False(S.Camera.stoppedPanning);
        Assert.True(MathF.Abs(S.Camera.Transform.Position.X) > 1f, "swung round the car");

        S.Release();
        S.Test.Seconds(3f);
        // A new touch restarts the wait. At the next check 6.5 s have passed since the first
        // release but only 3.5 since the last, so the orbit is kept; one more second makes 4.5 and
        // drops it.
        S.Drag(0f, 0f);
        S.Pan.xVal = 30f;
        S.Test.Frames(1);
        S.Release();
        S.Test.Seconds(3.5f);
        Assert.False(S.Camera.stoppedPanning);
        Assert.Equal(30f, S.Pan.xVal);

        S.Test.Seconds(1f);
        Assert.True(S.Camera.stoppedPanning);
        Assert.Equal(0f, S.Pan.xVal);
        S.Test.Seconds(2f);
        Assert.Equal(Behind().X, S.Camera.Transform.Position.X, 0.05);
        Assert.Equal(Behind().Z, S.Camera.Transform.Position.Z, 0.05);
    }

    [Fact]
    public void DriverView_CarSwitch_RidesOnTheNewCarsAnchorNextFrame()
    {
        S.Camera.ChangeCamera();
        var other = CameraScene.MakeCar("Car B", new Vector3(20f, 0f, 0f));
        S.Test.Frames(1);

        // The camera is still a child of the old car's anchor when that car is switched off, so it
        // can be active again only after moving under the new anchor.
        S.Car.SceneObject.SetActive(false);
        S.Camera.ChangeCarTarget(other);
        S.Test.Frames(1);

        Assert.Equal(other.GetComponent<Vorlan_Camera_Config>()!.internalCamPoint, S.Camera.Transform.Parent);
        Assert.True(S.Camera.IsActiveAndEnabled);
    }

    [Fact]
    public void Disable_ClearsTheDriftSides()
    {
        CarState.Drifting(S.Car, true);
        CarState.Steer(S.Car, 1f);
        S.Test.Frames(1);

        // No frame runs after this, so disabling must itself clear the sides.
        S.Camera.Enabled = false;

        Assert.False(S.Camera.rightDrift || S.Camera.leftDrift);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    /// <summary>
    /// Holds for a car at the origin facing +Z and leaves out the camera's height, so only X and Z
    /// may be compared with it.
    /// </summary>
    private Vector3 Behind() => CameraScene.CameraPoint - new Vector3(0f, 0f, S.Camera.camDistance);

    /// <summary>
    /// The key is down for one frame; the second frame, without a source, lets it come up so that
    /// the press does not carry over.
    /// </summary>
    private void Press(Key key)
    {
        var input = new KeyInput(key);
        S.Test.Host.InputSource = input;
        S.Test.Frames(1);
        S.Test.Host.InputSource = null;
        S.Test.Frames(1);
    }

    private sealed class KeyInput(Key key) : IInputSource
    {
        public void Poll(InputState state)
        {
            state.Clear();
            state.SetKey(key, true);
        }
    }
}

/*
 * Places and aims the driving camera after the frame's component updates. OnLateUpdate picks a
 * path from currentCamera, enablePanning and the drag state: FollowChase, Orbit, FollowDriver,
 * LookAround, or leaving the pose alone. The chase path moves the camera's own transform, Orbit
 * turns the pivot it hangs from, and the driver paths turn driverCam while the camera sits at a
 * fixed offset. stoppedPanning links this to CountDownOrbit, which runs in OnUpdate: a drag clears
 * it here, and the countdown sets it again to hand control back to following.
 */
namespace Stuntyard.Game.Cameras;

// Where the camera goes each frame, after every component has updated: chase following, orbit, driver view.
public sealed partial class Vorlan_Camera
{
    protected override void OnLateUpdate()
    {
        if (target == null || targetT == null)
        {
            return;
        }

        var pan = theVP;
        // Lifting the finger zeroes xInput and yInput at once while xVal and yVal coast down, so
        // the inputs tell a live drag from a coasting one.
        var dragInput = pan != null && (pan.xInput != 0f || pan.yInput != 0f);
        if (currentCamera == AllCams.driverCamera)
        {
            // After a drag, stoppedPanning stays false until the countdown expires, so LookAround
            // keeps running with zero input and holds the chosen angle.
            if (!enablePanning || (!dragInput && stoppedPanning))
            {
                FollowDriver();
            }
            else
            {
                LookAround();
            }

            return;
        }

        var close = currentCamera == AllCams.closeCamera;
        if (!enablePanning)
        {
            FollowChase(close);
        }
        else if (dragInput && (pan!.xVal != 0f || pan.yVal != 0f))
        {
            stoppedPanning = false;
            Orbit();
        }
        else if (stoppedPanning)
        {
            FollowChase(close);
        }

        // Otherwise the orbit was released and its time-out runs: the camera keeps its pose on the pivot.
    }

    private void FollowChase(bool close)
    {
        if (defaultCam == null)
        {
            return;
        }

        var car = target!;
        var dt = Time.DeltaTime;
        // A ref, so the easing below writes back to the field of the active view and continues
        // from there next frame.
        ref var distance = ref close ? ref closeCamDistance : ref camDistance;
        var initial = close ? initCloseCamDistance : initCamDistance;
        var height = close ? closeCamHeight : camHeight;

        // The close view zooms whenever nitro is asked for; the default view only when it really boosts.
        var nitro = close
            ? car.BoostInput != 1f
            : car.UseNitro && car.NitroReserve > 10f && car.EffectiveGas >= 0.5f && car.BoostInput > 1f;
        if (nitro)
        {
            Zoom(100f, dt);
            distance = Mathf.Lerp(distance, initial * 1.2f, 2f * dt);
            Shake(true);
        }
        else
        {
            var gear = car.Gear;
            // Tested before the gear: braking in gear 4 pulls in to 1.05 times the initial
            // distance and 60 degrees, not 1.1 times and 65.
            if (car.BrakeInput != 0f || car.HandbrakeInput != 0f || car.IsDrifting)
            {
                distance = Mathf.Lerp(distance, initial * 1.05f, dt);
                Zoom(60f, 2f * dt);
            }
            else if (gear == 1 || gear == 2)
            {
                Zoom(75f, dt);
                distance = Mathf.Lerp(distance, initial * 1.05f, dt);
            }
            else if (gear != 0)
            {
                Zoom(65f, dt);
                distance = Mathf.Lerp(distance, initial * 1.1f, 2f * dt);
            }
            else
            {
                distance = Mathf.Lerp(distance, initial, dt);
                Zoom(60f, 2f * dt);
            }

            Shake(false);
        }

        CarAnchor.Pose(targetT!, targetRigid, out var carPos, out var carRot);
        var anchor = CarAnchor.PointOf(defaultCam, targetT!, carPos, carRot);
        var self = Transform;
        // The current heading is read back from the camera's own rotation, so the smoothing needs
        // no field of its own.
        var heading = CarAnchor.Heading(self.Rotation, 0f);
        var wantedHeight = anchor.Y + height;
        var wantedHeading = CarAnchor.Heading(carRot, heading) + camOffsetOnTurns;
        if (reversedViewAllowed)
        {
            // A latch: braking in gear 0 or below turns the view round, and only gas without brake
            // turns it back. Coasting with neither pedal keeps the last choice.
            if (car.BrakeInput != 0f && car.Gear <= 0)
            {
                reversing = true;
            }
            else if (car.BrakeInput == 0f && car.GasInput > 0f)
            {
                reversing = false;
            }

            if (reversing)
            {
                wantedHeight = carPos.Y + (height * 1.2f);
                wantedHeading += 180f;
            }
        }

        heading = Mathf.LerpAngle(heading, wantedHeading, rotLerpRate * dt);
        var y = Mathf.Lerp(self.Position.Y, wantedHeight, posLerpRate * dt);
        var a = heading * Mathf.Deg2Rad;
        // Steps back from the anchor against the heading: at 0 degrees the camera sits distance
        // behind on Z, at 90 degrees on X. Height is eased separately and replaces Y afterwards.
        var place = anchor - (new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * distance);
        place.Y = y;
        self.Position = place;
        // Must follow the move, since the aim depends on the new position, and the next frame
        // takes its heading from this rotation.
        self.LookAt(anchor);
    }

    /// <summary>
    /// Turns the pivot, which carries the camera along as its child. The drag changes only the yaw;
    /// the pitch is merely kept within -20 to 30 degrees. With xVal 60, panSpeed 10 and a frame of
    /// 1/60 s, xPan is 10 degrees and a sixth of it, about 1.7, is applied.
    /// </summary>
    private void Orbit()
    {
        if (panner == null)
        {
            return;
        }

        Log.Info("Panned Cam Movement!");
        var dt = Time.DeltaTime;
        xPan = theVP!.xVal * dt * 10f;
        yPan = theVP.yVal * dt * 10f;
        var e = panner.EulerAngles;
        var wanted = new Vector3(ClampAngle(e.X, -20f, 30f), e.Y + xPan, e.Z);
        var t = dt * panSpeed;
        panner.EulerAngles = new Vector3(Mathf.LerpAngle(e.X, wanted.X, t), Mathf.LerpAngle(e.Y, wanted.Y, t), Mathf.LerpAngle(e.Z, wanted.Z, t));
    }

    private void FollowDriver()
    {
        if (driverCam == null)
        {
            return;
        }

        var self = Transform;
        // ChangeCarTarget may have parked the camera on the pivot; this puts it on the new car's
        // anchor.
        if (self.Parent != driverCam)
        {
            self.SetParent(driverCam, true);
        }

        self.LocalPosition = camPosOffset;
        driverCam.LocalPosition = initPos;
        var dt = Time.DeltaTime;
        var e = self.LocalEulerAngles;
        var t = 5f * dt;
        driverCam.LocalEulerAngles = new Vector3(Mathf.LerpAngle(e.X, 0f, t), Mathf.LerpAngle(e.Y, 0f, t), Mathf.LerpAngle(e.Z, 0f, t));
        self.LocalRotation = Quaternion.Identity;

        var car = target!;
        var gear = car.Gear;
        if (car.BoostInput == 1f)
        {
            if (gear == 1 || gear == 2)
            {
                Zoom(75f, dt);
                // This distance has no effect inside the car, but the default chase view starts
                // from it when it returns.
                camDistance = Mathf.Lerp(camDistance, initCamDistance * 1.1f, dt);
            }
            else if (gear != 0)
            {
                Zoom(65f, dt);
                camDistance = Mathf.Lerp(camDistance, initCamDistance * 1.2f, 2f * dt);
            }
            else
            {
                camDistance = Mathf.Lerp(camDistance, initCamDistance, dt);
                Zoom(60f, 2f * dt);
            }

            Shake(false);
        }
        else if (car.NitroReserve > 10f)
        {
            Zoom(80f, dt);
            camDistance = Mathf.Lerp(camDistance, initCamDistance * 1.2f, 2f * dt);
            Shake(true);
        }
    }

    private void LookAround()
    {
        if (driverCam == null)
        {
            return;
        }

        stoppedPanning = false;
        var self = Transform;
        self.LocalPosition = camPosOffset;
        driverCam.LocalPosition = initPos;
        var dt = Time.DeltaTime;
        // Adds up over frames, unlike in Orbit, because the angles below are set outright from
        // these sums.
        xPan += theVP!.xInput * dt * 10f;
        yPan += theVP.yInput * dt * 10f;
        var pitch = -yPan;
        var yaw = xPan;
        // Limiting the stored sums keeps a long drag past the stop from having to be unwound
        // before the view turns back.
        xPan = Math.Clamp(xPan, -70f, 60f);
        yPan = Math.Clamp(yPan, -20f, 20f);
        driverCam.LocalEulerAngles = new Vector3(ClampAngle(pitch, -20f, 20f), ClampAngle(yaw, -60f, 60f), 0f);
        self.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Closes the fraction t of the remaining gap per call, so the field of view approaches its
    /// goal without jumping.
    /// </summary>
    private void Zoom(float fov, float t)
    {
        if (thisC != null)
        {
            if (currentCamera == AllCams.driverCamera)
            {
                fov = KeepWideView(fov, thisC.Aspect);
            }

            thisC.FieldOfView = Mathf.Lerp(thisC.FieldOfView, fov, t);
        }
    }

    /// <summary>
    /// The vertical field of view that shows a window narrower than 16:9 as much to the sides as a 16:9 one: the
    /// dashboard then keeps its place between the driving buttons, which are laid out across the width.
    /// </summary>
    private static float KeepWideView(float fov, float aspect)
    {
        const float Wide = 16f / 9f;
        // Written as a negated comparison so that a NaN aspect also returns the angle unchanged,
        // as zero and negative ones do.
        if (!(aspect > 0f) || aspect >= Wide)
        {
            return fov;
        }

        // Scales the half-height by how much narrower the window is. For 60 degrees at 4:3, tan 30
        // = 0.577 times 1.333 gives 0.770, which is about 75 degrees.
        var halfHeight = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad) * Wide / aspect;
        return 2f * MathF.Atan(halfHeight) * Mathf.Rad2Deg;
    }

    private void Shake(bool on)
    {
        if (useColorAberration && theVC != null && theVC.Enabled != on)
        {
            theVC.Enabled = on;
        }

        thisAnime?.Play(on ? ShakeState : RestState);
    }
}

using Stuntyard.Game.Cameras;

namespace Stuntyard.Game.Photo;

// Framing: flying the camera and orbiting the pivot, every frame while photo mode is on, in real time.
public sealed partial class Photography_CameraScript
{
    protected override void OnUpdate()
    {
        if (!IsInPhotoMode)
        {
            return;
        }

        if (IsPreviewShown)
        {
            // Framing waits while the picture is looked at; Escape (or the pad's B) goes back to it.
            if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East))
            {
                Re_Take_SS();
                _escapeUsed = true;
            }

            return;
        }

        var dt = MathF.Min(Time.UnscaledDeltaTime, MaxStep);
        Fly(dt);
        Orbit(dt);
        KeepOutOfTheCar();
        if (Input.GetKeyDown(Key.Space) || Input.GetButtonDown(GamepadButton.South))
        {
            TakeScreenshot();
        }
    }

    /// <summary>Joystick (or WASD) in the camera's own axes, then up (E) before down (Q), down only above the floor.</summary>
    private void Fly(float dt)
    {
        var self = Transform;
        var stick = theSTC != null && theSTC.IsActiveAndEnabled ? theSTC.Value : Vector2.Zero;
        var keys = new Vector2(Axis(Key.D, Key.A), Axis(Key.W, Key.S));
        var pad = new Vector2(Input.GetAxis(GamepadAxis.LeftX), Input.GetAxis(GamepadAxis.LeftY));
        var move = stick + keys + pad;
        if (move.LengthSquared() > 1f)
        {
            move = Vector2.Normalize(move);
        }

        if (move != Vector2.Zero)
        {
            self.Position += ((self.Right * move.X) + (self.Forward * move.Y)) * (moveSpeed * dt);
        }

        var up = startUp || Input.GetKey(Key.E) || Input.GetButton(GamepadButton.RightShoulder);
        var down = startDown || Input.GetKey(Key.Q) || Input.GetButton(GamepadButton.LeftShoulder);
        if (up)
        {
            self.Position += self.Up * (moveSpeed * dt);
        }
        else if (down && self.LocalPosition.Y > MinLocalHeight)
        {
            self.Position -= self.Up * (moveSpeed * dt);
        }
    }

    /// <summary>Turns the pivot towards its angles plus the drag, pitch kept between -5 and 30 degrees.</summary>
    private void Orbit(float dt)
    {
        if (panner == null || rotationMP == null)
        {
            return;
        }

        // A drag, or the pad's right stick as a steady drag.
        var x = rotationMP.xVal + (Input.GetAxis(GamepadAxis.RightX) * PadOrbitRate);
        var y = rotationMP.yVal - (Input.GetAxis(GamepadAxis.RightY) * PadOrbitRate);
        if (x == 0f && y == 0f)
        {
            return;
        }

        var e = panner.EulerAngles;
        var wanted = new Vector3(Vorlan_Camera.ClampAngle(e.X - (y * dt * 10f), MinPitch, MaxPitch), e.Y + (x * dt * 10f), e.Z);
        var t = dt * panSpeed;
        panner.EulerAngles = new Vector3(Mathf.LerpAngle(e.X, wanted.X, t), Mathf.LerpAngle(e.Y, wanted.Y, t), Mathf.LerpAngle(e.Z, wanted.Z, t));
    }

    /// <summary>How far a full right stick turns the view, as drag pixels per frame.</summary>
    private const float PadOrbitRate = 12f;

    /// <summary>Clearance the camera keeps from the car's body and cabin, in metres.</summary>
    private const float CarClearance = 0.3f;

    /// <summary>
    /// The free camera may come close but never enters the car: from inside the body's box (grown by the
    /// clearance) it is pushed out through the nearest side, never through the floor.
    /// </summary>
    private void KeepOutOfTheCar()
    {
        var car = theCS != null ? theCS.currentCar : null;
        if (car == null)
        {
            return;
        }

        var t = car.Tuning;
        var body = car.Transform;
        var min = Vector3.Min(t.BodyOffset - (t.BodySize * 0.5f), t.CabinOffset - (t.CabinSize * 0.5f)) - new Vector3(CarClearance);
        var max = Vector3.Max(t.BodyOffset + (t.BodySize * 0.5f), t.CabinOffset + (t.CabinSize * 0.5f)) + new Vector3(CarClearance);
        var inverse = Quaternion.Inverse(body.Rotation);
        var local = Vector3.Transform(Transform.Position - body.Position, inverse);
        if (local.X <= min.X || local.X >= max.X || local.Y <= min.Y || local.Y >= max.Y || local.Z <= min.Z || local.Z >= max.Z)
        {
            return;
        }

        var left = local.X - min.X;
        var right = max.X - local.X;
        var up = max.Y - local.Y;
        var back = local.Z - min.Z;
        var front = max.Z - local.Z;
        var least = MathF.Min(MathF.Min(left, right), MathF.Min(up, MathF.Min(back, front)));
        if (least == left)
        {
            local.X = min.X;
        }
        else if (least == right)
        {
            local.X = max.X;
        }
        else if (least == up)
        {
            local.Y = max.Y;
        }
        else if (least == back)
        {
            local.Z = min.Z;
        }
        else
        {
            local.Z = max.Z;
        }

        Transform.Position = body.Position + Vector3.Transform(local, body.Rotation);
    }

    private static float Axis(Key positive, Key negative) => (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);
}

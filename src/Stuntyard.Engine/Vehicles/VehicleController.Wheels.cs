using System.Numerics;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Engine.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Share of the way from the contact patch up to the centre of mass at which tyre forces act;
    /// above 0 it trims the body roll that a low-slung ray-cast car would otherwise get.</summary>
    private const float TyreForceLift = 0.55f;

    /// <summary>Fastest a spring may push its corner up, m/s.</summary>
    private const float MaxReboundSpeed = 0.6f;

    /// <summary>Casts each wheel's ray and works out its spring load, anti-roll bars included, and pushes the body.</summary>
    private void SenseGround(in CarFrame frame, float dt)
    {
        var body = Body!;
        var mass = body.Mass;
        var frontShare = (_tuning.Wheelbase - _tuning.FrontAxle) / _tuning.Wheelbase;
        var down = -frame.Up;
        var world = Host.PhysicsWorld;
        GroundedWheels = 0;
        foreach (var w in _wheels)
        {
            var share = w.IsFront ? frontShare : 1f - frontShare;
            w.CornerMass = mass * share * 0.5f;
            w.SpringRate = w.CornerMass * Gravity / (w.SagShare * w.SuspensionTravel);
            w.MountWorld = frame.ToWorld(w.Mount);
            var reach = w.SuspensionTravel + w.Radius;
            w.TyreLoad = 0f;
            if (!world.Raycast(w.MountWorld, down, reach + 0.05f, GroundMask, out var hit, body) || hit.Distance > reach)
            {
                w.IsGrounded = false;
                w.Hit = default;
                w.Deflection = 0f;
                w.ClosingSpeed = 0f;
                w.LastSpringLength = w.SpringLength;
                w.SpringLength = Math.Min(w.SuspensionTravel, w.SpringLength + (2f * dt));
                continue;
            }

            w.IsGrounded = true;
            GroundedWheels++;
            w.Hit = new WheelHit(hit.Point, hit.Normal, hit.Distance, hit.Collider);
            var length = hit.Distance - w.Radius;
            w.LastSpringLength = w.SpringLength;
            w.SpringLength = Math.Clamp(length, 0f, w.SuspensionTravel);
            w.Deflection = w.SuspensionTravel - length;

            var ground = hit.Collider?.AttachedRigidbody;
            var groundVelocity = ground != null ? ground.GetPointVelocity(hit.Point) : Vector3.Zero;
            w.ClosingSpeed = -Vector3.Dot(frame.PointVelocity(w.MountWorld) - groundVelocity, frame.Up);
        }

        AntiRollAndLoad(0, 1, dt);
        AntiRollAndLoad(2, 3, dt);

        foreach (var w in _wheels)
        {
            w.Load = w.TyreLoad;
            if (w.TyreLoad > 0f)
            {
                body.AddForceAtPosition(frame.Up * (w.TyreLoad * dt), w.MountWorld, ForceMode.Impulse);
                PushGround(w, -frame.Up * (w.TyreLoad * dt));
            }
        }
    }

    private void AntiRollAndLoad(int left, int right, float dt)
    {
        var l = _wheels[left];
        var r = _wheels[right];
        var bar = _tuning.AntiRoll * (Math.Clamp(l.Deflection, 0f, l.SuspensionTravel) - Math.Clamp(r.Deflection, 0f, r.SuspensionTravel));
        l.TyreLoad = l.IsGrounded ? Math.Max(0f, SpringForce(l, dt) + bar) : 0f;
        r.TyreLoad = r.IsGrounded ? Math.Max(0f, SpringForce(r, dt) - bar) : 0f;
    }

    /// <summary>
    /// Spring plus damper, never pulling. The damper can at most stop the corner's closing speed within the step,
    /// and past full bump a stiff stop takes the rest: a hard landing is absorbed, not thrown back into the air.
    /// </summary>
    private float SpringForce(VehicleWheel w, float dt)
    {
        var x = Math.Min(w.Deflection, w.SuspensionTravel);
        var spring = w.SpringRate * x;
        var zeta = w.ClosingSpeed > 0f ? _tuning.BumpDamping : _tuning.ReboundDamping;
        var critical = 2f * MathF.Sqrt(w.SpringRate * w.CornerMass);
        var damper = zeta * critical * w.ClosingSpeed;
        var stopping = w.CornerMass * MathF.Abs(w.ClosingSpeed) / dt;
        damper = Math.Clamp(damper, -stopping, stopping);
        var force = spring + damper;
        if (w.Deflection > w.SuspensionTravel)
        {
            var over = w.Deflection - w.SuspensionTravel;
            force += (w.SpringRate * 3f * over) + (w.ClosingSpeed > 0f ? stopping : 0f);
        }

        // However hard it was squeezed, a corner may not spring back faster than this: the energy of a landing
        // goes into the dampers, not into a second flight.
        var rebound = (w.CornerMass * Gravity) + (w.CornerMass * (w.ClosingSpeed + MaxReboundSpeed) / dt);
        return Math.Min(force, Math.Max(rebound, 0f));
    }

    /// <summary>Works out each tyre's forces from its slip, drive and brakes, and applies them.</summary>
    private void ApplyTyres(in CarFrame frame, float dt, float driveForce, float brake, float throttle)
    {
        var body = Body!;
        var mass = body.Mass;
        float totalLoad = 0f, drivenLoad = 0f;
        var handbrake = HandbrakeInput > 0.5f;
        foreach (var w in _wheels)
        {
            totalLoad += w.TyreLoad;
            if (w.IsDriven && !(handbrake && !w.IsFront))
            {
                drivenLoad += w.TyreLoad;
            }
        }

        var brakeBias = _tuning.FrontBrakeBias;
        var engineBrake = throttle < 0.05f && Gear != 0 && !_gearbox.IsShifting
            ? _tuning.EngineBraking * _gearbox.Ratio / _tuning.WheelRadius
            : 0f;
        var drifting = IsDrifting && !handbrake && throttle > 0.2f;
        foreach (var w in _wheels)
        {
            if (!w.IsGrounded || w.TyreLoad <= 0f)
            {
                w.SlipAngle = 0f;
                w.SpinRatio = 0f;
                w.IsSliding = false;
                continue;
            }

            var n = w.Hit.Normal;
            var steer = w.SteerAngle * Mathf.Deg2Rad;
            var fwd = (MathF.Cos(steer) * frame.Forward) + (MathF.Sin(steer) * frame.Right);
            fwd = Vector3.Normalize(fwd - (n * Vector3.Dot(fwd, n)));
            var side = Vector3.Cross(n, fwd);
            var ground = w.Hit.Collider?.AttachedRigidbody;
            var patchVelocity = frame.PointVelocity(w.Hit.Point) - (ground != null ? ground.GetPointVelocity(w.Hit.Point) : Vector3.Zero);

            var locked = handbrake && !w.IsFront;
            var grip = _tyreGrip * (w.IsFront ? 1f : _tuning.RearGripScale) * CamberGrip(w.Camber);
            if (drifting && !w.IsFront)
            {
                grip *= _tuning.DriftGrip;
            }

            var loadShare = w.TyreLoad / totalLoad;
            var isDriving = w.IsDriven && !locked && drivenLoad > 0f;
            var input = new TyreInput
            {
                ForwardSpeed = Vector3.Dot(patchVelocity, fwd),
                SideSpeed = Vector3.Dot(patchVelocity, side),
                Load = w.TyreLoad,
                Grip = grip,
                SlideGrip = locked ? _tuning.SlideGrip * _tuning.HandbrakeGrip : _tuning.SlideGrip,
                PeakSlipAngle = _tuning.PeakSlipAngle * Mathf.Deg2Rad,
                DriveForce = isDriving ? driveForce * (w.TyreLoad / drivenLoad) : 0f,
                TractionControl = _tractionControl,
                BrakeForce = (brake * _brakeTorque * (w.IsFront ? brakeBias : 1f - brakeBias) * 0.5f / w.Radius)
                    + (_tuning.RollingResistance * w.TyreLoad)
                    + (isDriving ? engineBrake * (w.TyreLoad / drivenLoad) : 0f),
                Locked = locked,
                StopMass = 0.5f * mass * loadShare,
                Dt = dt,
            };
            TyreModel.Solve(in input, out var o);
            w.SlipAngle = o.SlipAngle * Mathf.Rad2Deg;
            w.SpinRatio = o.SpinRatio;
            w.IsSliding = o.Sliding;
            w.AngularVelocity = locked ? 0f : input.ForwardSpeed / w.Radius;

            var force = (fwd * o.ForwardForce) + (side * o.SideForce);
            var lift = Vector3.Dot(frame.CenterOfMass - w.Hit.Point, frame.Up) * TyreForceLift;
            var at = w.Hit.Point + (frame.Up * lift);
            body.AddForceAtPosition(force * dt, at, ForceMode.Impulse);
            PushGround(w, -force * dt);
        }
    }

    /// <summary>Strong camber shrinks the contact patch a little; it is a look, it should not ruin the car.</summary>
    private static float CamberGrip(float camber) => 1f - (0.003f * MathF.Abs(camber));

    /// <summary>Newton's third law for loose props under the wheels.</summary>
    private static void PushGround(VehicleWheel w, Vector3 impulse)
    {
        var ground = w.Hit.Collider?.AttachedRigidbody;
        if (ground != null && !ground.IsKinematic)
        {
            ground.AddForceAtPosition(impulse, w.Hit.Point, ForceMode.Impulse);
        }
    }
}

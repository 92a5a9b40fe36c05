using System.Numerics;
using Jitter2.LinearMath;

namespace Stuntyard.Engine.Dynamics;

public sealed partial class Rigidbody
{
    // Continuous forces are gathered here and turned into a velocity change just before the next step, so a force
    // added in OnFixedUpdate acts in that same step (the physics engine's own force accumulator lags a step).
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    private bool _hasMoveTarget;
    private bool _hasRotationTarget;
    private Vector3 _moveTarget;
    private Quaternion _rotationTarget = Quaternion.Identity;
    private bool _movedByTarget;
    private Vector3 _previousPosition;
    private Vector3 _currentPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private Quaternion _currentRotation = Quaternion.Identity;

    /// <summary>Adds a force through the centre of mass, in world space (see <see cref="ForceMode"/> for units).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force, nameof(force));
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                break;
            case ForceMode.Impulse:
                ChangeVelocity(force / _mass, Vector3.Zero);
                break;
            default:
                ChangeVelocity(force, Vector3.Zero);
                break;
        }
    }

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, CurrentRotation), mode);

    /// <summary>
    /// Adds a world-space force at a world point, which also turns the body about its centre of mass. The
    /// mass-independent modes scale by the mass here (the turning part cannot ignore the inertia).
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force, nameof(force));
        RequireFinite(position, nameof(position));
        if (_isKinematic)
        {
            return;
        }

        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            force *= _mass;
        }

        var torque = Vector3.Cross(position - WorldCenterOfMass, force);
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            _force += force;
            _torque += torque;
        }
        else
        {
            ChangeVelocity(force / _mass, ToAngularChange(torque));
        }
    }

    /// <summary>Adds a torque about the centre of mass, in world space (N·m for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(torque, nameof(torque));
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                break;
            case ForceMode.Acceleration:
                _angularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                ChangeVelocity(Vector3.Zero, ToAngularChange(torque));
                break;
            default:
                ChangeVelocity(Vector3.Zero, torque);
                break;
        }
    }

    /// <summary>Adds a torque given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, CurrentRotation), mode);

    /// <summary>
    /// Moves the object's origin to <paramref name="position"/> (world, metres) over the next physics step. A kinematic
    /// body gets the velocity that takes it there, so it pushes what it meets; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        RequireFinite(position, nameof(position));
        if (Body == null)
        {
            Transform.Position = position;
            return;
        }

        _moveTarget = position;
        _hasMoveTarget = true;
    }

    /// <summary>Turns the object to <paramref name="rotation"/> (world) over the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        if (!float.IsFinite(q.X + q.Y + q.Z + q.W))
        {
            throw new ArgumentException("The rotation must be finite and non-zero.", nameof(rotation));
        }

        if (Body == null)
        {
            Transform.Rotation = q;
            return;
        }

        _rotationTarget = q;
        _hasRotationTarget = true;
    }

    /// <summary>
    /// The pose of the object between the last two physics steps: <paramref name="alpha"/> 0 is the step before the
    /// last, 1 the last (use <c>host.Time.InterpolationFactor</c>). Drawing it keeps motion smooth at any frame rate.
    /// </summary>
    public void GetInterpolatedPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        if (Body == null || PhysicsWorld.ChainVersionOf(Transform, null) != ChainVersion)
        {
            // Not simulated, or placed by game code since the last step: it is where its transform says.
            position = Transform.Position;
            rotation = Transform.Rotation;
            return;
        }

        alpha = float.IsFinite(alpha) ? Math.Clamp(alpha, 0f, 1f) : 1f;
        position = Vector3.Lerp(_previousPosition, _currentPosition, alpha);
        rotation = Quaternion.Slerp(_previousRotation, _currentRotation, alpha);
    }

    private Quaternion CurrentRotation => Body != null ? Body.Orientation.ToQ() : Transform.Rotation;

    /// <summary>Sets both stored poses, so nothing is drawn sliding from an old place after a teleport.</summary>
    internal void ResetInterpolation(Vector3 position, Quaternion rotation)
    {
        _previousPosition = _currentPosition = position;
        _previousRotation = _currentRotation = rotation;
    }

    internal void ClearPendingForces()
    {
        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
    }

    /// <summary>Before a step: targets, pending forces and drag go into the body's velocities.</summary>
    internal void PrepareStep(float dt)
    {
        var body = Body!;
        _previousPosition = _currentPosition;
        _previousRotation = _currentRotation;
        _movedByTarget = false;
        if (_hasMoveTarget || _hasRotationTarget)
        {
            ApplyTargets(dt);
        }

        if (_isKinematic)
        {
            return;
        }

        if (_force != Vector3.Zero || _acceleration != Vector3.Zero || _torque != Vector3.Zero || _angularAcceleration != Vector3.Zero)
        {
            ChangeVelocity((_force / _mass + _acceleration) * dt, (ToAngularChange(_torque) + _angularAcceleration) * dt);
            ClearPendingForces();
        }

        var linear = _drag * dt / (1f + _drag * dt);
        var angular = _angularDrag * dt / (1f + _angularDrag * dt);
        if (body.Damping.linear != linear || body.Damping.angular != angular)
        {
            body.Damping = (linear, angular);
        }
    }

    /// <summary>After a step: the new pose goes into the transform and the interpolation pair.</summary>
    internal void FinishStep(Vector3 position, Quaternion rotation)
    {
        _currentPosition = position;
        _currentRotation = rotation;
        if (_movedByTarget)
        {
            Body!.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
    }

    private void ApplyTargets(float dt)
    {
        var body = Body!;
        var rotation = _hasRotationTarget ? _rotationTarget : body.Orientation.ToQ();
        var comTarget = (_hasMoveTarget ? _moveTarget : body.Position.ToV3() - Vector3.Transform(_centerOfMass, body.Orientation.ToQ()))
            + Vector3.Transform(_centerOfMass, rotation);
        _hasMoveTarget = false;
        _hasRotationTarget = false;
        if (!_isKinematic)
        {
            body.Position = comTarget.ToJ();
            body.Orientation = rotation.ToJ();
            return;
        }

        body.Velocity = ((comTarget - body.Position.ToV3()) / dt).ToJ();
        var delta = Quaternion.Normalize(rotation * Quaternion.Conjugate(body.Orientation.ToQ()));
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        var omega = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            var angle = 2f * MathF.Atan2(sinHalf, delta.W);
            omega = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }

        body.AngularVelocity = omega.ToJ();
        _movedByTarget = true;
    }

    private void ChangeVelocity(Vector3 linear, Vector3 angular)
    {
        if (Body != null)
        {
            Body.Velocity += linear.ToJ();
            Body.AngularVelocity += angular.ToJ();
        }
        else
        {
            _velocity += linear;
            _angularVelocity += angular;
        }
    }

    /// <summary>The angular velocity change of a torque impulse: the world inverse inertia times the impulse.</summary>
    private Vector3 ToAngularChange(Vector3 torqueImpulse)
    {
        if (Body == null || torqueImpulse == Vector3.Zero)
        {
            return Vector3.Zero;
        }

        EnsureBuilt();

        var q = Body.Orientation.ToQ();
        var local = Vector3.Transform(torqueImpulse, Quaternion.Conjugate(q)).ToJ();
        var inverseInertia = Body.InverseInertia;
        var spun = JVector.Transform(local, inverseInertia).ToV3();
        return Vector3.Transform(spun, q);
    }
}

/*
 * Moves a body at constant speed, stops at a frame that falls between two physics steps, and
 * compares the render matrix of a child with the body's interpolated pose.
 */
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

public sealed class RenderPoseTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void ChildOfAMovingBody_IsDrawnBetweenPhysicsSteps_NotAtTheLastStep()
    {
        var car = new SceneObject("Car");
        car.AddComponent<BoxCollider>();
        var rb = car.AddComponent<Rigidbody>();
        // With neither gravity nor drag the velocity stays as set, so the distance covered in a
        // step is known.
        rb.UseGravity = false;
        rb.Drag = 0f;
        var wheel = car.CreateChild("Wheel");
        wheel.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var renderer = wheel.AddComponent<MeshRenderer>();
        _t.Frames(1, 0.02f);
        rb.Velocity = new Vector3(0f, 0f, 10f);

        // 0.03 s frames: physics runs one or two 0.02 s steps, leaving half a step over every other frame.
        _t.Frames(3, 0.03f);
        var alpha = _t.Host.Time.InterpolationFactor;
        rb.GetInterpolatedPose(alpha, out var bodyPos, out _);
        var drawn = renderer.GetRenderMatrix().Translation;

        Assert.InRange(alpha, 0.01f, 0.99f);
        Assert.Equal(bodyPos.Z, drawn.Z, 4);
        Assert.Equal(1f, drawn.X, 4);
        // At 10 units a second a 0.02 s step covers 0.2 units. With half a step left over, the
        // wheel is drawn about 0.1 behind its stepped position, well past the 0.01 margin.
        Assert.True(drawn.Z < wheel.Transform.Position.Z - 0.01f, "the wheel must be drawn behind its last-step pose");
    }
}

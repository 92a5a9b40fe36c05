using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Game.Props;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Props;

/// <summary>Props that move by themselves in game time: the swing and the glide.</summary>
public sealed class MovingPropTests : IDisposable
{
    private const float Dt = 1f / 64f;
    private static readonly Vector3 Start = new(3f, 10f, -4f);
    private static readonly float[] Times = [0f, 0.5f, 1f, 2f, 3f, 4f];

    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>Offsets from the start along x, y and z at game time 0, 0.5, 1, 2, 3 and 4 s.</summary>
    [Theory]
    [InlineData(0f, -2f, 0f, 1f, new[] { 0f, 0f, 0f, 0f, 0f, 0f }, new[] { 0f, -0.5f, -1f, -2f, -1f, 0f }, new[] { 0f, 0f, 0f, 0f, 0f, 0f })]
    [InlineData(1.5f, 0f, -0.5f, 1f, new[] { 0f, 0.5f, 1f, 1f, 0f, 1f }, new[] { 0f, 0f, 0f, 0f, 0f, 0f }, new[] { 0f, -0.5f, 0f, 0f, 0f, 0f })]
    [InlineData(0f, 1f, 0f, 0.75f, new[] { 0f, 0f, 0f, 0f, 0f, 0f }, new[] { 0f, 0.375f, 0.75f, 0.5f, 0.25f, 1f }, new[] { 0f, 0f, 0f, 0f, 0f, 0f })]
    public void Move_PingPong_SwingsFromItsStartToTheAmplitudeAndBack(float x, float y, float z, float speed, float[] ex, float[] ey, float[] ez)
    {
        var o = Sign(new Vector3(x, y, z), speed);
        var clock = 0f;
        for (var k = 0; k < Times.Length; k++)
        {
            // An update sees the clock as it stood when its frame began: run up to the time, then the frame that reads it.
            _t.Frames((int)MathF.Round((Times[k] - clock) * 64f), Dt);
            _t.Frames(1, Dt);
            clock = Times[k] + Dt;
            var expected = Start + new Vector3(ex[k], ey[k], ez[k]);
            Assert.True(Vector3.Distance(expected, o.Transform.LocalPosition) < 1e-4f, $"at {Times[k]} s: {o.Transform.LocalPosition}, expected {expected}");
        }
    }

    [Fact]
    public void Move_PingPong_StandsStillWhileTimeIsStopped()
    {
        var o = Sign(new Vector3(0f, -2f, 0f), 1f);
        _t.Frames(40, Dt);
        _t.Host.Time.TimeScale = 0f;
        _t.Frames(1, Dt);
        var held = o.Transform.LocalPosition;
        _t.Frames(300, Dt);
        Assert.Equal(held, o.Transform.LocalPosition);

        _t.Host.Time.TimeScale = 1f;
        _t.Frames(2, Dt);
        Assert.NotEqual(held, o.Transform.LocalPosition);
    }

    [Fact]
    public void Platforms_GlideBackwardsAlongTheirOwnAxis_AndStopWithTime()
    {
        var o = new SceneObject("Airship");
        o.Transform.LocalPosition = Start;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        o.AddComponent(new Platforms { speed = 4f });
        _t.Frames(64, Dt);

        // Turned a quarter to the right, its own z is the world's x: 4 m back along it in one second.
        Assert.True(Vector3.Distance(Start - new Vector3(4f, 0f, 0f), o.Transform.LocalPosition) < 1e-3f, $"{o.Transform.LocalPosition}");

        _t.Host.Time.TimeScale = 0f;
        _t.Frames(64, Dt);
        Assert.True(Vector3.Distance(Start - new Vector3(4f, 0f, 0f), o.Transform.LocalPosition) < 1e-3f, "stands still while time is stopped");
    }

    private static SceneObject Sign(Vector3 direction, float speed)
    {
        var o = new SceneObject("Sign");
        o.Transform.LocalPosition = Start;
        o.AddComponent(new Move_PingPong { direction = direction, speed = speed });
        return o;
    }
}

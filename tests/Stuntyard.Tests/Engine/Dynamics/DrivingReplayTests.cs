using System.Numerics;
using Stuntyard.Engine.Controls;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content;
using Stuntyard.Game.Progress;
using Xunit;

namespace Stuntyard.Tests.Engine.Dynamics;

/// <summary>
/// A fixed drive through the real free-roam scene, replayed: the same seed and the same keys frame by frame must
/// move every body the same way, every run and on every machine we build on.
/// </summary>
public sealed class DrivingReplayTests
{
    // Renew on purpose, and only when physics or the car is meant to behave differently: run the test, check the
    // drive still looks right (see the message), and paste the hash it reports.
    private const ulong GoldenHash = 0x419C7D4F9EE2A062UL;

    private const float Dt = 1f / 60f;
    private const int Frames = 600;

    [Fact]
    public void FixedDrive_TwoRuns_MoveEveryBodyAlike_AndMatchTheStoredHash()
    {
        var first = Drive(out var carTravel);
        var second = Drive(out _);

        Assert.Equal(first, second);
        Assert.True(carTravel > 40f, $"the drive should cover ground; the car drove {carTravel:0.0} m");
        Assert.True(first == GoldenHash, $"physics behaves differently: drive hash 0x{first:X16}, stored 0x{GoldenHash:X16} (the car drove {carTravel:0.0} m)");
    }

    /// <summary>Drives the scripted keys and hashes the rounded poses of every moving body every tenth frame.</summary>
    private static ulong Drive(out float carTravel)
    {
        var options = new GameHostOptions { Seed = 1, Settings = new Dictionary<string, string> { ["mode"] = "freeRoam", ["car"] = "0" } };
        using var host = new GameHost(options);
        SceneCatalog.RegisterAll(host);
        host.Store.SetInt(StoreKeys.Tutorial, 1);
        host.Scenes.LoadImmediate(SceneCatalog.Driving);
        host.RunFrames(1, Dt);
        var keys = new ScriptedKeys();
        host.InputSource = keys;
        var car = Scene.FindObjectOfType<VehicleSceneManager>()!.PlayerVehicle!;
        var last = car.Transform.Position;
        carTravel = 0f;
        var bodies = Scene.FindObjectsOfType<Rigidbody>();
        var hash = new StableHash();
        for (var frame = 0; frame < Frames; frame++)
        {
            keys.Frame = frame;
            host.RunFrames(1, Dt);
            if (frame % 10 != 9)
            {
                continue;
            }

            carTravel += Vector3.Distance(last, car.Transform.Position);
            last = car.Transform.Position;
            foreach (var body in bodies)
            {
                if (!body.IsKinematic && body.IsActiveAndEnabled)
                {
                    hash.Add(body.Transform.Position, 1000f);
                    hash.Add(body.Transform.Rotation, 10000f);
                }
            }
        }

        return hash.Value;
    }

    /// <summary>Gas from the start, a nudge right, a handbrake slide, nitro to about 70 km/h, then the brake to a stop.</summary>
    private sealed class ScriptedKeys : IInputSource
    {
        public int Frame { get; set; }

        public void Poll(InputState state)
        {
            var s = Frame * Dt;
            state.SetKey(Key.W, s < 6f);
            state.SetKey(Key.D, s is >= 1.5f and < 1.9f);
            state.SetKey(Key.Space, s is >= 3f and < 3.4f);
            state.SetKey(Key.A, s is >= 3f and < 3.5f);
            state.SetKey(Key.LeftShift, s is >= 4f and < 6f);
            state.SetKey(Key.S, s is >= 6.5f and < 8f);
        }
    }

    /// <summary>FNV-1a over values rounded to a grid, so it is the same in every process (unlike HashCode).</summary>
    private struct StableHash()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(Vector3 v, float scale)
        {
            Add(v.X, scale);
            Add(v.Y, scale);
            Add(v.Z, scale);
        }

        public void Add(Quaternion q, float scale)
        {
            // q and -q are one rotation: hash the one with w >= 0.
            var sign = q.W < 0f ? -1f : 1f;
            Add(q.X * sign, scale);
            Add(q.Y * sign, scale);
            Add(q.Z * sign, scale);
            Add(q.W * sign, scale);
        }

        private void Add(float value, float scale)
        {
            var rounded = (long)Math.Round((double)value * scale);
            for (var i = 0; i < 8; i++)
            {
                Value = (Value ^ (byte)(rounded >> (8 * i))) * 1099511628211UL;
            }
        }
    }
}

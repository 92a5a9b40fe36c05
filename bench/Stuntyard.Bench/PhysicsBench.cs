using Stuntyard.Game;
using System.Diagnostics;
using System.Numerics;
using Stuntyard.Engine.Core;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Bench;

/// <summary>
/// Microseconds per physics step of a yard of 500 static boxes (a floor of touching tiles plus scattered blocks)
/// with 10 dynamic boxes pushed around, each casting four wheel rays per step.
/// </summary>
internal sealed class PhysicsBench : IBenchmark
{
    private const float Step = 0.02f;

    public string Name => "physics";

    public void Run(BenchReport report)
    {
        using var host = new GameHost();
        Build();
        host.RunFrames(2000, Step); // long enough for the JIT to settle on its optimised code

        const int steps = 6000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.RunFrames(steps, Step);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        report.Figure("physics: microseconds per step (500 static, 10 dynamic)", clock.Elapsed.TotalMilliseconds * 1000.0 / steps, "us");
        report.Figure("physics: bytes allocated per step", (double)allocated / steps, "B");
        report.Note($"{host.LastFrameSteps} step per frame, {host.GetSystem<PhysicsWorld>().StepCount} steps in all");
    }

    private static void Build()
    {
        // 20 × 20 touching floor tiles: as separate bodies these would pair up with each other on every step.
        for (var x = 0; x < 20; x++)
        {
            for (var z = 0; z < 20; z++)
            {
                var tile = new SceneObject("tile") { Layer = GameLayers.Ground };
                tile.Transform.Position = new Vector3((x - 10) * 4f, -0.5f, (z - 10) * 4f);
                tile.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
            }
        }

        var random = new Random(7);
        for (var i = 0; i < 100; i++)
        {
            var block = new SceneObject("block") { Layer = GameLayers.Props };
            block.Transform.Position = new Vector3(random.NextSingle() * 76f - 38f, 0.5f, random.NextSingle() * 76f - 38f);
            block.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 3f);
            block.AddComponent<BoxCollider>().Size = new Vector3(1f + random.NextSingle(), 1f, 1f + random.NextSingle());
        }

        for (var i = 0; i < 10; i++)
        {
            var car = new SceneObject("car") { Layer = GameLayers.Vehicle };
            car.Transform.Position = new Vector3(i * 6f - 27f, 1f, 0f);
            var rb = car.AddComponent<Rigidbody>();
            rb.Mass = 1200f;
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
            car.AddComponent<Driver>().Phase = i;
        }
    }

    /// <summary>Pushes its box round a circle and casts four rays down, as a car's wheels do.</summary>
    private sealed class Driver : Component
    {
        private static readonly Vector3[] Wheels = [new(-0.8f, 0f, 1.4f), new(0.8f, 0f, 1.4f), new(-0.8f, 0f, -1.4f), new(0.8f, 0f, -1.4f)];
        private Rigidbody? _body;
        private int _step;

        public int Phase { get; set; }

        protected override void OnFixedUpdate()
        {
            _body ??= GetComponent<Rigidbody>()!;
            var angle = (_step++ * 0.01f) + Phase;
            var wanted = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 12f;
            var v = _body.Velocity;
            _body.AddForce(new Vector3(wanted.X - v.X, 0f, wanted.Z - v.Z) * 2f, ForceMode.Acceleration);
            var t = Transform;
            foreach (var w in Wheels)
            {
                Physics.Raycast(t.TransformPoint(w), -t.Up, 1.5f, Layers.AllMask, out _, _body);
            }
        }
    }
}

/*
 * Moves bodies into and out of trigger colliders and checks the enter, stay and exit callbacks on
 * both sides. TriggerLog components on the two objects record each callback with the other
 * collider's name and the frame number, and the tests compare those logs after stepping. The order
 * matters: logs, layer rules and velocities are set up before the first step, because that step
 * can already raise an enter.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Xunit;

namespace Stuntyard.Tests.Engine.Dynamics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BodyPassingThrough_EnterOnce_StayEachStep_ExitOnce_OnBothSides(bool sphere)
    {
        Collider zone;
        if (sphere)
        {
            var o = new SceneObject("zone") { Layer = GameLayers.Triggers };
            var c = o.AddComponent<SphereCollider>();
            // A radius of 1 reaches as far along x as the 2 m box does, so both shapes give the
            // car the same overlap range and share one expected count.
            c.Radius = 1f;
            c.IsTrigger = true;
            zone = c;
        }
        else
        {
            zone = _s.TriggerBox("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        }

        var car = _s.Box("car", new Vector3(-4f, 0f, 0f), layer: GameLayers.Vehicle);
        car.UseGravity = false;
        car.Velocity = new Vector3(5f, 0f, 0f);
        var zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
        var carLog = car.SceneObject.AddComponent<TriggerLog>();
        // At 0.1 m per step, 80 steps carry the car from x = -4 to 4, well past the zone, so the
        // exit falls inside the run.
        _s.Steps(80);

        // Overlapping while |x| < 1.5 (touching counts): x runs -4, -3.9, ... so about 30 steps.
        Assert.Equal(zoneLog.Events.Select(e => (e.Phase, e.Frame)), carLog.Events.Select(e => (e.Phase, e.Frame)));
        // From -1.5 to 1.5 there are 31 positions 0.1 m apart. The first is the enter, which
        // leaves about 30 stays, and the range absorbs rounding at the two edges.
        AssertEnterStaysExit(zoneLog, "car", 28, 31);
        Assert.Equal("zone", carLog.Events[0].Other);
        Assert.Equal(5f, car.Velocity.X, 4); // a trigger never pushes
    }

    public enum Ending
    {
        DisableTrigger,
        DestroyCar,
        DisableCarCollider,
        DeactivateCar,
    }

    [Theory]
    [InlineData(Ending.DisableTrigger)]
    [InlineData(Ending.DestroyCar)]
    [InlineData(Ending.DisableCarCollider)]
    [InlineData(Ending.DeactivateCar)]
    public void EitherSideGoingAway_RaisesOneExitOnTheOtherSide(Ending ending)
    {
        var zone = _s.TriggerBox("zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var car = _s.Box("car", Vector3.Zero);
        car.UseGravity = false;
        var zoneLog = zone.SceneObject.AddComponent<TriggerLog>();
        var carLog = car.SceneObject.AddComponent<TriggerLog>();
        // The car hangs still inside the zone, so these five steps give one enter and four stays
        // before either side goes away.
        _s.Steps(5);

        switch (ending)
        {
            case Ending.DisableTrigger:
                zone.Enabled = false;
                break;
            case Ending.DestroyCar:
                SceneObject.Destroy(car.SceneObject);
                break;
            case Ending.DisableCarCollider:
                car.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            default:
                car.SceneObject.SetActive(false);
                break;
        }

        _s.Steps(5);
        // The log is read on the side that was left alone: the car's when the trigger is disabled,
        // the zone's in the three cases that remove the car.
        var survivor = ending == Ending.DisableTrigger ? carLog : zoneLog;
        // Five more steps ran after the removal, so the list also shows that the exit is not
        // repeated and that no stay follows it.
        Assert.Equal(["Enter", "Stay", "Stay", "Stay", "Stay", "Exit"], survivor.Phases);
    }

    [Fact]
    public void IgnoredLayerPair_RaisesNothing_StaticCollidersAreNeverReported()
    {
        var zone = _s.TriggerBox("zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var log = zone.SceneObject.AddComponent<TriggerLog>();
        // The rock overlaps the zone but has no Rigidbody, which makes it static. The one empty
        // log thus covers both the static collider and the ignored layer pair.
        new SceneObject("rock").AddComponent<BoxCollider>();
        var car = _s.Box("car", Vector3.Zero, layer: GameLayers.Vehicle);
        car.UseGravity = false;
        // This has to come before the first step, as the car already overlaps the zone and would
        // raise an enter.
        Physics.IgnoreLayerCollision(GameLayers.Triggers, GameLayers.Vehicle);
        _s.Steps(5);

        Assert.Empty(log.Events);
    }

    [Fact]
    public void TriggerOnAChildOfTheBody_ReportsToTheBodyObjectToo()
    {
        var gate = _s.Box("gate", new Vector3(0f, 0f, 0f));
        gate.UseGravity = false;
        var car = _s.Box("car", new Vector3(5f, 0f, 0f));
        car.UseGravity = false;
        var sensor = car.SceneObject.CreateChild("sensor");
        // The sensor's centre lands at 5 - 4.6 = 0.4, inside the gate's box, while the car's own
        // box stays metres away. Any contact with the gate therefore comes through the child.
        sensor.Transform.LocalPosition = new Vector3(-4.6f, 0f, 0f);
        var c = sensor.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        var carLog = car.SceneObject.AddComponent<TriggerLog>();
        var gateLog = gate.SceneObject.AddComponent<TriggerLog>();
        _s.Steps(3);

        Assert.Equal("gate", carLog.Events[0].Other);
        // The gate is told of the collider that touched it, the sensor, and not of the car that
        // carries it.
        Assert.Equal("sensor", gateLog.Events[0].Other);
        Assert.DoesNotContain(carLog.Events, e => e.Other == "car"); // never its own body
    }

    /// <summary>
    /// Checks that a log holds one enter, then only stays, then one exit, all naming the same
    /// collider. An empty log fails at the first index. The stay count leaves out both ends, so 32
    /// events count as 30 stays.
    /// </summary>
    private static void AssertEnterStaysExit(TriggerLog log, string other, int minStays, int maxStays)
    {
        var phases = log.Phases;
        Assert.Equal("Enter", phases[0]);
        Assert.Equal("Exit", phases[^1]);
        Assert.All(phases.Skip(1).Take(phases.Count - 2), p => Assert.Equal("Stay", p));
        Assert.InRange(phases.Count - 2, minStays, maxStays);
        Assert.All(log.Events, e => Assert.Equal(other, e.Other));

        // One callback per step, on consecutive steps.
        for (var i = 1; i < log.Events.Count; i++)
        {
            // The frame numbers must rise by exactly one, so a skipped step fails, and so do two
            // callbacks in the same frame.
            Assert.Equal(log.Events[i - 1].Frame + 1, log.Events[i].Frame);
        }
    }

    private sealed class TriggerLog : Component
    {
        public List<(string Phase, string Other, int Frame)> Events { get; } = new();

        /// <summary>
        /// Builds a new list at each read, so a caller that needs it several times should keep the
        /// result.
        /// </summary>
        public List<string> Phases => Events.Select(e => e.Phase).ToList();

        protected internal override void OnTriggerEnter(Collider other) => Events.Add(("Enter", other.Name, Stuntyard.Engine.Core.Time.FrameCount));

        protected internal override void OnTriggerStay(Collider other) => Events.Add(("Stay", other.Name, Stuntyard.Engine.Core.Time.FrameCount));

        protected internal override void OnTriggerExit(Collider other) => Events.Add(("Exit", other.Name, Stuntyard.Engine.Core.Time.FrameCount));
    }
}

/*
 * Checks the rescue reset on a slab whose top lies at y = 0, with route nodes at x = 0 and x =
 * 200. The constructor wires car, graph and HUD together and runs one second before each test. A
 * test then upsets or moves the car, calls ExtremeReset directly, and looks at the car and the
 * notice both at once and after more simulated time.
 */
using Stuntyard.Game;
using System.Numerics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;
using Stuntyard.Game.RouteGraph;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Support;
using Xunit;
using static Stuntyard.Tests.Game.Routegraph.RouteGraphFixture;

namespace Stuntyard.Tests.Game.Routegraph;

/// <summary>The HUD's rescue reset with a real car on flat ground and a graph of two nodes.</summary>
public sealed class ExtremeResetTests : IDisposable
{
    private const float NodeYaw = 90f;

    private readonly TestHost _t = new();
    private readonly VorMesh _graph;
    private readonly VehicleController _car;
    private readonly Selected_Car_UI _hud;

    public ExtremeResetTests()
    {
        var ground = new SceneObject("Ground") { Layer = GameLayers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 1f, 400f);
        _graph = Graph(NodeYaw, At(0f, 0f), At(200f, 0f));

        // The start is 31.6 from the node at x = 0 and 170.3 from the one at x = 200, so the first
        // is clearly the nearest.
        _car = CarBuilder.Build(0, new Vector3(30f, 0.6f, 10f));
        _car.SceneObject.AddComponent<In_Air_Controls>();
        _car.SceneObject.AddComponent(new Checkpoint_Resetter { seperateCollider = false });
        var driving = new SceneObject("Driving");
        // The object stays inactive until the car list, graph and notice are in place, so nothing
        // on it runs half wired.
        driving.SetActive(false);
        _hud = driving.AddComponent<Selected_Car_UI>();
        driving.AddComponent(new Car_Selection { allCars = [_car] });
        _hud.theVM = _graph;
        _hud.BuildRescueNotice(UiFactory.Canvas("HUD"));
        driving.SetActive(true);
        _t.Seconds(1f);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void ExtremeReset_CarOnItsRoof_StandsStillAboveTheNearestNodeAlongItsHeading()
    {
        var body = _car.GetComponent<Rigidbody>()!;
        _car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        body.Velocity = new Vector3(12f, 3f, 0f);
        body.AngularVelocity = new Vector3(0f, 2f, 1f);

        _hud.ExtremeReset();

        // Node height 0.5 plus a lift of 2 puts the car at y = 2.5. No frame has run since the
        // reset, so position and velocities can be compared exactly.
        Assert.Equal(At(0f, 0f) + new Vector3(0f, 2f, 0f), _car.Transform.Position);
        Assert.Equal(NodeYaw, _car.Transform.EulerAngles.Y, 2);
        Assert.True(_car.Transform.Up.Y > 0.999f, "the car stands upright");
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.False(_hud.rescueNotice!.ActiveSelf);

        _t.Seconds(2f);
        Assert.True(Vector2.Distance(new Vector2(_car.Transform.Position.X, _car.Transform.Position.Z), Vector2.Zero) < 1f, "it drops onto the node");
        Assert.True(_car.Transform.Up.Y > 0.95f, "it lands on its wheels");
    }

    [Fact]
    public void ExtremeReset_NoNodeWithinReach_SaysSoAndLeavesTheCar()
    {
        // This is 1300 from the nearer node, beyond the graph's search reach of 1000, yet still on
        // the slab, which ends at x = 2000. The second that follows lets the car settle before its
        // position is read.
        _car.Transform.Position = new Vector3(1500f, 0.6f, 0f);
        _t.Seconds(1f);
        var before = _car.Transform.Position;

        _hud.ExtremeReset();
        _t.Frames(1);

        Assert.True(Vector3.Distance(before, _car.Transform.Position) < 0.05f, "the car stays where it is");
        Assert.True(_hud.rescueNotice!.ActiveInHierarchy);
        Assert.Equal(Selected_Car_UI.RescueNoticeText, _hud.rescueNotice.GetComponentInChildren<Text>()!.Content);
        Assert.True(_t.Host.Logger.Contains("Can not find any closest point!"));

        _t.Seconds(3f);
        Assert.False(_hud.rescueNotice.ActiveSelf, "the notice goes away by itself");
    }
}

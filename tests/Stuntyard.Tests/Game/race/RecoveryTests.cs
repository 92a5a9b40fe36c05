/*
 * Checks where a car ends up, and in what state, when its race controller puts it back. Build has
 * to run first in each test, since it creates the ground, the car, a minimal HUD and the
 * controller that the fields point to. The tests then set race state directly on the controller,
 * call one of its reset methods and read the car's transform, body, reset count and log. Most
 * cases run twice, because a controller on a child collider and one on the car body find their car
 * differently and, outside a race, also release it differently.
 */
using System.Numerics;
using Stuntyard.Engine.Animation;
using Stuntyard.Engine.Mathematics;
using Stuntyard.Engine.Objects;
using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.TestTrack;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;
using Stuntyard.Game.Stunts;
using Stuntyard.Tests.Support;
using Xunit;

namespace Stuntyard.Tests.Game.Race;

/// <summary>Putting a real car back, with its race controller on a child collider object or on the car body.</summary>
public sealed class RecoveryTests : IDisposable
{
    /// <summary>
    /// The two points differ only in Z, which is enough for the controller to treat them as
    /// different checkpoints.
    /// </summary>
    private static readonly Vector3 CheckpointA = new(0f, 0.6f, 40f);
    private static readonly Vector3 CheckpointB = new(0f, 0.6f, 80f);

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so the host and the fields below
    /// are not carried over between cases.
    /// </summary>
    private readonly TestHost _t = new();
    private VehicleController _car = null!;
    private Checkpoint_Resetter _race = null!;
    private In_Air_Controls _air = null!;
    private DataCollector _stats = null!;
    private Animator _skip = null!;

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ResetOutsideARace_CarOnItsRoof_LiftedStraightUpAndStoodUprightWithItsYaw(bool separate)
    {
        Build(separate);
        // Lets the simulation run until the air timer is on, so that finding it off later proves
        // the reset cleared it.
        _t.Seconds(2f);
        Assert.True(_air.startAirTimer);
        var body = _car.Body!;
        // Roll 180 puts the car on its roof and yaw 30 gives a heading that must survive the
        // reset.
        _car.Transform.Rotation = Euler.ToQuaternion(0f, 30f, 180f);
        _car.Transform.Position = new Vector3(10f, 1.2f, 5f);
        // Both velocities start non-zero, otherwise the zero checks below would prove nothing.
        body.Velocity = new Vector3(3f, 0f, 1f);
        body.AngularVelocity = new Vector3(0f, 4f, 1f);

        _race.PutVehicleOnLastCheckpoint();

        // Only the height changes, by 2 units: 1.2 becomes 3.2, with X and Z kept.
        Assert.Equal(new Vector3(10f, 3.2f, 5f), _car.Transform.Position);
        Assert.True(_car.Transform.Up.Y > 0.999f, "upright");
        Assert.Equal(30f, _car.Transform.EulerAngles.Y, 2);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.False(_air.startAirTimer);

        // The separate-collider car is held still for 0.25 s; the body car falls at once.
        Assert.Equal(separate, body.IsKinematic);
        // 0.2 s is still inside the hold; the 0.1 s further down brings the total to 0.3 s, past
        // its end.
        _t.Seconds(0.2f);
        Assert.Equal(separate, body.IsKinematic);
        // 3.19 lies just below the reset height of 3.2, so a held car passes and a falling one has
        // already dropped under it.
        Assert.Equal(separate, _car.Transform.Position.Y > 3.19f);
        _t.Seconds(0.1f);
        Assert.False(body.IsKinematic);
        _t.Seconds(2.5f);
        Assert.True(_car.IsGrounded && _car.Transform.Up.Y > 0.99f, "back on its wheels");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ResetsInARace_ThirdOntoTheSameCheckpointShakesTheSkipButtonAndANewOneStopsIt(bool separate)
    {
        Build(separate);
        _t.Frames(2);
        _race.playerInRace = true;
        _race.lastPosition = CheckpointA;
        _stats.noOfResets = 0;
        // Remembers how much was logged during setup, so the comparison below sees only lines
        // written by the resets.
        var lines = _t.Host.Logger.Lines.Count;

        var shaking = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            _race.PutVehicleOnLastCheckpoint();
            shaking.Add(_skip.Enabled && _skip.CurrentState == "Repair_BTN");
        }

        // The first reset is to a new position, the second is the first repeat, and the third is
        // the second repeat, which starts the shake.
        Assert.Equal([false, false, true], shaking);
        Assert.Equal(3, _stats.noOfResets);
        // The logger folds equal lines into one entry with a count, so entries are unfolded before
        // their order and number are compared.
        Assert.Equal(
            ["We resetted to a new position!!", "We resetted to the same position as before!!", "We resetted to the same position as before!!", "Starting Shake of Skip Button!"],
            _t.Host.Logger.Lines.Skip(lines).SelectMany(l => Enumerable.Repeat(l.Text, l.Count)).Where(l => l.Contains("resetted") || l.Contains("Shake")));
        Assert.Equal(CheckpointA, _car.Transform.Position);

        // A different checkpoint clears the repeat counter and stops the animator, yet the reset
        // still counts in the statistics, making four.
        _race.lastPosition = CheckpointB;
        _race.PutVehicleOnLastCheckpoint();

        Assert.False(_skip.Enabled);
        Assert.Equal(0, _race.resetsOnSameCP_Counter);
        Assert.Equal(4, _stats.noOfResets);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void RescueReset_InARaceGoesToTheCheckpointOutsideAboveTheNode(bool separate, bool inRace)
    {
        Build(separate);
        _t.Frames(2);
        _race.playerInRace = inRace;
        _race.lastPosition = CheckpointA;
        _race.lastEulers = Vector3.Zero;

        // The node is tilted by 10 and 5 degrees to show that only its yaw of 135 is used, and its
        // height of 0 becomes 2. In a race both arguments give way to the stored checkpoint.
        _race.PutVehicleOnFixedPosition(new Vector3(-30f, 0f, 12f), new Vector3(10f, 135f, 5f));

        Assert.Equal(inRace ? CheckpointA : new Vector3(-30f, 2f, 12f), _car.Transform.Position);
        Assert.Equal(inRace ? 0f : 135f, _car.Transform.EulerAngles.Y, 2);
        Assert.True(_car.Transform.Up.Y > 0.999f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SkipCPForParkour_PutsTheCarOnTheNextCheckpointWithItsFullRotationUntilTheLast(bool separate)
    {
        Build(separate);
        _t.Frames(2);
        var cps = new Transform[5];
        for (var i = 0; i < cps.Length; i++)
        {
            cps[i] = new SceneObject("CP " + i).Transform;
            // Each checkpoint has its own place and yaw, so index 2 is recognisable as (0, 1, 90)
            // with angles (10, 90, 5).
            cps[i].Position = new Vector3(0f, 1f, 30f * (i + 1));
            cps[i].EulerAngles = new Vector3(10f, 45f * i, 5f);
        }

        _race.allCPs = cps;
        _race.checkpointsCollected = 2;

        // Outside a race the call must leave the stored position alone, which is why it is tried
        // before the race flags are set.
        _race.SkipCPForParkour();
        Assert.Equal(Vector3.Zero, _race.lastPosition);

        _race.playerInRace = true;
        _race.startRecordingTime = true;
        // With two collected, index 2 is the next checkpoint. The car moves there, but the
        // collected count stays at 2.
        _race.SkipCPForParkour();

        Assert.Equal(cps[2].Position, _car.Transform.Position);
        Assert.Equal(new Vector3(10f, 90f, 5f), Round(_car.Transform.EulerAngles));
        Assert.Equal(2, _race.checkpointsCollected);
        Assert.False(_race.AreWeOnLastCheckpoint());

        // Five collected equals the length of the list, so no next checkpoint is left; the call
        // only logs, and the stored position stays at index 2.
        _race.checkpointsCollected = 5;
        Assert.True(_race.AreWeOnLastCheckpoint());
        _race.SkipCPForParkour();
        Assert.Equal(cps[2].Position, _race.lastPosition);
        Assert.True(_t.Host.Logger.Contains("We are on last CP!"));
    }

    [Fact]
    public void FindParentWithVehicle_SkipsTheObjectItselfAndABodyControllerTakesItsOwnCar()
    {
        Build(separate: false);
        // Two levels deep, so the search has to climb past a parent that carries no vehicle.
        var child = _car.SceneObject.CreateChild("Collider").CreateChild("Deeper");

        Assert.Same(_car.SceneObject, Checkpoint_Resetter.FindParentWithVehicle(child));
        // The search begins at the parent, so the car's own object finds nothing. A controller on
        // the body therefore has to take the car from its own object.
        Assert.Null(Checkpoint_Resetter.FindParentWithVehicle(_car.SceneObject));
        Assert.Same(_car, _race.theVehicle);
        Assert.Same(_race, _car.RaceController);
    }

    /// <summary>
    /// Angles read back from a quaternion carry small float errors, so they are rounded to two
    /// decimals before an exact comparison.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    private void Build(bool separate)
    {
        TrackPieces.Ground("Ground", new Vector3(0f, 0f, 0f), new Vector2(300f, 300f));
        _car = CarBuilder.Build(0, new Vector3(0f, 0f, 0f));
        // Keeps the car free of driver input, so only physics and the resets move it.
        _car.ControlOverride = VehicleControls.None;
        _air = _car.SceneObject.AddComponent<In_Air_Controls>();

        var hud = new SceneObject("HUD");
        // Inactive while the skip button and the statistics are being linked, then switched on as
        // a whole.
        hud.SetActive(false);
        var ui = hud.AddComponent<Selected_Car_UI>();
        var canvas = UiFactory.Canvas("Canvas");
        _skip = UiFactory.Element(canvas, "Skip Button").SceneObject.AddComponent<Animator>();
        _skip.AddState("Repair_BTN", new AnimationClip(true, Tween.Shake(new Vector3(4f, 0f, 0f), 1f)));
        _skip.AddState("Reset", new AnimationClip(false));
        ui.skipBTN = _skip;
        _stats = hud.AddComponent(new DataCollector { theSCUI = ui });
        hud.SetActive(true);

        // Added last because the controller needs the finished car, air controls and HUD. The flag
        // must agree with the object it sits on: a child when true, the car itself when false.
        var owner = separate ? _car.SceneObject.CreateChild("Race Collider") : _car.SceneObject;
        _race = owner.AddComponent(new Checkpoint_Resetter { seperateCollider = separate, theIAC = _air, theSCUI = ui });
    }
}

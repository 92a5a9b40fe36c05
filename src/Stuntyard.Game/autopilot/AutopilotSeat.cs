using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Hud;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Autopilot;

/// <summary>
/// The built-in driver (--autopilot): sits in whichever car the spawner has active and drives the running
/// race along its course line from start to finish, or cruises the roads in free roam. It puts the car back
/// on its last checkpoint when it is stuck, upside down or has fallen off the course, as a player would with R.
/// </summary>
public sealed class AutopilotSeat : Component, IVehicleDriver
{
    public Car_Selection? Spawner;

    /// <summary>The line driven in free roam, round the roads.</summary>
    public IReadOnlyList<PathPoint> CruiseLine = [];

    /// <summary>Each level's line from its start to its finish, by level index.</summary>
    public IReadOnlyList<PathPoint>[] CourseLines = [];

    /// <summary>The course objects by level index, to tell which course a race started from a marker runs.</summary>
    public SceneObject[] CourseObjects = [];

    private const float StuckSeconds = 3f;
    private const float UpsideDownSeconds = 1.2f;
    private const float FallSeconds = 0.4f;

    private readonly LineFollower _follower = new();
    private float[] _gateAlong = [];
    private VehicleController? _car;
    private SceneObject? _raceObject;
    private bool _cruising;
    private float _stuck;
    private float _upsideDown;
    private float _fallen;

    /// <summary>Level of the race being driven, or −1 while cruising.</summary>
    public int Level { get; private set; } = -1;

    /// <summary>Times the autopilot had to reset the car in the current race.</summary>
    public int Resets { get; private set; }

    public LineFollower Follower => _follower;

    public void Drive(VehicleController car, ref VehicleControls controls) => _follower.Drive(car, ref controls, Time.DeltaTime);

    protected override void OnUpdate()
    {
        // A driver reads the first-drive tutorial and pages through it like a player would.
        var hud = Spawner?.GetComponent<Selected_Car_UI>();
        if (hud != null && hud.IsTutorialOpen)
        {
            hud.Next_Tutorial();
        }

        var car = Spawner?.currentCar;
        if (car == null || CruiseLine.Count == 0)
        {
            return;
        }

        if (car != _car)
        {
            if (_car != null && _car.Driver == this)
            {
                _car.Driver = null;
            }

            _car = car;
            car.Driver = this;
            _raceObject = null;
            _cruising = false;
        }

        var race = Spawner!.currentCarCR;
        if (race != null && race.playerInRace && race.tempRaceObj != null)
        {
            if (race.tempRaceObj != _raceObject)
            {
                StartRace(race.tempRaceObj, car);
            }

            if (race.startRecordingTime)
            {
                Watch(car, race);
            }

            return;
        }

        if (_raceObject != null && race != null && !race.playerInRace && !race.startRecordingTime)
        {
            // The race is over: stay parked on the result; a new race or free roam picks a line again.
            _raceObject = null;
            Level = -1;
        }

        if (!_cruising && (race == null || !race.playerInRace))
        {
            _cruising = true;
            _follower.Loop = true;
            _follower.SetLine(CruiseLine);
            _follower.Relocate(car.Transform.Position);
        }

        if (_cruising && race != null)
        {
            Watch(car, race);
        }
    }

    protected override void OnDisable()
    {
        if (_car != null && _car.Driver == this)
        {
            _car.Driver = null;
        }

        _car = null;
    }

    private void StartRace(SceneObject course, VehicleController car)
    {
        _raceObject = course;
        _cruising = false;
        Level = Array.IndexOf(CourseObjects, course);
        Resets = 0;
        _stuck = _upsideDown = _fallen = 0f;
        _follower.Loop = false;
        _follower.SetLine(Level >= 0 && Level < CourseLines.Length ? CourseLines[Level] : CruiseLine);
        _follower.Relocate(car.Transform.Position);
        var gates = Spawner!.currentCarCR!.allCPs;
        _gateAlong = new float[gates.Length];
        var after = -1f;
        for (var i = 0; i < gates.Length; i++)
        {
            _gateAlong[i] = after = _follower.AlongOf(gates[i].Position, after);
        }
    }

    /// <summary>
    /// True when the car has gone well past the trigger a checkpoint race or drift challenge waits for
    /// without touching it (run wide in a slide): only that trigger counts, so it must go back.
    /// </summary>
    private bool MissedTrigger(Checkpoint_Resetter race)
    {
        if (race.raceType == 1 || race.checkpointToCollect == null || _cruising)
        {
            return false;
        }

        var k = Array.IndexOf(race.allCPs, race.checkpointToCollect);
        return k >= 0 && k < _gateAlong.Length && _follower.Progress > _gateAlong[k] + 15f;
    }

    /// <summary>Notices a car that cannot go on and puts it back, as a player would with R.</summary>
    private void Watch(VehicleController car, Checkpoint_Resetter race)
    {
        var dt = Time.DeltaTime;
        _stuck = car.SpeedKmh < 2f && !_follower.Stopped ? _stuck + dt : 0f;
        _upsideDown = car.Transform.Up.Y < 0.35f ? _upsideDown + dt : 0f;
        _fallen = car.IsGrounded && _follower.HeightOffset < -2.5f ? _fallen + dt : 0f;
        if (_stuck < StuckSeconds && _upsideDown < UpsideDownSeconds && _fallen < FallSeconds && !MissedTrigger(race))
        {
            return;
        }

        _stuck = _upsideDown = _fallen = 0f;
        Resets++;
        race.PutVehicleOnLastCheckpoint();
        _follower.Relocate(car.Transform.Position);
    }
}

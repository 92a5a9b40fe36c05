using Stuntyard.Engine.UI;
using Stuntyard.Engine.Vehicles;
using Stuntyard.Game.Props;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Hud;

/// <summary>
/// The on-screen pedals, steering, nitro and handbrake buttons for pointer play. The pedals are analogue: a held
/// pedal presses its way down over a third of a second, as a foot would; the other buttons count as their key held.
/// Both come on top of what the keyboard and gamepad give, in the one set of controls the car reads. It feeds the
/// driven car unless something else (an autopilot) already drives it.
/// </summary>
internal sealed class DrivingButtons : Component, IVehicleDriver
{
    public Car_Selection? Spawner;
    public Selectable? GasButton;
    public Selectable? BrakeButton;
    public Selectable? LeftButton;
    public Selectable? RightButton;
    public Selectable? NitroButton;
    public Selectable? HandbrakeButton;

    /// <summary>The pedals' travel, 0..1 for gas and 0..−1 for the brake; a pedal without one is all or nothing.</summary>
    public MobileButton? GasPedal;
    public MobileButton? BrakePedal;

    private VehicleController? _car;

    /// <summary>The car these buttons drive now, or null.</summary>
    public VehicleController? Car => _car;

    public void Drive(VehicleController car, ref VehicleControls controls)
    {
        controls = VehicleInputReader.Read(GameHost.Required.Input);
        controls.Gas = MathF.Max(controls.Gas, Pedal(GasPedal, GasButton));
        controls.Brake = MathF.Max(controls.Brake, Pedal(BrakePedal, BrakeButton));

        if (Held(NitroButton))
        {
            controls.Nitro = 1f;
        }

        if (Held(HandbrakeButton))
        {
            controls.Handbrake = 1f;
        }

        var steer = (Held(RightButton) ? 1f : 0f) - (Held(LeftButton) ? 1f : 0f);
        if (steer != 0f)
        {
            controls.Steer = steer;
        }
    }

    protected override void OnUpdate()
    {
        var car = Spawner != null ? Spawner.currentCar : null;
        if (car == _car)
        {
            return;
        }

        Release();
        if (car != null && car.Driver == null)
        {
            car.Driver = this;
            _car = car;
        }
    }

    protected override void OnDisable() => Release();

    private static float Pedal(MobileButton? travel, Selectable? button) =>
        travel != null ? MathF.Abs(travel.input) : Held(button) ? 1f : 0f;

    private static bool Held(Selectable? button) => button != null && button.IsPressed && button.IsActiveAndEnabled;

    private void Release()
    {
        if (_car != null && _car.Driver == this)
        {
            _car.Driver = null;
        }

        _car = null;
    }
}

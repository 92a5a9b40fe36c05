using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Vehicles;

/// <summary>
/// Knows which car the player drives, so only that car raises <see cref="VehicleController.PlayerCollision"/>.
/// One per scene; the car spawner hands it the active car.
/// </summary>
public sealed class VehicleSceneManager : Component
{
    /// <summary>The car the player drives, or null.</summary>
    public VehicleController? PlayerVehicle { get; private set; }

    /// <summary>Makes <paramref name="car"/> the player's car (null for none); the previous one stops being it.</summary>
    public void SetPlayerVehicle(VehicleController? car)
    {
        if (PlayerVehicle != null && PlayerVehicle != car)
        {
            PlayerVehicle.IsPlayer = false;
        }

        PlayerVehicle = car;
        if (car != null)
        {
            car.IsPlayer = true;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        SetPlayerVehicle(null);
    }
}

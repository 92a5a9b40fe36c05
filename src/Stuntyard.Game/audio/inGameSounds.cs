using Stuntyard.Game.Race;

namespace Stuntyard.Game.Audio;

/// <summary>Where the driven car's sounds live: the spawner (driving scene only) and the car's sound holder.</summary>
public sealed class inGameSounds
{
    public Car_Selection? theCS;
    public SceneObject? allVehicleAudios;
}

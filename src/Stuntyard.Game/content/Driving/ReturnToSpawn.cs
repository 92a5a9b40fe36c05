using Stuntyard.Game.Props;

namespace Stuntyard.Game.Content.Driving;

/// <summary>Puts a gliding prop back at its <see cref="Platforms.spawnPt"/> once it is <see cref="Range"/> metres from it.</summary>
internal sealed class ReturnToSpawn : Component
{
    public float Range = 1000f;

    private Platforms? _glide;

    protected override void OnStart() => _glide = GetComponent<Platforms>();

    protected override void OnUpdate()
    {
        var spawn = _glide?.spawnPt;
        if (spawn != null && Vector3.DistanceSquared(Transform.Position, spawn.Position) > Range * Range)
        {
            Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        }
    }
}

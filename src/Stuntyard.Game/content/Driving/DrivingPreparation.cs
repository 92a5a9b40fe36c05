using Stuntyard.Game.Content.World;

namespace Stuntyard.Game.Content.Driving;

/// <summary>
/// The heavy, object-free half of loading the driving scene (the world's layout, meshes and collider shapes), made
/// on a worker thread: begun when the garage opens, it is usually ready before the player picks a race, and the
/// garage never stops drawing for it. Each load takes one preparation; the next garage begins another.
/// </summary>
internal static class DrivingPreparation
{
    private static Job? _next;

    /// <summary>Starts preparing the next driving scene unless a preparation is already under way or waiting.</summary>
    public static void Begin() => _next ??= Job.Start();

    /// <summary>The waiting preparation, or a new one begun now.</summary>
    public static Job Take()
    {
        var job = _next ?? Job.Start();
        _next = null;
        return job;
    }

    /// <summary>One preparation: the geometry once done, and how far it has got (0..1).</summary>
    public sealed class Job
    {
        private float _progress;

        private Job()
        {
            Geometry = Task.Run(Run);
        }

        public Task<WorldGeometry> Geometry { get; }

        public float Progress => Volatile.Read(ref _progress);

        public static Job Start() => new();

        private WorldGeometry Run()
        {
            var geometry = new WorldGeometry(WorldLayout.Data);
            Volatile.Write(ref _progress, 0.15f);
            foreach (var p in geometry.Prepare(0.15f, 1f))
            {
                Volatile.Write(ref _progress, p);
            }

            return geometry;
        }
    }
}

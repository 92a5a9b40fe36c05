using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Content.Garage;
using Stuntyard.Game.Content.Hud;

namespace Stuntyard.Game.Content.Art;

/// <summary>
/// Makes the garage's costliest pictures and meshes (the decal catalogue, the icon sets, the showroom's surfaces, the
/// cars' bodies and rims) on worker threads, begun by the program as it starts so they are made while the window
/// opens; the scene build then finds them made, or waits for the one still being made. Start it after the host exists:
/// the caches are cleared with the host.
/// </summary>
public static class ArtPreload
{
    /// <summary>Starts painting; the task ends when every picture is made.</summary>
    /// <remarks>In the order the garage's build takes them: the showroom's surfaces come first.</remarks>
    public static Task Begin() => Task.WhenAll(
        Task.Run(() => _ = ArtTextures.Concrete()),
        Task.Run(() => _ = ArtTextures.Brick()),
        Task.Run(() => _ = HudIcons.Shared),
        Task.Run(() => Parallel.For(0, CarCatalog.Count, i => CarRims.Prepare(CarCatalog.Tuning(i)))),
        Task.Run(() =>
        {
            var bodies = new Task[CarCatalog.Count];
            for (var i = 0; i < bodies.Length; i++)
            {
                bodies[i] = CarMeshes.Prepare(CarCatalog.Tuning(i), CarLook.Of(i).Style);
            }

            return Task.WhenAll(bodies);
        }),
        Task.Run(() => _ = DecalArt.Stills()),
        Task.Run(() => _ = DecalArt.Animated()),
        Task.Run(() => _ = GarageIcons.Shared));
}

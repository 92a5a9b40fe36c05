/*
 * Fills the free-roam world with the speed traps and coin beacons listed in the world data. Each
 * entry becomes one object under the given parent, on the trigger layer, carrying a trigger box,
 * the component that reacts to it and a one-shot sound. What the player sees hangs on child
 * objects, so a mesh can be moved or spun without shifting the trigger.
 */
using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Game.Content.Sounds;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Props;
using Stuntyard.Game.Race;

namespace Stuntyard.Game.Content.Driving;

/// <summary>Speed traps over the roads and the coin beacons, with their triggers, sounds and looks.</summary>
internal static class FreeRoamProps
{
    public static void Build(WorldData world, CourseArt art, Transform parent)
    {
        foreach (var t in world.SpeedTraps)
        {
            // The race code pays a car that drives against the trap's forward axis.
            var trap = new SceneObject(t.Name, parent) { Layer = GameLayers.Triggers };
            // The half turn points the trap's forward axis at oncoming cars: a travel yaw of 90
            // gives 270.
            trap.Transform.SetPositionAndRotation(t.Position, Euler.ToQuaternion(0f, t.TravelYaw + 180f, 0f));
            // Centring the box at half its height puts its base on the trap's origin: 2.5 - 5 / 2
            // = 0.
            trap.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(t.Width, 5f, 3f), Center = new Vector3(0f, 2.5f, 0f) });
            trap.AddComponent(new speedTrap { winningSpeed = t.WinningSpeedKmh });
            SoundRig.OneShot(trap, GameSounds.SpeedTrapSuccess);
            var gantry = trap.CreateChild("Gantry");
            var r = gantry.AddComponent<MeshRenderer>();
            // The gate is built 2 units wider than the trigger box.
            r.Mesh = art.Gate(t.Width + 2f, false);
            r.Materials = [art.Posts, art.Trap];
        }

        foreach (var b in world.CoinBeacons)
        {
            var beacon = new SceneObject(b.Name, parent) { Layer = GameLayers.Triggers };
            beacon.Transform.Position = b.Position;
            // The box reaches from 0 to 4 above the beacon's origin, so the coin at 2.2 hangs
            // inside it.
            beacon.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(6f, 4f, 6f), Center = new Vector3(0f, 2f, 0f) });
            beacon.AddComponent<Coin_Becon>();
            SoundRig.OneShot(beacon, GameSounds.CoinPickup);
            var coin = beacon.CreateChild("Coin");
            coin.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
            var r = coin.AddComponent<MeshRenderer>();
            r.Mesh = art.CoinMesh;
            r.Material = art.Coin;
            // The spinner sits on the coin child alone, which leaves the trigger and the beam
            // still.
            coin.AddComponent(new Spinner { DegreesPerSecond = 120f });
            var beam = beacon.CreateChild("Beam");
            beam.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
            var br = beam.AddComponent<MeshRenderer>();
            br.Mesh = art.Beam;
            br.Material = art.BeaconBeam;
        }
    }
}

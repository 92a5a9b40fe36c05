using Stuntyard.Game.Autopilot;

namespace Stuntyard.Game.Content.World;

public static partial class WorldLayout
{
    private static void AddExtras(WorldData world)
    {
        // Speed traps on the long straights; a trap counts cars passing along its travel heading.
        world.SpeedTraps.Add(new SpeedTrapSpot("Ring East Trap", new Vector3(RingHalf, 0f, -300f), 0f, 16f, 170f));
        world.SpeedTraps.Add(new SpeedTrapSpot("Cross Avenue Trap", new Vector3(-300f, 0f, 0f), 270f, 16f, 150f));
        world.SpeedTraps.Add(new SpeedTrapSpot("Central Avenue Trap", new Vector3(0f, 0f, 280f), 0f, 16f, 125f));
        world.SpeedTraps.Add(new SpeedTrapSpot("Ring South Trap", new Vector3(300f, 0f, -RingHalf), 90f, 16f, 180f));

        world.CoinBeacons.Add(new CoinBeaconSpot("Plaza Beacon", new Vector3(-42f, 0f, 46f)));
        world.CoinBeacons.Add(new CoinBeaconSpot("Long Flight Beacon", new Vector3(470f, 0f, 410f)));
        world.CoinBeacons.Add(new CoinBeaconSpot("Canyon Deck Beacon", new Vector3(150f, 5f, 270f)));
        world.CoinBeacons.Add(new CoinBeaconSpot("Drift Pad Beacon", new Vector3(-420f, 0f, -260f)));
        world.CoinBeacons.Add(new CoinBeaconSpot("Town Square Beacon", new Vector3(300f, 0f, -300f)));
        world.CoinBeacons.Add(new CoinBeaconSpot("North-West Beacon", new Vector3(-560f, 0f, 560f)));

        // Free roam starts on the central avenue just south of the crossing, heading north.
        world.FreeRoamSpawn = new Pose(new Vector3(3.5f, 0f, -70f), 0f);

        // The cruise: north up the avenue, west along the ridge, down the west and along the south of the ring, home.
        var loop = RoadLine(world.Roads, [P(3.5f, -70f), P(0f, 460f), P(-300f, 500f), P(-620f, 200f), P(-620f, -300f), P(-300f, -620f), P(0f, -400f), P(0f, -90f)]);
        var speeds = LineTools.Speeds(loop, 5f, 95f, 4f, 95f);
        for (var i = 0; i < loop.Count; i++)
        {
            world.CruiseLine.Add(new PathPoint(new Vector3(loop[i].X, 0f, loop[i].Y), speeds[i]));
        }
    }
}

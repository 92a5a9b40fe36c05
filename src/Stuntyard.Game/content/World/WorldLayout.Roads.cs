namespace Stuntyard.Game.Content.World;

public static partial class WorldLayout
{
    public const float RingHalf = 620f;
    public const float RidgeZ = 500f;

    /// <summary>The road table: name, width, lanes, centreline corners, corner radius.</summary>
    private static List<RoadPlan> Roads() =>
    [
        new("Ring Road", 14f, 4, [P(-RingHalf, -RingHalf), P(RingHalf, -RingHalf), P(RingHalf, RingHalf), P(-RingHalf, RingHalf)], 90f, Closed: true),
        new("Central Avenue", 14f, 4, [P(0f, -RingHalf), P(0f, RingHalf)], 0f),
        new("Cross Avenue", 14f, 4, [P(-RingHalf, 0f), P(RingHalf, 0f)], 0f),

        // The town grid in the south-east.
        new("Mill Street", 10f, 2, [P(200f, 0f), P(200f, -RingHalf)], 0f),
        new("Dock Street", 10f, 2, [P(400f, 0f), P(400f, -RingHalf)], 0f),
        new("Market Street", 10f, 2, [P(0f, -200f), P(RingHalf, -200f)], 0f),
        new("Harbour Road", 10f, 2, [P(0f, -400f), P(RingHalf, -400f)], 0f),

        // Sweeping bends along the north, between the stunt areas and the ring.
        new("Ridge Road", 11f, 2, RidgeRoad(), 0f),

        // Hairpins from the cross avenue down to the ring, beside the drift pad.
        new(
            "Serpentine",
            11f,
            2,
            [
                P(-40f, 0f), P(-40f, -80f), P(-200f, -80f), P(-200f, -160f), P(-40f, -160f), P(-40f, -240f), P(-200f, -240f),
                P(-200f, -320f), P(-40f, -320f), P(-40f, -400f), P(-200f, -400f), P(-200f, -480f), P(-40f, -480f), P(-40f, -RingHalf),
            ],
            36f),

        new("Pad Lane", 10f, 2, [P(-420f, 0f), P(-420f, -240f)], 0f),
        new("Park Lane", 10f, 2, [P(300f, 0f), P(300f, 56f)], 0f),
    ];

    private static Vector2[] RidgeRoad()
    {
        // A gentle wave: three long bends each way, straight where it meets the ring.
        var points = new List<Vector2>();
        for (var x = -RingHalf; x <= RingHalf + 0.1f; x += 10f)
        {
            var t = (x + RingHalf) / (2f * RingHalf);
            var fade = MathF.Min(1f, MathF.Min(t, 1f - t) * 12f);
            points.Add(P(x, RidgeZ + (24f * fade * MathF.Sin(t * MathF.PI * 6f))));
        }

        return points.ToArray();
    }

    private static void AddPads(WorldData world)
    {
        world.Pads.Add(new FlatPad("Drift Pad", P(-420f, -420f), P(360f, 360f), 0f, PadStyle.Concrete));
        world.Pads.Add(new FlatPad("Stunt Park", P(330f, 260f), P(540f, 400f), 0f, PadStyle.Concrete));
        world.Pads.Add(new FlatPad("Parkour Apron", P(-335f, 36f), P(500f, 36f), 0f, PadStyle.Plaza));
        world.Pads.Add(new FlatPad("Town Square", P(300f, -300f), P(150f, 150f), 0f, PadStyle.Plaza));
        world.Pads.Add(new FlatPad("Central Plaza", P(-42f, 46f), P(56f, 56f), 0f, PadStyle.Plaza));
    }
}

namespace Stuntyard.Game.Content.World;

public static partial class WorldLayout
{
    public const float ParkourStartZ = 40f;

    /// <summary>x of parkour line <paramref name="i"/>: ten lines side by side across the north-west.</summary>
    public static float ParkourLineX(int i) => -545f + (48f * i);

    /// <summary>
    /// The parkour field: ten lines of platforms, one per level, each harder than the last: narrower decks,
    /// higher, longer gaps, more jumps, landings off to the side.
    /// </summary>
    private static void AddParkour(WorldData world)
    {
        Line(world, 0, "Rooftop Hop", 14f)
            .Run(20f).RampUp(22f, 3f).Deck(34f)
            .Jump(8f, 10f, 0.8f).Deck(30f)
            .Finish(26f);
        Line(world, 1, "Double Gap", 13f)
            .Run(20f).RampUp(22f, 3f).Deck(30f)
            .Jump(10f, 12f, 1f).Deck(28f)
            .Jump(10f, 12f, 1f).Finish(26f);
        Line(world, 2, "Step Up", 12f)
            .Run(20f).RampUp(24f, 4f).Deck(30f)
            .Jump(12f, 12f, 1f, dh: 1.5f).Deck(26f)
            .Jump(12f, 12f, 1f, dh: -1.5f).Deck(26f)
            .Finish(24f);
        Line(world, 3, "High Deck", 11f)
            .Run(20f).RampUp(24f, 4f).Deck(30f)
            .Jump(14f, 15f, 1.2f).Deck(24f)
            .RampUp(14f, 2.5f).Deck(26f)
            .Jump(14f, 15f, 1.2f, dh: -2.5f).Deck(24f)
            .Finish(24f);
        Line(world, 4, "Side Step", 10f)
            .Run(20f).RampUp(26f, 5f).Deck(30f)
            .Jump(14f, 15f, 1.2f, dx: 2.5f).Deck(26f)
            .Jump(16f, 15f, 1.2f, dh: 1.5f, dx: -2.5f).Deck(26f)
            .Jump(14f, 12f, 1f, dh: -2f).Finish(24f);
        Line(world, 5, "Four Gaps", 10f)
            .Run(20f).RampUp(26f, 5f).Deck(30f)
            .Jump(16f, 15f, 1.2f).Deck(24f)
            .Jump(16f, 15f, 1.2f, dh: 2f).Deck(24f)
            .Jump(18f, 18f, 1.5f, dh: -2f).Deck(24f)
            .Jump(14f, 12f, 1f, dx: 2.5f).Finish(22f);
        Line(world, 6, "Sky Walk", 9f)
            .Run(20f).RampUp(28f, 6f).Deck(32f)
            .Jump(20f, 18f, 1.5f).Deck(24f)
            .RampUp(14f, 3f).Deck(24f)
            .Jump(18f, 18f, 1.5f, dh: -1.5f, dx: -2.5f).Deck(24f)
            .Jump(16f, 15f, 1.2f, dh: -1.5f).Deck(22f)
            .Jump(14f, 12f, 1f, dx: 2.5f).Finish(22f);
        Line(world, 7, "Zig Zag", 8f)
            .Run(20f).RampUp(30f, 7f).Deck(34f)
            .Jump(20f, 18f, 1.5f, dx: 2.5f).Deck(22f)
            .Jump(18f, 18f, 1.5f, dh: 2f, dx: -2.5f).Deck(22f)
            .Jump(20f, 20f, 1.6f, dh: -3f).Deck(22f)
            .Jump(16f, 15f, 1.2f, dx: 2.5f).Deck(22f)
            .Jump(16f, 15f, 1.2f, dh: 1.5f).Finish(20f);
        Line(world, 8, "Tower Run", 8f)
            .Run(20f).RampUp(32f, 8f).Deck(34f)
            .Jump(22f, 20f, 1.8f).Deck(22f)
            .RampUp(14f, 3f).Deck(22f)
            .Jump(20f, 18f, 1.5f, dh: -2f, dx: -2.5f).Deck(22f)
            .Jump(20f, 20f, 1.6f, dh: 1f, dx: 2.5f).Deck(22f)
            .Jump(18f, 18f, 1.5f, dh: -2f).Deck(22f)
            .Jump(16f, 15f, 1.2f, dx: -2.5f).Finish(20f);
        Line(world, 9, "The Gauntlet", 7f)
            .Run(20f).RampUp(34f, 9f).Deck(36f)
            .Jump(24f, 20f, 1.8f).Deck(22f)
            .Jump(20f, 18f, 1.5f, dh: 2f, dx: 2.5f).Deck(22f)
            .Jump(22f, 20f, 1.6f, dh: -2f, dx: -2.5f).Deck(22f)
            .RampUp(12f, 3f).Deck(22f)
            .Jump(22f, 20f, 1.6f, dh: -3f, dx: 2.5f).Deck(22f)
            .Jump(18f, 18f, 1.5f, dh: 1f).Deck(22f)
            .Jump(16f, 15f, 1.2f, dx: -2.5f).Finish(20f);
    }

    private static ParkourLine Line(WorldData world, int level, string name, float width)
    {
        var course = new Course(level, CourseKind.Parkour, name, new Pose(new Vector3(ParkourLineX(level), 0f, ParkourStartZ), 0f));
        world.Courses.Add(course);
        return new ParkourLine(course, world.Solids, width);
    }
}

namespace Stuntyard.Game.Content.World;

public static partial class WorldLayout
{
    public const float ParkourStartZ = 26f;

    /// <summary>x of parkour line <paramref name="i"/>: ten lines side by side across the north-west.</summary>
    public static float ParkourLineX(int i) => -545f + (48f * i);

    /// <summary>
    /// The parkour field: ten lines of platforms, one per level, each harder than the last: narrower decks,
    /// higher, longer gaps, more jumps, landings off to the side.
    /// </summary>
    private static void AddParkour(WorldData world)
    {
        // Later lines climb higher first and drop from deck to deck: the height buys the longer gaps. Each deck is
        // long enough for the slowest car to win back the speed its next gap asks for.
        Line(world, 0, "Rooftop Hop", 14f)
            .Run(45f).RampUp(22f, 3f).Deck(40f)
            .Jump(8f, 15f, 1.2f).Deck(30f)
            .Finish(26f);
        Line(world, 1, "Double Gap", 13f)
            .Run(45f).RampUp(24f, 3.5f).Deck(40f)
            .Jump(9f, 15f, 1.2f, dh: -0.5f).Deck(42f)
            .Jump(9f, 15f, 1.2f).Finish(26f);
        Line(world, 2, "Step Up", 12f)
            .Run(45f).RampUp(26f, 4f).Deck(42f)
            .Jump(10f, 18f, 1.5f, dh: -0.5f).Deck(44f)
            .Jump(9f, 18f, 1.5f, dh: 0.5f).Deck(30f)
            .Finish(24f);
        Line(world, 3, "High Deck", 11f)
            .Run(45f).RampUp(28f, 5f).Deck(44f)
            .Jump(12f, 18f, 1.5f, dh: -1f).Deck(46f)
            .Jump(12f, 18f, 1.5f, dh: -2f).Deck(30f)
            .Finish(24f);
        Line(world, 4, "Side Step", 10f)
            .Run(45f).RampUp(30f, 6.5f).Deck(46f)
            .Jump(13f, 18f, 1.5f, dh: -2f, dx: 2f).Deck(48f)
            .Jump(13f, 20f, 1.6f, dh: -2f, dx: -2f).Deck(32f)
            .Finish(24f);
        Line(world, 5, "Three Gaps", 10f)
            .Run(45f).RampUp(34f, 8f).Deck(48f)
            .Jump(14f, 20f, 1.6f, dh: -2f).Deck(48f)
            .Jump(13f, 20f, 1.6f, dh: -2f).Deck(48f)
            .Jump(12f, 20f, 1.6f, dh: -2f, dx: 2f).Finish(22f);
        Line(world, 6, "Sky Walk", 9f)
            .Run(45f).RampUp(36f, 9f).Deck(50f)
            .Jump(15f, 20f, 1.8f, dh: -2.5f).Deck(50f)
            .Jump(14f, 20f, 1.8f, dh: -2.5f, dx: -2f).Deck(50f)
            .Jump(14f, 18f, 1.5f, dh: -2f).Finish(22f);
        Line(world, 7, "Zig Zag", 8f)
            .Run(45f).RampUp(38f, 11f).Deck(52f)
            .Jump(16f, 20f, 1.8f, dh: -3f, dx: 2f).Deck(50f)
            .Jump(14f, 22f, 1.8f, dh: -2.5f, dx: -2f).Deck(50f)
            .Jump(14f, 20f, 1.8f, dh: -2.5f, dx: 2f).Deck(48f)
            .Jump(13f, 18f, 1.5f, dh: -1f).Finish(20f);
        Line(world, 8, "Tower Run", 8f)
            .Run(45f).RampUp(40f, 13f).Deck(54f)
            .Jump(17f, 22f, 2f, dh: -3.5f).Deck(50f)
            .Jump(15f, 20f, 1.8f, dh: -3f, dx: -2f).Deck(50f)
            .Jump(15f, 22f, 1.8f, dh: -2.5f, dx: 2f).Deck(48f)
            .Jump(14f, 18f, 1.5f, dh: -2f, dx: -2f).Finish(20f);
        Line(world, 9, "The Gauntlet", 7f)
            .Run(45f).RampUp(50f, 14f).Deck(56f)
            .Jump(18f, 22f, 2f, dh: -3f).Deck(50f)
            .Jump(17f, 22f, 2f, dh: -3.5f, dx: 2f).Deck(50f)
            .Jump(16f, 22f, 2f, dh: -3f, dx: -2f).Deck(48f)
            .Jump(15f, 20f, 1.8f, dh: -2.5f, dx: 2f).Finish(20f);
    }

    private static ParkourLine Line(WorldData world, int level, string name, float width)
    {
        var course = new Course(level, CourseKind.Parkour, name, new Pose(new Vector3(ParkourLineX(level), 0f, ParkourStartZ), 0f));
        world.Courses.Add(course);
        return new ParkourLine(course, world.Solids, width);
    }
}

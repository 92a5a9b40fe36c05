namespace Stuntyard.Game.Content.World;

public static partial class WorldLayout
{
    /// <summary>
    /// The stunt park, rows of jumps heading east, from hops to the long flight: a kicker alley, table tops,
    /// a canyon gap off a raised deck, a drop-off, and the sky drop off a tower.
    /// </summary>
    private static void AddStuntPark(WorldData world)
    {
        var s = world.Solids;
        const float East = 90f;
        const float West = 270f;

        // Kicker alley: hops from half a second up to about a second.
        float[] kickAngles = [10f, 12f, 15f, 18f, 22f];
        float[] kickRises = [0.8f, 1.1f, 1.5f, 2f, 2.4f];
        for (var i = 0; i < kickAngles.Length; i++)
        {
            s.Add(Solid.MakeKicker(new Vector3(150f + (85f * i), 0f, 110f), East, 9f, kickAngles[i], kickRises[i], i % 2 == 0 ? SolidStyle.StuntRed : SolidStyle.StuntBlue));
        }

        // Table tops: up, across the table, down the far side.
        AddTableTop(s, 150f, 190f, 15f, 3f, 18f);
        AddTableTop(s, 330f, 190f, 20f, 4f, 22f);

        // The canyon: a raised deck, a kicker, a 30 m gap and a long landing slope.
        s.Add(new Solid(SolidShape.Ramp, new Vector3(110f, 0f, 270f), East, new Vector3(12f, 5f, 40f), SolidStyle.StuntYellow));
        s.Add(new Solid(SolidShape.Block, new Vector3(150f, 0f, 270f), East, new Vector3(12f, 5f, 40f), SolidStyle.Concrete));
        var kicker = Solid.MakeKicker(Vector3.Zero, East, 12f, 20f, 1.5f, SolidStyle.StuntRed);
        s.Add(kicker with { Base = new Vector3(170f - (kicker.Length * 0.5f), 5f, 270f) });
        s.Add(new Solid(SolidShape.Ramp, new Vector3(225f, 0f, 270f), West, new Vector3(16f, 6.5f, 50f), SolidStyle.StuntBlue));

        // The drop: off an 8 m deck onto a slope that starts 2 m below its edge.
        s.Add(new Solid(SolidShape.Ramp, new Vector3(120f, 0f, 340f), East, new Vector3(12f, 8f, 60f), SolidStyle.StuntYellow));
        s.Add(new Solid(SolidShape.Block, new Vector3(170f, 0f, 340f), East, new Vector3(12f, 8f, 40f), SolidStyle.Concrete));
        s.Add(new Solid(SolidShape.Ramp, new Vector3(215f, 0f, 340f), West, new Vector3(16f, 6f, 50f), SolidStyle.StuntBlue));

        // The sky drop: up a long ramp onto a 28 m tower, off its kicker and over a pit onto a landing slope far
        // below. The quick cars stay up three seconds and more; fall short and the pit has you.
        s.Add(new Solid(SolidShape.Ramp, new Vector3(150f, 0f, 410f), East, new Vector3(14f, 28f, 160f), SolidStyle.StuntYellow));
        s.Add(new Solid(SolidShape.Block, new Vector3(255f, 0f, 410f), East, new Vector3(14f, 28f, 50f), SolidStyle.Concrete));
        var lip = 2f / MathF.Tan(20f * Heading.DegToRad);
        s.Add(new Solid(SolidShape.Ramp, new Vector3(280f - (lip * 0.5f), 28f, 410f), East, new Vector3(14f, 2f, lip), SolidStyle.StuntRed));
        s.Add(new Solid(SolidShape.Ramp, new Vector3(360f, 0f, 410f), West, new Vector3(26f, 6f, 80f), SolidStyle.StuntBlue));
    }

    private static void AddTableTop(List<Solid> s, float x, float z, float angle, float height, float table)
    {
        var up = height / MathF.Tan(angle * Heading.DegToRad);
        var down = height / MathF.Tan(12f * Heading.DegToRad);
        s.Add(new Solid(SolidShape.Ramp, new Vector3(x + (up * 0.5f), 0f, z), 90f, new Vector3(10f, height, up), SolidStyle.StuntRed));
        s.Add(new Solid(SolidShape.Block, new Vector3(x + up + (table * 0.5f), 0f, z), 90f, new Vector3(10f, height, table), SolidStyle.Concrete));
        s.Add(new Solid(SolidShape.Ramp, new Vector3(x + up + table + (down * 0.5f), 0f, z), 270f, new Vector3(10f, height, down), SolidStyle.StuntBlue));
    }
}

/*
 * Fills the world's scenery list in one pass, after the roads, pads, solids and courses it tests
 * against are in place. Dress makes a short-lived instance and runs the steps in a fixed order:
 * buildings, lamps, rails, cones and stands go in first, and trees last, because only trees look
 * for free space among the scenery already placed. Each item goes through Add, which also records
 * it in a grid of cells that keeps those lookups short. The steps share one random generator with
 * a fixed seed, so an extra draw or a changed order in an early step alters the layout of the
 * later ones.
 */
using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.World;

/// <summary>
/// Dresses the world so speed reads: town blocks lined with buildings, lamps along the avenues and streets,
/// trees along the open roads and in groves, guard rails round the tight bends, cones round the drift
/// islands, billboards and grandstands by the stunt areas. Everything is placed off the roads and courses.
/// </summary>
internal sealed class WorldScenery
{
    /// <summary>
    /// Side of a lookup cell in metres. It affects only how many cells and entries a lookup visits,
    /// not its answer, since Add and IsClear both go through Cell.
    /// </summary>
    private const float CellSize = 20f;
    /// <summary>
    /// Distance in metres from a road or pad within which a tree becomes solid. Roadside rows stand
    /// 7 to 14 m beyond the road's edge.
    /// </summary>
    private const float SolidTreeReach = 22f;
    private static readonly Color[] BuildingColors =
    [
        new(0.82f, 0.78f, 0.7f), new(0.7f, 0.74f, 0.8f), new(0.86f, 0.7f, 0.58f), new(0.62f, 0.66f, 0.7f),
        new(0.9f, 0.86f, 0.76f), new(0.6f, 0.55f, 0.52f), new(0.75f, 0.82f, 0.86f), new(0.85f, 0.62f, 0.5f),
    ];

    private readonly WorldData _world;
    /// <summary>
    /// Maps a cell to indices into the world's scenery list. An item is listed under each cell its
    /// square reach touches, and the indices hold only while the list is appended to, not sorted or
    /// trimmed.
    /// </summary>
    private readonly Dictionary<(int, int), List<int>> _cells = new();
    private LayoutRandom _rng = new(20240611u);

    private WorldScenery(WorldData world)
    {
        _world = world;
    }

    public static void Dress(WorldData world)
    {
        var d = new WorldScenery(world);
        d.AddTown();
        d.AddLamps();
        d.AddGuardRails();
        d.AddDriftCones();
        d.AddStands();
        d.AddTrees();
    }

    /// <summary>
    /// Appends an item and enters its index in the grid. Reach is half the longer ground side,
    /// taken both ways, so yaw can be ignored. A 60 by 10 m grandstand at (330, 470) reaches 30 m,
    /// giving cells 15 to 18 across and 22 to 25 in depth, 16 in all.
    /// </summary>
    private void Add(SceneryItem item)
    {
        var index = _world.Scenery.Count;
        _world.Scenery.Add(item);
        var reach = MathF.Max(item.Size.X, item.Size.Z) * 0.5f;
        for (var cz = Cell(item.Base.Z - reach); cz <= Cell(item.Base.Z + reach); cz++)
        {
            for (var cx = Cell(item.Base.X - reach); cx <= Cell(item.Base.X + reach); cx++)
            {
                if (!_cells.TryGetValue((cx, cz), out var list))
                {
                    list = new List<int>();
                    _cells[(cx, cz)] = list;
                }

                list.Add(index);
            }
        }
    }

    /// <summary>
    /// Floors instead of just casting, because a cast rounds towards zero and would merge the cells
    /// on either side of it: -5 gives cell -1, while 5 gives cell 0.
    /// </summary>
    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>True when a footprint of <paramref name="radius"/> at (x, z) keeps clear of roads, paved areas, solids and courses.</summary>
    private bool IsClear(Vector2 p, float radius)
    {
        var world = _world;
        // The vector's Y holds world Z here, as in the other flat positions of this class. The
        // whole footprint has to fit inside the play area, not just its centre.
        if (MathF.Abs(p.X) > WorldData.PlayHalfSize - radius || MathF.Abs(p.Y) > WorldData.PlayHalfSize - radius)
        {
            return false;
        }

        if (world.Roads.DistanceToRoad(p, out _) < radius + 2f)
        {
            return false;
        }

        foreach (var pad in world.Pads)
        {
            if (pad.Covers(p, radius + 1f))
            {
                return false;
            }
        }

        foreach (var s in world.Solids)
        {
            if (s.Covers(p.X, p.Y, radius + 3f))
            {
                return false;
            }
        }

        // The parkour field between its decks, and the starts of every course.
        if (p.X > -600f && p.X < -70f && p.Y > 10f && p.Y < 465f)
        {
            return false;
        }

        // Keeps 12 m beyond the footprint free round each start, so a tree tested with 2.5 m must
        // stand at least 14.5 m away.
        foreach (var c in world.Courses)
        {
            if (Vector2.Distance(Heading.Flat(c.Start.Position), p) < radius + 12f)
            {
                return false;
            }
        }

        // Visiting the cells under the footprint's own square is enough: items were entered under
        // their full reach, so two overlapping squares share at least one cell. An item may turn
        // up in several cells, which only repeats the test.
        for (var cz = Cell(p.Y - radius); cz <= Cell(p.Y + radius); cz++)
        {
            for (var cx = Cell(p.X - radius); cx <= Cell(p.X + radius); cx++)
            {
                if (!_cells.TryGetValue((cx, cz), out var list))
                {
                    continue;
                }

                foreach (var i in list)
                {
                    var item = world.Scenery[i];
                    // Treats the item as a circle round its longer side, whatever its yaw. A
                    // building 28 m wide and 20 m deep keeps a 2.5 m tree 16.5 m from its centre.
                    var reach = (MathF.Max(item.Size.X, item.Size.Z) * 0.5f) + radius;
                    if (Vector2.DistanceSquared(Heading.Flat(item.Base), p) < reach * reach)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    private void AddTown()
    {
        // Kerb lines in pairs, one pair per block, which must agree with the road table: 7 is half
        // the 14 m avenue, 195 and 205 are the edges of the 10 m street at 200, and 613 is the
        // ring's inner edge.
        float[] xs = [7f, 195f, 205f, 395f, 405f, 613f];
        float[] zs = [-7f, -195f, -205f, -395f, -405f, -613f];
        for (var bx = 0; bx < 3; bx++)
        {
            for (var bz = 0; bz < 3; bz++)
            {
                // The z values run downwards, so each pair is swapped to give LineBlock its lower
                // edge first. For bx 1 and bz 0 the block is x 205 to 395, z -195 to -7.
                LineBlock(xs[bx * 2], xs[(bx * 2) + 1], zs[(bz * 2) + 1], zs[bz * 2]);
            }
        }
    }

    /// <summary>Buildings along the four sides of a town block, 4 m back from the kerb.</summary>
    private void LineBlock(float x0, float x1, float z0, float z1)
    {
        const float Setback = 4f;
        for (var side = 0; side < 4; side++)
        {
            var alongX = side < 2;
            var start = alongX ? x0 + Setback : z0 + Setback;
            var end = alongX ? x1 - Setback : z1 - Setback;
            var t = start;
            // Stops when 12 m or less is left, so the last plot, cut to fit, is still wider than
            // 12 m.
            while (t < end - 12f)
            {
                // Width, depth and height are drawn before the clearance test, but the colour only
                // for a building that is placed. A rejected plot therefore shifts the random
                // numbers that follow.
                var width = MathF.Min(_rng.Range(16f, 30f), end - t);
                var depth = _rng.Range(14f, 24f);
                var height = _rng.Range(9f, 38f);
                var mid = t + (width * 0.5f);
                Vector2 centre;
                float yaw;
                // Sides 0 to 3 are the north, south, west and east edges, and yaw turns the front
                // outwards: 0 is north and 90 is east.
                switch (side)
                {
                    case 0: centre = new Vector2(mid, z1 - Setback - (depth * 0.5f)); yaw = 0f; break;
                    case 1: centre = new Vector2(mid, z0 + Setback + (depth * 0.5f)); yaw = 180f; break;
                    case 2: centre = new Vector2(x0 + Setback + (depth * 0.5f), mid); yaw = 270f; break;
                    default: centre = new Vector2(x1 - Setback - (depth * 0.5f), mid); yaw = 90f; break;
                }

                // Each building faces its street: its own width runs along the kerb, its depth away from it.
                var onMap = alongX ? new Vector3(width - 2f, height, depth) : new Vector3(depth, height, width - 2f);
                // The sides share the block's corners, so a plot on a later side can run into a
                // building from an earlier one. This test drops it and the plot stays empty.
                if (FootprintClear(centre, onMap))
                {
                    var color = BuildingColors[(int)(_rng.Next() * BuildingColors.Length)];
                    // Stores the size in the building's own axes, unlike the map footprint tested
                    // above, since yaw already carries the turn. The 2 m taken off the width
                    // leaves a gap between neighbours, more than the 1 m FootprintClear asks for.
                    Add(new SceneryItem(SceneryKind.Building, new Vector3(centre.X, 0f, centre.Y), yaw, new Vector3(width - 2f, height, depth), color, true));
                }

                t += width;
            }
        }
    }

    /// <summary>An axis-aligned footprint clear of roads, paved areas and other buildings.</summary>
    private bool FootprintClear(Vector2 c, Vector3 size)
    {
        var world = _world;
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        for (var i = 0; i < 9; i++)
        {
            // Samples a 3 by 3 grid: i = 0 is the low corner, 4 the centre and 8 the high corner.
            var p = c + new Vector2(hx * ((i % 3) - 1), hz * ((i / 3) - 1));
            if (world.Roads.DistanceToRoad(p, out _) < 2f)
            {
                return false;
            }

            foreach (var pad in world.Pads)
            {
                if (pad.Covers(p, 2f))
                {
                    return false;
                }
            }
        }

        foreach (var item in world.Scenery)
        {
            if (item.Kind != SceneryKind.Building)
            {
                continue;
            }

            // Buildings stand at quarter turns, so the sine is near 0 or near 1 in size. At 90 or
            // 270 degrees width and depth swap on the map.
            var turned = MathF.Abs(MathF.Sin(item.Yaw * Heading.DegToRad)) > 0.5f;
            var ex = turned ? item.Size.Z : item.Size.X;
            var ez = turned ? item.Size.X : item.Size.Z;
            // Two boxes collide only if they come within 1 m on both axes at once; a clear gap on
            // one axis is enough.
            if (MathF.Abs(item.Base.X - c.X) < ((ex + size.X) * 0.5f) + 1f && MathF.Abs(item.Base.Z - c.Y) < ((ez + size.Z) * 0.5f) + 1f)
            {
                return false;
            }
        }

        return true;
    }

    private void AddLamps()
    {
        var world = _world;
        var roads = world.Roads;
        for (var r = 0; r < roads.Paths.Length; r++)
        {
            var plan = roads.Plans[r];
            // Chooses spacing by width first, then by name, and 0 means no lamps. Renaming a
            // street in the road table can therefore remove its lamps, and AddTrees relies on the
            // same names.
            var spacing = plan.Width >= 14f ? 40f : plan.Name.EndsWith("Street", StringComparison.Ordinal) || plan.Name == "Harbour Road" ? 34f : 0f;
            if (spacing <= 0f || plan.Closed)
            {
                continue;
            }

            var path = roads.Paths[r];
            var side = 1f;
            for (var s = spacing * 0.5f; s < path.Length; s += spacing)
            {
                var p = path.PointAt(s);
                if (NearJunction(roads, p, 18f))
                {
                    // Skips without changing side, so lamps still alternate across a junction. A
                    // spot rejected by the road or pad test below does use up its turn.
                    continue;
                }

                var yaw = path.YawAt(s);
                var offset = Heading.Flat(Heading.Right(yaw)) * (((plan.Width * 0.5f) + 1.6f) * side);
                var at = p + offset;
                if (world.Roads.DistanceToRoad(at, out _) > 0.8f && !OnPad(at))
                {
                    // Turns the lamp to face the road: one on the right looks left, which is yaw +
                    // 270.
                    Add(new SceneryItem(SceneryKind.Lamp, new Vector3(at.X, 0f, at.Y), yaw + (side > 0f ? 270f : 90f), new Vector3(0.35f, 8f, 0.35f), new Color(0.35f, 0.37f, 0.4f), true));
                }

                side = -side;
            }
        }
    }

    private bool NearPad(Vector2 p, float reach)
    {
        foreach (var pad in _world.Pads)
        {
            if (pad.Covers(p, reach))
            {
                return true;
            }
        }

        return false;
    }

    private bool OnPad(Vector2 p)
    {
        foreach (var pad in _world.Pads)
        {
            if (pad.Covers(p, 1f))
            {
                return true;
            }
        }

        return false;
    }

    private static bool NearJunction(RoadNetwork roads, Vector2 p, float distance)
    {
        foreach (var j in roads.Junctions)
        {
            // Measures from the junction's edge, not its centre, so large junctions push items
            // further out.
            if (Vector2.Distance(j.Point, p) < distance + j.Radius)
            {
                return true;
            }
        }

        return false;
    }

    private void AddGuardRails()
    {
        var world = _world;
        var roads = world.Roads;
        for (var r = 0; r < roads.Paths.Length; r++)
        {
            var plan = roads.Plans[r];
            // Only paths with a corner radius get rails. Ridge Road has its bends in its points
            // and a radius of 0, so it is passed over.
            if (plan.CornerRadius <= 0f)
            {
                continue;
            }

            // Rails on the outside of every rounded corner, in short pieces that follow the bend and do not touch.
            var path = roads.Paths[r];
            const float Piece = 6f;
            for (var s = 0f; s + Piece <= path.Length; s += Piece)
            {
                var d0 = path.DirectionAt(s, 2f);
                var d1 = path.DirectionAt(s + Piece, 2f);
                // Cross product of the two directions, which for unit vectors is the sine of the
                // angle turned. Over 6 m a 90 m radius gives about 0.067 and a 36 m radius about
                // 0.166, while straights stay under the 0.02 limit.
                var turn = (d0.X * d1.Y) - (d0.Y * d1.X);
                if (MathF.Abs(turn) < 0.02f)
                {
                    continue;
                }

                // A left turn (counter-clockwise on the map) has its outside on the right.
                var outward = turn > 0f ? 1f : -1f;
                var mid = path.PointAt(s + (Piece * 0.5f));
                var yaw = path.YawAt(s + (Piece * 0.5f));
                var at = mid + (Heading.Flat(Heading.Right(yaw)) * (((plan.Width * 0.5f) + 2f) * outward));
                if (NearJunction(roads, at, 4f))
                {
                    continue;
                }

                Add(new SceneryItem(SceneryKind.GuardRail, new Vector3(at.X, 0f, at.Y), yaw, new Vector3(0.4f, 0.9f, Piece - 0.4f), new Color(0.78f, 0.8f, 0.82f), true));
            }
        }
    }

    private void AddDriftCones()
    {
        for (var col = 0; col < 3; col++)
        {
            for (var row = 0; row < 3; row++)
            {
                var c = WorldLayout.Island(col, row);
                Add(new SceneryItem(SceneryKind.Cone, new Vector3(c.X, 0f, c.Y), 0f, new Vector3(1.2f, 3f, 1.2f), new Color(0.95f, 0.45f, 0.1f), false));
                for (var k = 0; k < 12; k++)
                {
                    // Twelve steps of 30 degrees on a 6 m circle, which puts neighbouring cones
                    // about 3.1 m apart.
                    var a = k * MathF.Tau / 12f;
                    var p = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 6f);
                    Add(new SceneryItem(SceneryKind.Cone, new Vector3(p.X, 0f, p.Y), 0f, new Vector3(0.5f, 0.75f, 0.5f), new Color(1f, 0.5f, 0.08f), false));
                }
            }
        }
    }

    /// <summary>
    /// Positions here are set by hand and go in without a clearance test, so they have to be
    /// checked again when roads, pads or courses move.
    /// </summary>
    private void AddStands()
    {
        var stand = new Color(0.55f, 0.58f, 0.64f);
        Add(new SceneryItem(SceneryKind.Grandstand, new Vector3(330f, 0f, 470f), 180f, new Vector3(60f, 8f, 10f), stand, true));
        Add(new SceneryItem(SceneryKind.Grandstand, new Vector3(-330f, 0f, -226f), 180f, new Vector3(80f, 7f, 8f), stand, true));
        Add(new SceneryItem(SceneryKind.Grandstand, new Vector3(-74f, 0f, 250f), 270f, new Vector3(90f, 9f, 10f), stand, true));
        var board = new Color(0.95f, 0.8f, 0.2f);
        float[] boardZ = [-560f, -320f, 150f, 380f];
        foreach (var z in boardZ)
        {
            Add(new SceneryItem(SceneryKind.Billboard, new Vector3(-24f, 0f, z), 90f, new Vector3(14f, 9f, 0.6f), board, true));
        }

        Add(new SceneryItem(SceneryKind.TyreWall, new Vector3(598f, 0f, 410f), 90f, new Vector3(24f, 1.2f, 2f), new Color(0.12f, 0.12f, 0.13f), true));
        Add(new SceneryItem(SceneryKind.TyreWall, new Vector3(-602f, 0f, -420f), 90f, new Vector3(60f, 1.2f, 2f), new Color(0.12f, 0.12f, 0.13f), true));
    }

    private void AddTrees()
    {
        var world = _world;
        // Rows beside the open roads, then groves on the open grass.
        var roads = world.Roads;
        for (var r = 0; r < roads.Paths.Length; r++)
        {
            var plan = roads.Plans[r];
            // Leaves out the town streets, which AddTown lines with buildings.
            if (plan.Name.EndsWith("Street", StringComparison.Ordinal) || plan.Name == "Harbour Road")
            {
                continue;
            }

            var path = roads.Paths[r];
            for (var s = 10f; s < path.Length; s += _rng.Range(18f, 32f))
            {
                var p = path.PointAt(s);
                var right = Heading.Flat(Heading.Right(path.YawAt(s)));
                for (var side = -1; side <= 1; side += 2)
                {
                    var at = p + (right * (side * ((plan.Width * 0.5f) + _rng.Range(7f, 14f))));
                    TryTree(at);
                }
            }
        }

        // Counts attempts, not groves: a centre without 8 m of free ground is dropped and not
        // drawn again.
        for (var i = 0; i < 420; i++)
        {
            var centre = new Vector2(_rng.Range(-680f, 680f), _rng.Range(-680f, 680f));
            if (IsClear(centre, 8f))
            {
                // Gives 3 to 6 tries, as the cast cuts a value below 4 down to 0 to 3. Trees
                // scatter up to 14 m each way, beyond the ground tested for the centre, so TryTree
                // tests each spot again and a grove may end up smaller.
                var count = 3 + (int)(_rng.Next() * 4f);
                for (var k = 0; k < count; k++)
                {
                    TryTree(centre + new Vector2(_rng.Range(-14f, 14f), _rng.Range(-14f, 14f)));
                }
            }
        }
    }

    private void TryTree(Vector2 at)
    {
        // Returns before any draw, so a rejected spot uses no random numbers here. Trees planted
        // earlier count as obstacles too, which keeps trunks apart.
        if (!IsClear(at, 2.5f))
        {
            return;
        }

        var pine = _rng.Next() < 0.4f;
        var height = pine ? _rng.Range(9f, 15f) : _rng.Range(6f, 10f);
        // Crown width follows height: a 15 m pine is 5.7 m across and a 10 m broad tree 6 m.
        var crown = pine ? height * 0.38f : height * 0.6f;
        var green = pine ? new Color(0.16f, 0.36f, 0.2f) : new Color(_rng.Range(0.22f, 0.34f), _rng.Range(0.45f, 0.56f), 0.18f);

        // Trees a car meets at speed (near roads and paving) are solid; deep in a grove they are only scenery,
        // which keeps the count of colliders the physics walks every step down.
        var solid = _world.Roads.DistanceToRoad(at, out _) < SolidTreeReach || NearPad(at, SolidTreeReach);
        Add(new SceneryItem(pine ? SceneryKind.Pine : SceneryKind.Tree, new Vector3(at.X, 0f, at.Y), _rng.Range(0f, 360f), new Vector3(crown, height, crown), green, solid));
    }
}

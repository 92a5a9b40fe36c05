using System.Globalization;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Content.Cars;

/// <summary>
/// The rim designs every car can wear, as meshes sized to the car's wheel. A rim sits on the outer face of the
/// tyre in the wheel's spin frame (axle along X); it is drawn with the car's rim material, so its vertex shades
/// only darken the parts that sit deeper in the wheel.
/// </summary>
internal static class CarRims
{
    /// <summary>Designs <see cref="Mesh"/> makes, 0 up to this count less one.</summary>
    public const int DesignCount = 10;

    private static readonly string[] Names =
    [
        "Classic Five", "Cross Lace", "Aero Dish", "Turbine", "Split Five", "Steelie", "Tri Blade", "Six Star", "Beadlock", "Wire Twenty",
    ];

    private static readonly Dictionary<(int, float, float, bool), Lazy<Mesh>> Made = new();

    static CarRims()
    {
        StaticReset.Register(() =>
        {
            lock (Made)
            {
                Made.Clear();
            }
        });
    }

    /// <summary>The name a player reads for design <paramref name="design"/>.</summary>
    public static string Name(int design) => Names[Require(design)];

    /// <summary>
    /// Rim design <paramref name="design"/> for a wheel of tyre radius <paramref name="radius"/> and width
    /// <paramref name="width"/> (metres); <paramref name="left"/> puts the face on the -X side. Made once per size,
    /// by the first thread that asks; others can make other rims meanwhile.
    /// </summary>
    public static Mesh Mesh(int design, float radius, float width, bool left)
    {
        Require(design);
        Lazy<Mesh> mesh;
        lock (Made)
        {
            var key = (design, radius, width, left);
            if (!Made.TryGetValue(key, out mesh!))
            {
                mesh = new Lazy<Mesh>(() => Build(design, radius, width, left), LazyThreadSafetyMode.ExecutionAndPublication);
                Made[key] = mesh;
            }
        }

        return mesh.Value;
    }

    /// <summary>Makes every design for the wheels of <paramref name="t"/>, both sides, ahead of the car's build.</summary>
    public static void Prepare(CarTuning t)
    {
        for (var design = 0; design < DesignCount; design++)
        {
            _ = Mesh(design, t.WheelRadius, t.WheelWidth, left: true);
            _ = Mesh(design, t.WheelRadius, t.WheelWidth, left: false);
        }
    }

    private static int Require(int design) =>
        design is >= 0 and < DesignCount ? design : throw new ArgumentOutOfRangeException(nameof(design), design, "Rim design must be 0..9.");

    private static Mesh Build(int design, float radius, float width, bool left)
    {
        // Built for the right side; a left wheel is its mirror image.
        var b = new MeshBuilder { Transform = left ? Matrix4x4.CreateScale(-1f, 1f, 1f) : Matrix4x4.Identity };
        var rim = new RimFrame(radius, width);
        rim.Barrel(b);
        switch (design)
        {
            case 0:
                rim.Spokes(b, 5, 0.34f, 0.2f, 0f, 0.06f);
                break;
            case 1:
                rim.Spokes(b, 10, 0.12f, 0.08f, 0.42f, 0.05f);
                rim.Spokes(b, 10, 0.12f, 0.08f, -0.42f, 0.045f);
                break;
            case 2:
                rim.Dish(b, 0.015f, 10, 0.55f);
                break;
            case 3:
                rim.Spokes(b, 14, 0.16f, 0.1f, 0.7f, 0.035f);
                break;
            case 4:
                rim.Spokes(b, 5, 0.16f, 0.1f, 0.14f, 0.06f, 0.16f);
                rim.Spokes(b, 5, 0.16f, 0.1f, -0.14f, 0.06f, 0.16f);
                break;
            case 5:
                rim.Dish(b, 0.03f, 6, 0.62f);
                rim.Hub(b, 0.3f, 0.04f);
                break;
            case 6:
                rim.Spokes(b, 3, 0.9f, 0.6f, 0.25f, 0.05f);
                break;
            case 7:
                rim.Spokes(b, 6, 0.42f, 0.12f, 0f, 0.07f);
                rim.Hub(b, 0.36f, 0.03f);
                break;
            case 8:
                rim.Spokes(b, 8, 0.22f, 0.18f, 0f, 0.09f);
                rim.BoltRing(b, 16);
                break;
            default:
                rim.Spokes(b, 20, 0.05f, 0.04f, 0.2f, 0.03f);
                break;
        }

        rim.Hub(b, 0.2f, 0.02f);
        rim.Nuts(b, design == 8 ? 6 : 5);
        return b.ToMesh("Rim " + design.ToString(CultureInfo.InvariantCulture));
    }
}

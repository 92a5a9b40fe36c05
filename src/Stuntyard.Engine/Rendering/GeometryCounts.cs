using System.Globalization;
using System.Text;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>Which pass sent a piece of geometry to the driver.</summary>
public enum GeometryPass
{
    /// <summary>The window's camera: merged static world batches.</summary>
    MainWorld,

    /// <summary>The window's camera: renderers drawn one by one (cars, props, markers).</summary>
    MainMoving,

    /// <summary>The sun's shadow map.</summary>
    Shadow,

    /// <summary>Cameras drawing into a picture (photos, the finish lens).</summary>
    Other,
}

/// <summary>
/// Draws, vertices and triangles a frame sent to the driver, per pass and per layer: software GL shades each vertex
/// and bins each triangle on the calling thread, and pays a fixed price per draw, so these say what a frame costs it.
/// </summary>
public sealed class GeometryCounts
{
    private const int PassCount = (int)GeometryPass.Other + 1;

    private readonly int[] _draws = new int[PassCount * Layers.Count];
    private readonly int[] _vertices = new int[PassCount * Layers.Count];
    private readonly int[] _triangles = new int[PassCount * Layers.Count];

    /// <summary>Counts one draw of <paramref name="vertices"/> and <paramref name="triangles"/> on <paramref name="layer"/>.</summary>
    public void Add(GeometryPass pass, int layer, int vertices, int triangles)
    {
        var i = ((int)pass * Layers.Count) + Math.Clamp(layer, 0, Layers.Count - 1);
        _draws[i]++;
        _vertices[i] += vertices;
        _triangles[i] += triangles;
    }

    /// <summary>Starts a frame's counts afresh.</summary>
    public void Clear()
    {
        Array.Clear(_draws);
        Array.Clear(_vertices);
        Array.Clear(_triangles);
    }

    /// <summary>Draws of <paramref name="pass"/> on every layer.</summary>
    public int Draws(GeometryPass pass) => Sum(_draws, pass);

    /// <summary>Vertices of <paramref name="pass"/> on every layer.</summary>
    public int Vertices(GeometryPass pass) => Sum(_vertices, pass);

    /// <summary>Triangles of <paramref name="pass"/> on every layer.</summary>
    public int Triangles(GeometryPass pass) => Sum(_triangles, pass);

    /// <summary>Draws of <paramref name="pass"/> on <paramref name="layer"/> (0..31).</summary>
    public int Draws(GeometryPass pass, int layer) => _draws[((int)pass * Layers.Count) + layer];

    /// <summary>Vertices of <paramref name="pass"/> on <paramref name="layer"/> (0..31).</summary>
    public int Vertices(GeometryPass pass, int layer) => _vertices[((int)pass * Layers.Count) + layer];

    /// <summary>Triangles of <paramref name="pass"/> on <paramref name="layer"/> (0..31).</summary>
    public int Triangles(GeometryPass pass, int layer) => _triangles[((int)pass * Layers.Count) + layer];

    /// <summary>One log line: each pass's totals, then each pass's layers (draws/vertices/triangles).</summary>
    public string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder("Frame geometry (last frame):");
        for (var p = 0; p < PassCount; p++)
        {
            var pass = (GeometryPass)p;
            text.Append(inv, $" {Name(pass)} {Draws(pass)} draws {Vertices(pass)} vertices {Triangles(pass)} triangles");
            text.Append(p < PassCount - 1 ? ',' : ';');
        }

        text.Append(" by layer (draws/vertices/triangles):");
        for (var p = 0; p < PassCount; p++)
        {
            var pass = (GeometryPass)p;
            for (var layer = 0; layer < Layers.Count; layer++)
            {
                if (Draws(pass, layer) > 0)
                {
                    text.Append(inv, $" {Name(pass)}/{layer} {Draws(pass, layer)}/{Vertices(pass, layer)}/{Triangles(pass, layer)}");
                }
            }
        }

        return text.Append('.').ToString();
    }

    private static int Sum(int[] values, GeometryPass pass)
    {
        var n = 0;
        var start = (int)pass * Layers.Count;
        for (var i = start; i < start + Layers.Count; i++)
        {
            n += values[i];
        }

        return n;
    }

    private static string Name(GeometryPass pass) => pass switch
    {
        GeometryPass.MainWorld => "world",
        GeometryPass.MainMoving => "moving",
        GeometryPass.Shadow => "shadow",
        _ => "other",
    };
}

using System.Numerics;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// Builds meshes from primitives: boxes, ramps, cylinders, spheres, planes, quads and other meshes.
/// Every primitive goes through <see cref="Transform"/> (row-vector convention, like Transform.LocalToWorld)
/// and takes the current <see cref="Color"/> as vertex colour unless one is given. Faces point outwards;
/// texture v = 0 is the top of the picture.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private readonly List<SubMesh> _subMeshes = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrored;
    private bool _anyColor;
    private int _subMeshStart;

    /// <summary>Applied to everything added from now on; identity at first.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    /// <summary>Vertex colour of primitives added without one; white at first.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Indices added so far.</summary>
    public int IndexCount => _indices.Count;

    /// <summary>Clears everything, the transform and colour included.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        _subMeshes.Clear();
        _subMeshStart = 0;
        _anyColor = false;
        Transform = Matrix4x4.Identity;
        Color = Color.White;
    }

    /// <summary>Ends the current sub-mesh: triangles added from now on are drawn with the next material.</summary>
    public void BeginSubMesh()
    {
        if (_indices.Count > _subMeshStart || _subMeshes.Count == 0)
        {
            _subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        }

        _subMeshStart = _indices.Count;
    }

    /// <summary>Adds one vertex (through the transform) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        var len = n.Length();
        _normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
        _uvs.Add(uv);
        var c = color ?? Color;
        _anyColor |= c != Color.White;
        _colors.Add(c);
        return _positions.Count - 1;
    }

    /// <summary>A triangle of vertices already added; its front follows Cross(b - a, c - a).</summary>
    public void AddTriangleIndices(int a, int b, int c)
    {
        _indices.Add(a);
        if (_mirrored)
        {
            // A mirroring transform turns the winding over; keep the front facing outwards.
            _indices.Add(c);
            _indices.Add(b);
        }
        else
        {
            _indices.Add(b);
            _indices.Add(c);
        }
    }

    /// <summary>A flat triangle whose front is the side Cross(b - a, c - a) points to.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color? color = null)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = AddVertex(a, n, new Vector2(0f, 1f), color);
        AddVertex(b, n, new Vector2(0.5f, 0f), color);
        AddVertex(c, n, new Vector2(1f, 1f), color);
        AddTriangleIndices(i, i + 1, i + 2);
    }

    /// <summary>
    /// A flat quad from its corners bottom-left, top-left, top-right, bottom-right as seen from the front
    /// (the picture's top-left corner is at <paramref name="topLeft"/>).
    /// </summary>
    public void AddQuad(Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Color? color = null, Vector2? uvScale = null)
    {
        var n = Vector3.Cross(topLeft - bottomLeft, topRight - bottomLeft);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        var s = uvScale ?? Vector2.One;
        var i = AddVertex(bottomLeft, n, new Vector2(0f, s.Y), color);
        AddVertex(topLeft, n, Vector2.Zero, color);
        AddVertex(topRight, n, new Vector2(s.X, 0f), color);
        AddVertex(bottomRight, n, s, color);
        AddTriangleIndices(i, i + 1, i + 2);
        AddTriangleIndices(i, i + 2, i + 3);
    }

    /// <summary>A box of full size <paramref name="size"/> centred on <paramref name="center"/>, 24 vertices with flat faces.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        AddFace(center, Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y, color);
        AddFace(center, -Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y, color);
        AddFace(center, Vector3.UnitX, Vector3.UnitY, h.X, h.Z, h.Y, color);
        AddFace(center, -Vector3.UnitX, Vector3.UnitY, h.X, h.Z, h.Y, color);
        AddFace(center, Vector3.UnitY, Vector3.UnitZ, h.Y, h.X, h.Z, color);
        AddFace(center, -Vector3.UnitY, -Vector3.UnitZ, h.Y, h.X, h.Z, color);
    }

    /// <summary>
    /// A ramp in the box of <paramref name="size"/> around <paramref name="center"/>: flat bottom, the slope
    /// rising along +Z from the bottom front edge to the top back edge, a vertical back face at +Z.
    /// </summary>
    public void AddWedge(Vector3 center, Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        var fbl = center + new Vector3(-h.X, -h.Y, -h.Z);
        var fbr = center + new Vector3(h.X, -h.Y, -h.Z);
        var bbl = center + new Vector3(-h.X, -h.Y, h.Z);
        var bbr = center + new Vector3(h.X, -h.Y, h.Z);
        var btl = center + new Vector3(-h.X, h.Y, h.Z);
        var btr = center + new Vector3(h.X, h.Y, h.Z);
        AddQuad(fbl, btl, btr, fbr, color);
        AddFace(center, Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y, color);
        AddFace(center, -Vector3.UnitY, -Vector3.UnitZ, h.Y, h.X, h.Z, color);
        AddTriangle(fbr, btr, bbr, color);
        AddTriangle(fbl, bbl, btl, color);
    }

    /// <summary>A flat plane facing +Y, <paramref name="size"/> along X and Z; the picture repeats <paramref name="uvScale"/> times.</summary>
    public void AddPlane(Vector3 center, Vector2 size, Color? color = null, Vector2? uvScale = null)
    {
        AddFace(center, Vector3.UnitY, Vector3.UnitZ, 0f, size.X * 0.5f, size.Y * 0.5f, color, uvScale);
    }

    /// <summary>Every triangle of <paramref name="mesh"/> through <paramref name="transform"/> (then the builder's), colours times <paramref name="tint"/>.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var saved = _transform;
        Transform = transform * saved;
        var t = tint ?? Color.White;
        var first = _positions.Count;
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var uv = mesh.Uvs;
        var col = mesh.Colors;
        for (var i = 0; i < pos.Length; i++)
        {
            AddVertex(pos[i], nor[i], uv[i], (mesh.HasColors ? col[i] : Color.White) * t);
        }

        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            AddTriangleIndices(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
        }

        Transform = saved;
    }

    /// <summary>A new mesh of everything added so far; vertex colours are kept only when some are not white.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        SubMesh[]? subs = null;
        if (_subMeshes.Count > 0)
        {
            var list = new List<SubMesh>(_subMeshes) { new(_subMeshStart, _indices.Count - _subMeshStart) };
            subs = list.ToArray();
        }

        mesh.SetData(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _anyColor ? _colors.ToArray() : null, subs);
        return mesh;
    }

    /// <summary>
    /// A flat rectangle on the plane <paramref name="offset"/> along <paramref name="normal"/> from <paramref name="center"/>;
    /// <paramref name="up"/> is the picture's up, right follows as Cross(normal, up).
    /// </summary>
    private void AddFace(Vector3 center, Vector3 normal, Vector3 up, float offset, float halfRight, float halfUp, Color? color, Vector2? uvScale = null)
    {
        var c = center + (normal * offset);
        var r = Vector3.Cross(normal, up) * halfRight;
        var u = up * halfUp;
        AddQuad(c - r - u, c - r + u, c + r + u, c + r - u, color, uvScale);
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntyard.Engine.Dynamics;

/// <summary>
/// Static triangle geometry (roads, ramps, terrain) in the object's local space.
/// NOTE: triangles are one-sided. The solid side of triangle (a, b, c) is the one (b − a) × (c − a) points to: for a
/// floor seen from above that is counter-clockwise in x/z numbers, e.g. quad (−x,−z),(+x,−z),(+x,+z),(−x,+z) as
/// {0,2,1, 0,3,2}. Things pass through the back and rays cast at the back miss it, unless <see cref="TwoSided"/> is set.
/// A mesh collider is only used as static geometry; under a rigidbody it is ignored with a warning.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private bool _twoSided;

    /// <summary>Vertices in local units.</summary>
    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>Three indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Triangles in the mesh.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Adds each triangle facing the other way too, so both sides are solid (twice the triangles).</summary>
    public bool TwoSided
    {
        get => _twoSided;
        set
        {
            _twoSided = value;
            MarkChanged();
        }
    }

    internal override bool IsPrimitive => false;

    /// <summary>Copies the mesh. Throws when the index count is not a multiple of 3 or an index is out of range.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("The index count must be a multiple of 3.", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), i, "An index points past the vertices.");
            }
        }

        foreach (var v in vertices)
        {
            RequireFinite(v, nameof(vertices));
        }

        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        MarkChanged();
    }

    internal override bool TryCreateShape(out RigidBodyShape shape, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        shape = null!;
        worldCenter = default;
        worldRotation = Quaternion.Identity;
        return false;
    }

    internal override bool TryGetVolume(out VolumeSupport volume, out Vector3 worldCenter, out Quaternion worldRotation)
    {
        volume = default;
        worldCenter = default;
        worldRotation = Quaternion.Identity;
        return false;
    }

    /// <summary>The triangles in world space, or null for an empty mesh (degenerate triangles are dropped).</summary>
    internal TriangleMesh? CreateWorldMesh()
    {
        if (_indices.Length == 0)
        {
            return null;
        }

        var t = Transform;
        var world = new JVector[_vertices.Length];
        for (var i = 0; i < world.Length; i++)
        {
            world[i] = t.TransformPoint(_vertices[i] + Center).ToJ();
        }

        var indices = _indices;
        if (_twoSided)
        {
            indices = new int[_indices.Length * 2];
            _indices.CopyTo(indices, 0);
            for (var i = 0; i < _indices.Length; i += 3)
            {
                indices[_indices.Length + i] = _indices[i];
                indices[_indices.Length + i + 1] = _indices[i + 2];
                indices[_indices.Length + i + 2] = _indices[i + 1];
            }
        }

        var mesh = new TriangleMesh(world, indices, true);
        return mesh.Indices.Length == 0 ? null : mesh;
    }
}

/*
 * Checks the geometry MeshBuilder generates and the rules Mesh applies to data set by hand. One
 * theory passes shape names to Make, which builds each mesh through a static factory or a fresh
 * builder, and then tests winding and normals against the mesh's centre. The other tests build
 * small meshes directly and compare heights, bounds, colours, sub-meshes, error texts and the
 * version. No state is shared between tests.
 */
using System.Numerics;
using Stuntyard.Engine.Rendering;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "wedge", "cylinderX", "cylinderTilted", "sphere", "mirroredBox", "cone", "tapered" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_EveryTriangle_FacesOutwardsAndAgreesWithItsNormals(string shape)
    {
        var mesh = Make(shape);
        var pos = mesh.Positions;
        var centre = Vector3.Zero;
        foreach (var p in pos)
        {
            // The mean of the vertices serves as a point inside the mesh, which holds because the
            // shapes are convex. A concave shape added to the list could fail the outward check
            // although its winding is right.
            centre += p / pos.Length;
        }

        var nor = mesh.Normals;
        var idx = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = pos[idx[t]], b = pos[idx[t + 1]], c = pos[idx[t + 2]];
            // The direction of this vector follows the index order, so swapping two indices of a
            // triangle would flip it and fail the check below.
            var face = Vector3.Cross(b - a, c - a);
            var outward = ((a + b + c) / 3f) - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape}: triangle {t / 3} faces inwards");
            for (var k = 0; k < 3; k++)
            {
                // A positive dot product only asks for less than 90 degrees between the two, so
                // smooth normals pass as well as flat ones.
                Assert.True(Vector3.Dot(face, nor[idx[t + k]]) > 0f, $"{shape}: a vertex normal of triangle {t / 3} disagrees with its winding");
            }
        }
    }

    [Fact]
    public void AddWedge_Ramp_RisesAlongPositiveZ()
    {
        var mesh = MeshBuilder.CreateWedge(new Vector3(2f, 1f, 4f));

        // Returns float.MinValue when no vertex lies at that Z, which fails the comparison instead
        // of passing unnoticed.
        float HeightAt(float z)
        {
            var top = float.MinValue;
            foreach (var p in mesh.Positions)
            {
                if (MathF.Abs(p.Z - z) < 1e-4f)
                {
                    top = MathF.Max(top, p.Y);
                }
            }

            return top;
        }

        // Height 1 and length 4 are centred on the origin, so Y runs from -0.5 to 0.5 and Z from
        // -2 to 2; the low end has no vertex above the base.
        Assert.Equal(-0.5f, HeightAt(-2f), 4);
        Assert.Equal(0.5f, HeightAt(2f), 4);
    }

    [Fact]
    public void AddMesh_WithTransformAndTint_MovesVerticesAndKeepsSubMeshes()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        b.BeginSubMesh();
        b.AddMesh(MeshBuilder.CreateBox(Vector3.One), Matrix4x4.CreateTranslation(10f, 0f, 0f), Color.Red);

        var mesh = b.ToMesh();

        Assert.Equal(2, mesh.SubMeshCount);
        // Six faces of two triangles with three indices each make 36.
        Assert.Equal(36, mesh.SubMeshes[1].IndexCount);
        Assert.Equal(10.5f, mesh.Bounds.Max.X, 4);
        Assert.True(mesh.HasColors);
        Assert.Equal(Color.Red, mesh.Colors[mesh.VertexCount - 1]);
        Assert.Equal(Color.White, mesh.Colors[0]);
    }

    [Fact]
    public void ToMesh_AllWhite_LeavesVertexColoursOut()
    {
        Assert.False(MeshBuilder.CreateSphere(1f).HasColors);
    }

    /// <summary>
    /// Two indices cannot fill a triangle, and index 3 is one past the last of three vertices.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1 }, "whole number of triangles")]
    [InlineData(3, new[] { 0, 1, 3 }, "outside")]
    public void SetData_BadIndices_ThrowsWithAReason(int vertices, int[] indices, string reason)
    {
        var mesh = new Mesh("Bad");

        var e = Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[vertices], indices));

        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void SetData_ChangesVersionAndBounds()
    {
        var mesh = new Mesh();
        var before = mesh.Version;

        mesh.SetData([new Vector3(-1, 0, 0), new Vector3(0, 2, 0), new Vector3(1, 0, 3)], [0, 1, 2]);

        Assert.NotEqual(before, mesh.Version);
        Assert.Equal(new Bounds(new Vector3(-1, 0, 0), new Vector3(1, 2, 3)), mesh.Bounds);
    }

    /// <summary>
    /// The last arm serves mirroredBox and also any name without an arm, so a new shape needs an
    /// arm here as well as its entry in Shapes.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshBuilder.CreateBox(new Vector3(2f, 1f, 3f)),
        "wedge" => MeshBuilder.CreateWedge(new Vector3(2f, 1f, 3f)),
        "cylinderX" => MeshBuilder.CreateCylinder(Vector3.UnitX, 0.5f, 0.3f, 12),
        "cylinderTilted" => MeshBuilder.CreateCylinder(new Vector3(1f, 2f, -0.5f), 1f, 2f, 9),
        "sphere" => MeshBuilder.CreateSphere(1.5f, 12, 8),
        "cone" => Built(b => b.AddCone(Vector3.Zero, Vector3.UnitY, 1f, 2f, 10)),
        "tapered" => Built(b => b.AddTaperedCylinder(Vector3.Zero, Vector3.UnitZ, 1f, 0.4f, 3f, 10)),
        _ => Mirrored(),
    };

    private static Mesh Built(Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.ToMesh();
    }

    private static Mesh Mirrored()
    {
        // A scale of -1 on one axis has a negative determinant and turns triangles inside out, so
        // this mesh passes only if the builder makes up for it.
        var b = new MeshBuilder { Transform = Matrix4x4.CreateScale(-1f, 1f, 1f) };
        b.AddBox(Vector3.Zero, new Vector3(1f, 2f, 3f));
        return b.ToMesh();
    }
}

/*
 * Builds box meshes, calls ReleaseData and checks what can still be read. One test compares the
 * mesh with values taken before the release and then calls MarkChanged; the other fills a released
 * mesh again through SetData.
 */
using System.Numerics;
using Stuntyard.Engine.Rendering;
using Xunit;

namespace Stuntyard.Tests.Engine.Rendering;

/// <summary>A mesh that gave its arrays up keeps what drawing and culling read, until new data comes.</summary>
public sealed class MeshReleaseTests
{
    [Fact]
    public void ReleaseData_KeepsCountsBoundsSubMeshesAndVersion()
    {
        var b = new MeshBuilder();
        // Colouring one of the two boxes is enough for the mesh to have colours.
        b.AddBox(new Vector3(2f, 0f, 0f), Vector3.One, new Color(1f, 0f, 0f));
        b.BeginSubMesh();
        b.AddBox(new Vector3(-2f, 0f, 0f), Vector3.One);
        var mesh = b.ToMesh("two boxes");
        var (vertices, triangles, bounds, version) = (mesh.VertexCount, mesh.TriangleCount, mesh.Bounds, mesh.Version);

        mesh.ReleaseData();

        Assert.False(mesh.HasData);
        Assert.True(mesh.Positions.IsEmpty && mesh.Normals.IsEmpty && mesh.Uvs.IsEmpty && mesh.Indices.IsEmpty && mesh.Colors.IsEmpty);
        // The position and index arrays are empty by now, so the counts cannot come from their
        // lengths and have to outlive them.
        Assert.Equal((vertices, triangles, version), (mesh.VertexCount, mesh.TriangleCount, mesh.Version));
        Assert.Equal(bounds, mesh.Bounds);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.True(mesh.HasColors, "the vertex colours it was drawn with are still its own");

        // A stray change notice must not shrink the bounds to nothing: culling would drop the mesh.
        mesh.MarkChanged();
        Assert.Equal(bounds, mesh.Bounds);
    }

    [Fact]
    public void SetData_AfterRelease_GivesTheMeshDataAgain()
    {
        var mesh = MeshBuilder.CreateBox(Vector3.One);
        mesh.ReleaseData();
        // Read after the release, so the rise checked below can only come from SetData.
        var version = mesh.Version;

        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]);

        Assert.True(mesh.HasData);
        Assert.Equal((3, 1), (mesh.VertexCount, mesh.TriangleCount));
        Assert.True(mesh.Version > version, "the renderer must upload the new data");
    }
}

using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Game.Hud;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Driving;

/// <summary>What of the real driving scene's geometry is held once, and what may leave memory once it is on the card.</summary>
public sealed class DrivingSceneMemoryTests : IDisposable
{
    private readonly RealDrivingScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void StaticGeometry_IsHeldOnce_AndOnlyWhatIsDrawnAsItIsGivesItsDataUp()
    {
        var render = RenderScene.Current;
        var sources = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < render.StaticRenderers.Count; i++)
        {
            if (render.StaticRenderers[i].Mesh is { } m)
            {
                sources.Add(m);
            }
        }

        var batched = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        int all = 0, released = 0;
        foreach (var b in render.Batcher.GetBatches())
        {
            // Either the batch is its one member's mesh, or a copy that gives its arrays up once uploaded.
            Assert.True(sources.Contains(b.Mesh) || !b.Mesh.KeepsData, $"{b.Mesh.Name} copies its members and keeps the copy");
            batched.Add(b.Mesh);
            all += b.Mesh.TriangleCount;
            released += b.Mesh.KeepsData ? 0 : b.Mesh.TriangleCount;
        }

        foreach (var mesh in sources)
        {
            // A rebuild merges from the members, so only a mesh drawn as it is may give its arrays up.
            Assert.True(mesh.KeepsData || batched.Contains(mesh), $"{mesh.Name} is merged into a batch yet may give its data up");
        }

        for (var i = 0; i < render.DynamicRenderers.Count; i++)
        {
            var mesh = render.DynamicRenderers[i].Mesh;
            Assert.True(mesh == null || mesh.KeepsData, $"{mesh?.Name} moves or deforms, so it keeps its data");
        }

        Assert.True(all > 10000, $"the world is drawn from the batches ({all} triangles)");
        Assert.True(released > all / 2, $"the world's chunks leave memory once uploaded ({released} of {all} triangles)");
    }
}

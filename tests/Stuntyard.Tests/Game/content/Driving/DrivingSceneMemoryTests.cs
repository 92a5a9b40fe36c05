using Stuntyard.Engine.Rendering;
using Stuntyard.Tests.Game.Hud;
using Xunit;

namespace Stuntyard.Tests.Game.Content.Driving;

/// <summary>What of the real driving scene's geometry may leave memory once it is on the graphics card.</summary>
public sealed class DrivingSceneMemoryTests : IDisposable
{
    private readonly RealDrivingScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void StaticGeometry_IsHeldOnce_WhatBatchesAreMergedFromStays()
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

        var merged = 0;
        var shared = 0;
        foreach (var b in render.Batcher.GetBatches())
        {
            // Either the batch is its one member's mesh, or a copy that gives its arrays up once uploaded.
            var isSource = sources.Contains(b.Mesh);
            Assert.True(isSource || !b.Mesh.KeepsData, $"{b.Mesh.Name} copies its members and keeps the copy");
            shared += isSource ? b.Mesh.TriangleCount : 0;
            merged += b.Mesh.TriangleCount;
        }

        Assert.True(shared > merged / 2, $"the world's chunks are built in world space and need no copy ({shared} of {merged} triangles)");

        for (var i = 0; i < render.StaticRenderers.Count; i++)
        {
            var mesh = render.StaticRenderers[i].Mesh;
            Assert.True(mesh == null || mesh.KeepsData, $"{mesh?.Name}: a rebuild of its batch merges from it");
        }

        for (var i = 0; i < render.DynamicRenderers.Count; i++)
        {
            var mesh = render.DynamicRenderers[i].Mesh;
            Assert.True(mesh == null || mesh.KeepsData, $"{mesh?.Name} moves or deforms, so it keeps its data");
        }

        Assert.True(merged > 10000, $"the world merges into the batches ({merged} triangles)");
    }
}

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
    public void MergedStaticGeometry_MayBeReleased_WhatItIsMergedFromStays()
    {
        var render = RenderScene.Current;
        var batches = render.Batcher.GetBatches();
        var merged = 0;
        foreach (var b in batches)
        {
            Assert.False(b.Mesh.KeepsData, $"{b.Mesh.Name} is only drawn");
            merged += b.Mesh.TriangleCount;
        }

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

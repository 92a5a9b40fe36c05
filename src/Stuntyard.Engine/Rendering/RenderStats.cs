namespace Stuntyard.Engine.Rendering;

/// <summary>
/// What the renderer drew in the last frame, for the benchmark and a debug HUD. The renderer resets the
/// counters when it starts a frame, so anything reading them during a frame sees the previous one complete.
/// </summary>
public sealed class RenderStats
{
    /// <summary>Draw calls handed to the graphics card (meshes, batched sprites and lines, screen passes).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn.</summary>
    public int Triangles { get; private set; }

    /// <summary>Mesh renderers drawn one by one (not merged into a static batch).</summary>
    public int DynamicRenderers { get; private set; }

    /// <summary>Merged static meshes drawn.</summary>
    public int StaticBatches { get; private set; }

    /// <summary>Renderers and batches skipped by the view or a layer's cull distance.</summary>
    public int Culled { get; private set; }

    /// <summary>Cameras drawn.</summary>
    public int Cameras { get; private set; }

    /// <summary>Draws, vertices and triangles of the frame's meshes, per pass and layer.</summary>
    public GeometryCounts Geometry { get; } = new();

    /// <summary>Frames drawn since start.</summary>
    public int Frames { get; private set; }

    /// <summary>Starts counting a new frame.</summary>
    public void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        DynamicRenderers = 0;
        StaticBatches = 0;
        Culled = 0;
        Cameras = 0;
        Geometry.Clear();
        Frames++;
    }

    /// <summary>Counts one draw call of <paramref name="triangles"/> triangles.</summary>
    public void CountDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    /// <summary>Counts a renderer drawn on its own.</summary>
    public void CountDynamic() => DynamicRenderers++;

    /// <summary>Counts a static batch drawn.</summary>
    public void CountStaticBatch() => StaticBatches++;

    /// <summary>Counts a renderer or batch skipped.</summary>
    public void CountCulled() => Culled++;

    /// <summary>Counts a camera drawn.</summary>
    public void CountCamera() => Cameras++;

    /// <inheritdoc/>
    public override string ToString() => $"{DrawCalls} draws, {Triangles} triangles, {Cameras} cameras";
}

using System.Numerics;
using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// Draws the sun's depth map of the cars and the props near them before a camera's pass, for the lit shader to
/// darken what lies in their shadow. Only depth is written; back faces are drawn so a lit face does not shadow itself.
/// </summary>
internal sealed unsafe class ShadowMapPass : IDisposable
{
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly RenderScene _scene;
    private readonly GpuMeshes _meshes;
    private readonly ShadowView _view = new();
    private readonly MeshDrawRun _run = new();
    private readonly Rl.Shader _shader;
    private readonly Rl.Material _material;
    private GpuTarget _map;

    public ShadowMapPass(RenderScene scene, GpuMeshes meshes)
    {
        _scene = scene;
        _meshes = meshes;
        _shader = Rl.Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        var material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = _shader;
        _material = material;
    }

    /// <summary>True when the last <see cref="Render"/> drew a map the lit shader should read.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The depth map (with comparison sampling on).</summary>
    public Rl.Texture2D Depth => _map.Depth;

    public Matrix4x4 WorldToMap => _view.WorldToMap;

    /// <summary>The part of the map drawn this time (see <see cref="ShadowView.CastRect"/>).</summary>
    public Vector4 CastRect => _view.CastRect;

    /// <summary>True when the last map drawn may darken something inside <paramref name="worldBounds"/>.</summary>
    public bool Receives(in Bounds worldBounds) => IsActive && _view.Receives(in worldBounds);

    /// <summary>Draws the map for <paramref name="camera"/> at the current level; call outside any other target.</summary>
    public void Render(Camera camera, in LookPreset look, int frame, RenderStats stats)
    {
        IsActive = false;
        if (look.ShadowMapSize <= 0 || camera.ClearMode != CameraClearMode.Sky)
        {
            return;
        }

        _view.Build(_scene, camera, look.ShadowMapSize, look.ShadowReach);
        if (!_view.IsActive || !Ensure(look.ShadowMapSize))
        {
            return;
        }

        Rl.Raylib.BeginTextureMode(_map.Target);
        Rl.Rlgl.ColorMask(false, false, false, false);

        // Only the casters' corner of the map is cleared and drawn: software GL then wakes its threads for a few
        // tiles, not the whole map, and the lit shader treats the rest as lit.
        var r = _view.CastRect;
        var size = look.ShadowMapSize;
        var x0 = (int)MathF.Floor(r.X * size);
        var y0 = (int)MathF.Floor(r.Y * size);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(x0, y0, Math.Max(1, (int)MathF.Ceiling(r.Z * size) - x0), Math.Max(1, (int)MathF.Ceiling(r.W * size) - y0));
        Rl.Raylib.ClearBackground(new Rl.Color(255, 255, 255, 255));
        Rl.Rlgl.DrawRenderBatchActive();
        var projection = Rl.Rlgl.GetMatrixProjection();
        var modelView = Rl.Rlgl.GetMatrixModelview();
        Rl.Rlgl.SetMatrixProjection(RlConvert.ToRaylib(_view.Projection));
        Rl.Rlgl.SetMatrixModelView(RlConvert.ToRaylib(_view.View));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetCullFace(0);
        var casters = _view.Casters;
        _run.Begin(_shader);
        for (var i = 0; i < casters.Length; i++)
        {
            ref readonly var item = ref casters[i];
            var gpu = _meshes.Get(item.Mesh, frame);
            var world = RlConvert.ToRaylib(item.World);
            foreach (var chunk in gpu.Chunks)
            {
                if (chunk.SubMesh == item.SubMesh)
                {
                    if (!_run.Draw(in chunk.Mesh, in _material, in world))
                    {
                        _run.End();
                        Rl.Raylib.DrawMesh(chunk.Mesh, _material, world);
                    }

                    stats.CountDraw(chunk.Triangles);
                    stats.Geometry.Add(GeometryPass.Shadow, item.Layer, chunk.Mesh.VertexCount, chunk.Triangles);
                }
            }
        }

        _run.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableScissorTest();
        Rl.Rlgl.SetCullFace(1);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.SetMatrixProjection(projection);
        Rl.Rlgl.SetMatrixModelView(modelView);
        Rl.Rlgl.ColorMask(true, true, true, true);
        Rl.Raylib.EndTextureMode();
        IsActive = true;
    }

    public void Dispose()
    {
        _map.Unload();
        Rl.Raylib.MemFree(_material.Maps);
        Rl.Raylib.UnloadShader(_shader);
    }

    private bool Ensure(int size)
    {
        if (_map.IsValid && _map.Width == size)
        {
            return true;
        }

        _map.Unload();
        _map = GpuTarget.CreateDepthOnly(size, size);
        if (!_map.IsValid)
        {
            return false;
        }

        GlNative.UseDepthComparison(_map.Depth.Id);
        return true;
    }
}

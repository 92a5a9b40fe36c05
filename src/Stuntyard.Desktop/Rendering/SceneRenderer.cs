/*
 * Renders one camera at a time. PrepareShadows comes first and fills the sun's depth map; Draw
 * then builds the draw list, sets the lighting, clears, and draws opaque items, sky, ground
 * effects, decals, transparent items and effects in that order. DrawItem picks one of four lit
 * shader forms per item and feeds a MeshDrawRun, which keeps GL state bound between items and so
 * is ended before anything is drawn by another route. The chosen shader, the culling flag and the
 * last texture carry over from item to item.
 */
using System.Numerics;
using Stuntyard.Engine.Rendering;
using Rl = Raylib_cs;
using EngineColor = Stuntyard.Engine.Rendering.Color;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// Draws one camera's view into the bound framebuffer: opaque geometry front to back, the sky behind it (only
/// where nothing was drawn, so software GL shades each sky pixel once), decals, then transparent geometry.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly RenderScene _scene;
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures;
    // Index: 1 reads the shadow map, 2 lights a low gloss per vertex.
    private readonly LitShader[] _lits = new LitShader[4];
    /// <summary>
    /// The form the last item used. DrawDecals draws with whatever stands here, so Draw resets it
    /// after the opaque items.
    /// </summary>
    private LitShader _lit;
    private readonly SkyShader _sky;
    private readonly DrawListBuilder _builder = new();
    /// <summary>
    /// One instance refilled by each Draw, so what LastList hands out changes with the next camera.
    /// </summary>
    private readonly DrawList _list = new();
    private readonly Stuntyard.Engine.Rendering.Mesh _skyBox = MeshBuilder.CreateBox(new Vector3(2f), null, "Sky");
    private readonly Stuntyard.Engine.Rendering.Mesh _decalQuad = MeshBuilder.CreateQuad(Vector2.One, "Decal");
    private readonly EffectsRenderer _effects;
    private readonly ShadowMapPass _shadows;
    private readonly FrameProfiler _profiler;
    private readonly MeshDrawRun _run = new();
    /// <summary>
    /// Room for one saved pair only: a second Begin3D before End3D would overwrite the matrices to
    /// go back to.
    /// </summary>
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    /// <summary>
    /// Mirrors GL's culling switch, which rlgl turns on at start. ShadowMapPass enables culling
    /// without going through SetCulling; the two still agree because Draw leaves culling on.
    /// </summary>
    private bool _cullingOn = true;
    private bool _shadowed;
    private uint _lastTexture;
    private GeometryPass _pass;

    /// <summary>
    /// Needs a live GL context, since the shadow pass loads its shader while being constructed.
    /// </summary>
    public SceneRenderer(RenderScene scene, GpuMeshes meshes, GpuTextures textures, FrameProfiler profiler)
    {
        _profiler = profiler;
        _scene = scene;
        _meshes = meshes;
        _textures = textures;
        for (var i = 0; i < _lits.Length; i++)
        {
            // The two low bits of the index choose the form, as DrawItem does when it looks one
            // up: 0 is plain, 1 shadowed, 2 vertex sheen, 3 both.
            _lits[i] = new LitShader(shadowed: (i & 1) != 0, vertexSheen: (i & 2) != 0);
        }

        _lit = _lits[0];
        _sky = new SkyShader();
        _effects = new EffectsRenderer(scene, textures, profiler);
        _shadows = new ShadowMapPass(scene, meshes);
    }

    /// <summary>The draw list of the last camera drawn (its view and projection are what the effects need).</summary>
    public DrawList LastList => _list;

    public FrameLighting Lighting;

    public bool ShadersValid => _lits[0].IsValid && _lits[1].IsValid && _lits[2].IsValid && _lits[3].IsValid && _sky.IsValid;

    /// <summary>Draws the sun's shadow map for <paramref name="camera"/> at the current level; call before binding its target.</summary>
    public void PrepareShadows(Camera camera, int frame, RenderStats stats)
    {
        var look = RenderSettingsOf().Preset.Look;
        // The pass ends with EndTextureMode, which goes back to the window's framebuffer, so a
        // target bound before this call would be lost.
        _shadows.Render(camera, in look, frame, stats);
        // Stays as it is until the next call. A Draw for another camera without its own
        // PrepareShadows would read this camera's map.
        _shadowed = _shadows.IsActive;
    }

    /// <summary>Draws <paramref name="camera"/> into the bound framebuffer of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Draw(Camera camera, int width, int height, int frame, RenderStats stats)
    {
        var section = _profiler.Enter(FrameSection.DrawList);
        stats.CountCamera();
        // A height of 0 counts as 1, so 800 × 0 gives an aspect of 800 instead of a division by
        // zero.
        _builder.Build(_scene, camera, width / (float)Math.Max(1, height), _list);
        for (var i = 0; i < _list.Culled; i++)
        {
            stats.CountCulled();
        }

        _profiler.Enter(FrameSection.Scene);
        // Must come before the loop over the shaders and before DrawSky, which read the Lighting
        // set here.
        SetLighting(camera);
        Clear(camera);
        Begin3D(_list.View, _list.Projection);
        // Each form gets the frame's values, because DrawItem may switch to a different one at any
        // item.
        foreach (var lit in _lits)
        {
            lit.InvalidateCache();
            lit.SetFrame(Lighting);
            lit.SetShadow(_shadowed, _shadows.Depth, _shadows.WorldToMap, _shadows.CastRect);
        }

        _lastTexture = uint.MaxValue;
        // A camera without a target texture counts as the main view; DrawItem then splits its
        // geometry into world and moving.
        _pass = camera.TargetTexture == null ? GeometryPass.MainWorld : GeometryPass.Other;
        var opaque = _list.Opaque;
        var world = RenderPasses.IsOn(RenderPass.World);
        for (var i = 0; i < opaque.Length; i++)
        {
            // Switching the World pass off hides static batches only; moving items are still
            // drawn.
            if (world || !opaque[i].IsStaticBatch)
            {
                DrawItem(in opaque[i], frame, stats);
            }
        }

        _run.End();

        // The last opaque item may have left a vertex sheen form here. Decals take the per-pixel
        // gloss forms, 0 or 1, and read the shadow map whenever there is one.
        _lit = _lits[_shadowed ? 1 : 0];
        if (camera.ClearMode == CameraClearMode.Sky && RenderPasses.IsOn(RenderPass.Sky))
        {
            DrawSky(camera, frame, stats);
        }

        camera.GetPose(out var eye, out var rot);
        SetCulling(true);
        _effects.DrawGround(eye, camera.CullingMask, stats);
        DrawDecals(camera.CullingMask, frame, stats);
        DrawTransparent(frame, stats);
        // A double-sided transparent item may have left culling off.
        SetCulling(true);
        if (RenderPasses.IsOn(RenderPass.Effects))
        {
            _profiler.Enter(FrameSection.Effects);
            _effects.Draw(eye, rot, camera.CullingMask, stats);
        }

        End3D();
        _profiler.Enter(section);
    }

    /// <summary>
    /// Frees what the constructor made. The meshes and textures caches were handed in and are left
    /// to their owner.
    /// </summary>
    public void Dispose()
    {
        _effects.Dispose();
        _shadows.Dispose();
        foreach (var lit in _lits)
        {
            lit.Dispose();
        }

        _sky.Dispose();
    }

    /// <summary>Sets rlgl's matrices as BeginMode3D would, from our own view and projection.</summary>
    public void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        // Flushes what rlgl has batched so far, or those vertices would be drawn with the new
        // matrices.
        Rl.Rlgl.DrawRenderBatchActive();
        _savedProjection = Rl.Rlgl.GetMatrixProjection();
        _savedModelView = Rl.Rlgl.GetMatrixModelview();
        Rl.Rlgl.SetMatrixProjection(RlConvert.ToRaylib(projection));
        Rl.Rlgl.SetMatrixModelView(RlConvert.ToRaylib(view));
        Rl.Rlgl.EnableDepthTest();
    }

    public void End3D()
    {
        // The batch still holds 3D vertices that need the camera's matrices, so it goes out before
        // they are replaced.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(_savedProjection);
        Rl.Rlgl.SetMatrixModelView(_savedModelView);
        Rl.Rlgl.DisableDepthTest();
    }

    private void DrawTransparent(int frame, RenderStats stats)
    {
        var transparent = _list.Transparent;
        if (transparent.Length == 0)
        {
            return;
        }

        Rl.Rlgl.DrawRenderBatchActive();
        // Transparent surfaces are still tested against the opaque depth but write none, so one
        // does not hide another drawn after it.
        Rl.Rlgl.DisableDepthMask();
        // Matches neither mode, so the first item opens one; below, a value under 0 means there is
        // no mode to end yet.
        var blend = (MaterialBlend)(-1);
        for (var i = 0; i < transparent.Length; i++)
        {
            ref readonly var item = ref transparent[i];
            // Whatever is not additive is drawn with alpha blending. Items keep the list's order,
            // so Transparent, Transparent, Additive makes two mode changes, while alternating
            // blends would make one per item.
            var b = item.Material.Blend == MaterialBlend.Additive ? MaterialBlend.Additive : MaterialBlend.Transparent;
            if (b != blend)
            {
                _run.End();
                _profiler.CountStateChange();
                if (blend >= 0)
                {
                    Rl.Raylib.EndBlendMode();
                }

                Rl.Raylib.BeginBlendMode(b == MaterialBlend.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
                blend = b;
            }

            DrawItem(in item, frame, stats);
        }

        _run.End();
        // The list was not empty, so a blend mode is open here.
        Rl.Raylib.EndBlendMode();
        Rl.Rlgl.EnableDepthMask();
    }

    private void DrawDecals(int cullingMask, int frame, RenderStats stats)
    {
        var projectors = _scene.Projectors;
        if (projectors.Count == 0)
        {
            return;
        }

        // One shared quad serves all decals; each projector's matrix places it.
        var gpu = _meshes.Get(_decalQuad, frame);
        if (gpu.Chunks.Count == 0)
        {
            return;
        }

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Alpha);
        SetCulling(true);
        for (var i = 0; i < projectors.Count; i++)
        {
            var p = projectors[i];
            var mat = p.Material;
            // The layer is a bit number: layer 3 is drawn only if the mask has bit 8 set.
            if (mat == null || (cullingMask & (1 << p.SceneObject.Layer)) == 0)
            {
                continue;
            }

            var picture = mat.DecalTexture ?? mat.MainTexture;
            _lit.SetMaterial(mat, _textures.Get(picture), picture is RenderTexture);
            Rl.Raylib.DrawMesh(gpu.Chunks[0].Mesh, _lit.Material, RlConvert.ToRaylib(p.GetQuadMatrix()));
            stats.CountDraw(gpu.Chunks[0].Triangles);
        }

        Rl.Raylib.EndBlendMode();
        Rl.Rlgl.EnableDepthMask();
    }

    private void DrawItem(in DrawItem item, int frame, RenderStats stats)
    {
        // Noted before the two Get calls, which may upload; a changed count afterwards shows that
        // one did.
        var uploads = _profiler.Uploads;
        var gpu = _meshes.Get(item.Mesh, frame);
        var mat = item.Material;
        var texture = _textures.Get(mat.MainTexture);
        if (_profiler.Uploads != uploads)
        {
            // An upload binds and unbinds on its own: what the run holds bound is no longer so.
            _run.End();
        }

        // Only feeds the profiler's count; the texture itself is handed over by SetMaterial.
        if (texture.Id != _lastTexture)
        {
            _lastTexture = texture.Id;
            _profiler.CountStateChange();
        }

        // Software GL pays for every branch a shader has, taken or not: each item gets the form it needs. Only what can
        // lie in a caster's shadow reads the map; a low gloss is lit per vertex.
        var lit = _lits[(_shadowed && _shadows.Receives(in item.Bounds) ? 1 : 0) | (LitShader.TakesVertexSheen(mat) ? 2 : 0)];
        if (lit != _lit)
        {
            _lit = lit;
            _profiler.CountStateChange();
        }

        _lit.SetMaterial(mat, texture, mat.MainTexture is RenderTexture);
        SetCulling(!mat.DoubleSided);
        var world = RlConvert.ToRaylib(item.World);
        var material = lit.Material;
        // Items in a row with the same shader share one run, which is restarted only when the
        // shader differs.
        if (_run.ShaderId != lit.Shader.Id)
        {
            _run.Begin(lit.Shader);
        }

        foreach (var chunk in gpu.Chunks)
        {
            if (chunk.SubMesh != item.SubMesh)
            {
                continue;
            }

            // When the run cannot take the chunk, it is ended first so that raylib's own DrawMesh
            // starts from unbound state.
            if (!_run.Draw(in chunk.Mesh, in material, in world))
            {
                _run.End();
                Rl.Raylib.DrawMesh(chunk.Mesh, material, world);
            }

            stats.CountDraw(chunk.Triangles);
            // For a target texture everything is Other. In the main view a static batch stays
            // MainWorld and the rest becomes MainMoving.
            var pass = _pass == GeometryPass.Other || item.IsStaticBatch ? _pass : GeometryPass.MainMoving;
            stats.Geometry.Add(pass, item.Layer, chunk.Mesh.VertexCount, chunk.Triangles);
        }

        if (item.IsStaticBatch)
        {
            stats.CountStaticBatch();
        }
        else
        {
            stats.CountDynamic();
        }
    }

    private void DrawSky(Camera camera, int frame, RenderStats stats)
    {
        var gpu = _meshes.Get(_skyBox, frame);
        if (gpu.Chunks.Count == 0)
        {
            return;
        }

        // A box around the eye that the vertex shader pins to the far plane: with the depth test on it fills
        // only the pixels no geometry covered.
        var scale = camera.FarClipPlane * 0.5f;
        // Scaled first, then moved to the eye. The sky shader uses only the direction from the
        // eye, so the size does not change the colours.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(Lighting.ViewPosition);
        _sky.SetFrame(Lighting);
        Rl.Rlgl.DisableDepthMask();
        // The eye is inside the box and sees its inner faces.
        SetCulling(false);
        Rl.Raylib.DrawMesh(gpu.Chunks[0].Mesh, _sky.Material, RlConvert.ToRaylib(world));
        stats.CountDraw(gpu.Chunks[0].Triangles);
        Rl.Rlgl.EnableDepthMask();
        SetCulling(true);
        _profiler.CountStateChange();
    }

    private void SetCulling(bool on)
    {
        // Skips the GL call when the flag already matches, which holds only while culling changes
        // go through here or are put back.
        if (on == _cullingOn)
        {
            return;
        }

        _cullingOn = on;
        _profiler.CountStateChange();
        if (on)
        {
            Rl.Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rl.Rlgl.DisableBackfaceCulling();
        }
    }

    private void Clear(Camera camera)
    {
        switch (camera.ClearMode)
        {
            case CameraClearMode.Sky:
                // The horizon colour is what remains visible when the Sky pass is switched off.
                Rl.Raylib.ClearBackground(RlConvert.ToRaylib(RenderSettingsOf().SkyHorizonColor));
                break;
            case CameraClearMode.SolidColor:
                Rl.Raylib.ClearBackground(RlConvert.ToRaylib(camera.BackgroundColor));
                break;
            default:
                // Keeps the colour already there and clears depth alone. The direct GL call
                // bypasses rlgl's batch, so pending vertices are flushed first to keep the order.
                Rl.Rlgl.DrawRenderBatchActive();
                GlNative.ClearDepth();
                break;
        }
    }

    private void SetLighting(Camera camera)
    {
        var rs = RenderSettingsOf();
        var sun = _scene.Sun;
        var sunColor = sun == null ? EngineColor.Black : sun.Color * sun.Intensity;
        camera.GetPose(out var eye, out _);
        var ambient = rs.AmbientIntensity;
        // Without a sun the direction points straight down, so the shaders still get a unit
        // vector, while the black colour cancels its light. FogAmount reaches only the sky; lit
        // surfaces fade by FogDensity alone, towards the horizon colour when fog is off.
        Lighting = new FrameLighting
        {
            SunDirection = sun == null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction),
            SunColor = RlConvert.Rgb(sunColor),
            AmbientSky = RlConvert.Rgb(rs.AmbientSkyColor) * ambient,
            AmbientGround = RlConvert.Rgb(rs.AmbientGroundColor) * ambient,
            SkyTop = RlConvert.Rgb(rs.SkyTopColor),
            SkyHorizon = RlConvert.Rgb(rs.SkyHorizonColor),
            SkyGround = RlConvert.Rgb(rs.SkyGroundColor),
            ViewPosition = eye,
            FogColor = RlConvert.Rgb(rs.FogEnabled ? rs.FogColor : rs.SkyHorizonColor),
            FogDensity = rs.EffectiveFogDensity(camera.FarClipPlane),
            FogAmount = rs.FogEnabled ? 1f : 0f,
            SunDisc = rs.SunDisc && sun != null ? 1f : 0f,
            Hills = rs.HorizonHills && rs.Preset.Look.HorizonHills ? 1f : 0f,
        };
    }

    /// <summary>
    /// Read anew at each call, so a change of the current settings takes effect without rebuilding
    /// the renderer.
    /// </summary>
    private static RenderSettings RenderSettingsOf() => RenderSettings.Current;
}

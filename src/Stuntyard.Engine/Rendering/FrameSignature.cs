using System.Numerics;
using System.Runtime.CompilerServices;
using Stuntyard.Engine.UI;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// Everything a window frame shows, as numbers: the screen size, lighting and sky, every enabled camera and its
/// screen effects, every drawn renderer's pose, mesh and material, the effects and decals, and the UI draw list.
/// Two frames whose numbers match look the same, so the window can keep the last picture instead of drawing it
/// again. Poses and colours match within a part in 10⁵ (the last-bit wobble of a still object's maths is no
/// change); names, versions and counts must match exactly. Allocation-free once its buffers have grown.
/// </summary>
public sealed class FrameSignature
{
    private const double Tolerance = 1e-5;

    private double[] _values = new double[1024];
    private long[] _exact = new long[1024];
    private double[] _shownValues = new double[1024];
    private long[] _shownExact = new long[1024];
    private int _valueCount;
    private int _exactCount;
    private int _shownValueCount = -1;
    private int _shownExactCount = -1;

    // Where the view (screen, settings, sun, cameras) and the whole 3D scene end in the captured numbers, and a copy
    // of the scene's numbers as they were when the 3D picture was last drawn.
    private int _viewValueEnd;
    private int _viewExactEnd;
    private int _sceneValueEnd;
    private int _sceneExactEnd;
    private double[] _drawnValues = new double[1024];
    private long[] _drawnExact = new long[1024];
    private int _drawnViewValueEnd = -1;
    private int _drawnViewExactEnd = -1;
    private int _drawnSceneValueEnd = -1;
    private int _drawnSceneExactEnd = -1;

    /// <summary>
    /// Takes the numbers of the frame about to be drawn. <paramref name="cameras"/> are the enabled cameras in
    /// drawing order; <paramref name="ui"/> the screen UI's draw list of this frame (null when there is none).
    /// </summary>
    public void Capture(RenderScene scene, IReadOnlyList<Camera> cameras, UiDrawList? ui, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(cameras);
        _valueCount = 0;
        _exactCount = 0;
        Add(width);
        Add(height);
        AddSettings();
        var sun = scene.Sun;
        if (sun != null)
        {
            Add(sun.Color);
            Add(sun.Intensity);
            Add(sun.Direction);
        }

        for (var i = 0; i < cameras.Count; i++)
        {
            AddCamera(cameras[i]);
        }

        _viewValueEnd = _valueCount;
        _viewExactEnd = _exactCount;
        Add(scene.StaticVersion);
        AddRenderers(scene);
        AddEffects(scene);
        _sceneValueEnd = _valueCount;
        _sceneExactEnd = _exactCount;
        if (ui != null)
        {
            AddUi(ui);
        }
    }

    /// <summary>True when the frame last captured looks like the one last marked as shown.</summary>
    public bool MatchesShown() =>
        _valueCount == _shownValueCount && _exactCount == _shownExactCount && Same(_shownValues, _shownExact, _valueCount, _exactCount);

    /// <summary>
    /// True when the 3D scene of the frame last captured (everything but the screen UI) looks like it did when
    /// <see cref="MarkSceneDrawn"/> was last called.
    /// </summary>
    public bool SceneMatchesDrawn() =>
        _sceneValueEnd == _drawnSceneValueEnd && _sceneExactEnd == _drawnSceneExactEnd && Same(_drawnValues, _drawnExact, _sceneValueEnd, _sceneExactEnd);

    /// <summary>
    /// True when the view of the frame last captured (window size, settings, sun, every camera's pose and effects)
    /// is the one of <see cref="MarkSceneDrawn"/>, whatever moved in front of the cameras.
    /// </summary>
    public bool ViewMatchesDrawn() =>
        _viewValueEnd == _drawnViewValueEnd && _viewExactEnd == _drawnViewExactEnd && Same(_drawnValues, _drawnExact, _viewValueEnd, _viewExactEnd);

    /// <summary>The 3D scene of the frame last captured is now drawn; call before <see cref="MarkShown"/>.</summary>
    public void MarkSceneDrawn()
    {
        if (_drawnValues.Length < _sceneValueEnd)
        {
            _drawnValues = new double[_values.Length];
        }

        if (_drawnExact.Length < _sceneExactEnd)
        {
            _drawnExact = new long[_exact.Length];
        }

        _values.AsSpan(0, _sceneValueEnd).CopyTo(_drawnValues);
        _exact.AsSpan(0, _sceneExactEnd).CopyTo(_drawnExact);
        _drawnViewValueEnd = _viewValueEnd;
        _drawnViewExactEnd = _viewExactEnd;
        _drawnSceneValueEnd = _sceneValueEnd;
        _drawnSceneExactEnd = _sceneExactEnd;
    }

    // The first values and exact numbers captured against a kept copy of them.
    private bool Same(double[] values, long[] exact, int valueCount, int exactCount)
    {
        if (!_exact.AsSpan(0, exactCount).SequenceEqual(exact.AsSpan(0, exactCount)))
        {
            return false;
        }

        for (var i = 0; i < valueCount; i++)
        {
            double a = _values[i], b = values[i];
            if (Math.Abs(a - b) > Tolerance * Math.Max(1.0, Math.Max(Math.Abs(a), Math.Abs(b))))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The frame last captured is now the one on screen.</summary>
    public void MarkShown()
    {
        (_values, _shownValues) = (_shownValues, _values);
        (_exact, _shownExact) = (_shownExact, _exact);
        _shownValueCount = _valueCount;
        _shownExactCount = _exactCount;
    }

    private void AddSettings()
    {
        var rs = Core.GameHost.Current?.FindSystem<RenderSettings>();
        if (rs == null)
        {
            return;
        }

        Add(rs.QualityLevel);
        Add(rs.AmbientSkyColor);
        Add(rs.AmbientGroundColor);
        Add(rs.AmbientIntensity);
        Add(rs.FogEnabled ? 1 : 0);
        Add(rs.FogColor);
        Add(rs.FogDensity);
        Add(rs.SkyTopColor);
        Add(rs.SkyHorizonColor);
        Add(rs.SkyGroundColor);
        Add(rs.SunDisc ? 1 : 0);
    }

    private void AddCamera(Camera cam)
    {
        cam.GetPose(out var eye, out var rot);
        Add(eye);
        Add(rot.X);
        Add(rot.Y);
        Add(rot.Z);
        Add(rot.W);
        Add(cam.FieldOfView);
        Add(cam.NearClipPlane);
        Add(cam.FarClipPlane);
        Add(cam.CullingMask);
        Add((int)cam.ClearMode);
        Add(cam.BackgroundColor);
        AddRef(cam.TargetTexture);
        var components = cam.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ScreenEffect fx && fx.IsActiveAndEnabled)
            {
                AddEffect(fx);
            }
        }
    }

    private void AddEffect(ScreenEffect fx)
    {
        AddRef(fx);
        switch (fx)
        {
            case VignetteEffect v:
                Add(v.Intensity);
                Add(v.ChromaticAberration);
                break;
            case DepthOfFieldEffect d:
                Add(d.FocusDistance);
                Add(d.FocusRange);
                Add(d.BlurAmount);
                if (d.FocusTarget != null)
                {
                    Add(d.FocusTarget.Position);
                }

                break;
            case BloomEffect b:
                Add(b.Threshold);
                Add(b.Intensity);
                break;
            case ColorGradeEffect g:
                Add(g.Brightness);
                Add(g.Saturation);
                Add(g.Filter);
                break;
        }
    }

    private void AddRenderers(RenderScene scene)
    {
        var renderers = scene.DynamicRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh == null)
            {
                continue;
            }

            AddRef(mesh);
            Add(mesh.Version);
            Add(r.SceneObject.Layer);
            Add(r.SortingOrder);
            Add(r.GetRenderMatrix(scene));
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                AddMaterial(r.GetMaterial(s));
            }
        }

        var batches = scene.Batcher.GetBatches();
        for (var i = 0; i < batches.Count; i++)
        {
            AddMaterial(batches[i].Material);
        }
    }

    private void AddMaterial(Material? m)
    {
        AddRef(m);
        if (m == null)
        {
            return;
        }

        Add(m.Version);
        Add((int)m.Shading);
        Add(m.DoubleSided ? 1 : 0);
        Add(m.TextureScale.X);
        Add(m.TextureScale.Y);
        Add(m.TextureOffset.X);
        Add(m.TextureOffset.Y);
        AddTexture(m.MainTexture);
        AddTexture(m.DecalTexture);
    }

    private void AddTexture(TextureBase? t)
    {
        AddRef(t);
        if (t != null)
        {
            Add(t.Version);
        }
    }

    private void AddEffects(RenderScene scene)
    {
        for (var i = 0; i < scene.Lines.Count; i++)
        {
            var line = scene.Lines[i];
            AddRef(line);
            Add(line.StartWidth);
            Add(line.EndWidth);
            Add(line.StartColor);
            Add(line.EndColor);
            for (var p = 0; p < line.PositionCount; p++)
            {
                Add(line.GetWorldPosition(p));
            }
        }

        // Live particles and trails change from frame to frame: their frames always count as moving.
        for (var i = 0; i < scene.Particles.Count; i++)
        {
            if (scene.Particles[i].AliveCount > 0)
            {
                Add(scene.EffectTime);
            }
        }

        for (var i = 0; i < scene.Trails.Count; i++)
        {
            var trail = scene.Trails[i];
            if (trail.PointCount > 0)
            {
                Add(scene.EffectTime);
                Add(trail.HeadPosition);
            }
        }

        for (var i = 0; i < scene.Flares.Count; i++)
        {
            var flare = scene.Flares[i];
            Add(flare.WorldPosition);
            Add(flare.Brightness);
            Add(flare.Color);
            Add(flare.Size);
        }

        for (var i = 0; i < scene.Projectors.Count; i++)
        {
            var p = scene.Projectors[i];
            Add(p.GetQuadMatrix());
            Add(p.SceneObject.Layer);
            AddMaterial(p.Material);
        }
    }

    private void AddUi(UiDrawList ui)
    {
        foreach (ref readonly var c in ui.Commands)
        {
            Add((int)c.Kind);
            Add(c.Center);
            Add(c.Size);
            Add(c.Rotation);
            Add(c.Color);
            Add(c.CornerRadius);
            AddTexture(c.Texture);
            Add(c.Uv);
            AddRef(c.Text);
            if (c.Text != null)
            {
                Add(c.Text.Version);
            }

            Add(c.Line);
            Add(c.FontSize);
            Add(c.Bold ? 1 : 0);
            Add(c.OutlineColor);
            Add(c.OutlineWidth);
            Add(c.VertexStart);
            Add(c.VertexCount);
            Add(c.HasClip ? 1 : 0);
            if (c.HasClip)
            {
                Add(c.Clip.X);
                Add(c.Clip.Y);
                Add(c.Clip.XMax);
                Add(c.Clip.YMax);
            }
        }

        foreach (ref readonly var v in ui.Vertices)
        {
            Add(v.Position);
            Add(v.Color);
        }
    }

    private void Add(in Matrix4x4 m)
    {
        Add(new Vector4(m.M11, m.M12, m.M13, m.M14));
        Add(new Vector4(m.M21, m.M22, m.M23, m.M24));
        Add(new Vector4(m.M31, m.M32, m.M33, m.M34));
        Add(new Vector4(m.M41, m.M42, m.M43, m.M44));
    }

    private void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    private void Add(Vector4 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
        Add(v.W);
    }

    private void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    private void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    private void Add(float f)
    {
        if (_valueCount == _values.Length)
        {
            Array.Resize(ref _values, _values.Length * 2);
            Array.Resize(ref _shownValues, _values.Length);
        }

        _values[_valueCount++] = f;
    }

    private void AddRef(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));

    private void Add(int v)
    {
        if (_exactCount == _exact.Length)
        {
            Array.Resize(ref _exact, _exact.Length * 2);
            Array.Resize(ref _shownExact, _exact.Length);
        }

        _exact[_exactCount++] = v;
    }
}

using Stuntyard.Engine.Rendering;

namespace Stuntyard.Desktop.Rendering;

/// <summary>
/// Puts a freshly built scene on the graphics card before its first frame: the static batches, the meshes of the
/// other renderers and every picture their materials and decals use, one upload per step. Software GL spends tens of
/// milliseconds on a large texture and its mipmaps, so a scene load spreads these over the frames behind its curtain
/// instead of leaving them all to the new scene's first draw.
/// </summary>
internal sealed class GpuWarmUp
{
    private readonly RenderScene _scene;
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures;
    private readonly Func<int> _frame;
    private readonly List<Mesh> _meshList = new();
    private readonly List<TextureBase> _pictureList = new();
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);

    public GpuWarmUp(RenderScene scene, GpuMeshes meshes, GpuTextures textures, Func<int> frame)
    {
        _scene = scene;
        _meshes = meshes;
        _textures = textures;
        _frame = frame;
    }

    /// <summary>The uploads, one per step; progress 0..1.</summary>
    public IEnumerable<float> Steps()
    {
        Collect();
        var total = Math.Max(1, _meshList.Count + _pictureList.Count);
        var done = 0;
        foreach (var t in _pictureList)
        {
            _textures.Get(t);
            yield return ++done / (float)total;
        }

        foreach (var m in _meshList)
        {
            _meshes.Get(m, _frame());
            yield return ++done / (float)total;
        }

        _meshList.Clear();
        _pictureList.Clear();
        _seen.Clear();
    }

    private void Collect()
    {
        _meshList.Clear();
        _pictureList.Clear();
        _seen.Clear();
        foreach (var b in _scene.Batcher.GetBatches())
        {
            AddMesh(b.Mesh);
            AddMaterial(b.Material);
        }

        var renderers = _scene.DynamicRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh != null)
            {
                AddMesh(r.Mesh);
            }

            for (var s = 0; s < r.MaterialCount; s++)
            {
                AddMaterial(r.GetMaterial(s));
            }
        }

        var projectors = _scene.Projectors;
        for (var i = 0; i < projectors.Count; i++)
        {
            AddMaterial(projectors[i].Material);
        }
    }

    private void AddMesh(Mesh mesh)
    {
        if (_seen.Add(mesh))
        {
            _meshList.Add(mesh);
        }
    }

    private void AddMaterial(Material? material)
    {
        if (material == null)
        {
            return;
        }

        AddPicture(material.MainTexture);
        AddPicture(material.DecalTexture);
    }

    private void AddPicture(TextureBase? picture)
    {
        if (picture != null && _seen.Add(picture))
        {
            _pictureList.Add(picture);
        }
    }
}

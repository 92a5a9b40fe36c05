using System.Numerics;
using Stuntyard.Engine.Objects;

namespace Stuntyard.Engine.Rendering;

/// <summary>
/// Draws a mesh with its object's pose (interpolated between physics steps when the object or a parent has a
/// rigid body). Sub-mesh i uses <see cref="Materials"/>[i], the last material repeating when there are fewer.
/// Static renderers are merged with others of the same material into few meshes; they must not move while
/// enabled (disable, move, enable again if one must).
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private Material?[] _materials = [null];
    private bool _isStatic;
    private bool _registered;

    /// <summary>The mesh drawn.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            NotifyStatic();
        }
    }

    /// <summary>The first material (the whole mesh's when it has one sub-mesh).</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = [value];
            }
            else
            {
                _materials[0] = value;
            }

            NotifyStatic();
        }
    }

    /// <summary>One material per sub-mesh. The array is copied; assign again after changing it.</summary>
    public Material?[] Materials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = value.Length == 0 ? [null] : (Material?[])value.Clone();
            NotifyStatic();
        }
    }

    /// <summary>How many materials there are, one per sub-mesh.</summary>
    public int MaterialCount => _materials.Length;

    /// <summary>Merged into static batches with others of its material; set while building the scene.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value)
            {
                return;
            }

            var registered = _registered;
            if (registered)
            {
                RenderScene.Current.RemoveRenderer(this);
            }

            _isStatic = value;
            if (registered)
            {
                RenderScene.Current.AddRenderer(this);
            }
        }
    }

    /// <summary>Sorting tie-break among transparent renderers at the same distance (higher draws later).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material of sub-mesh <paramref name="subMesh"/>, or null when none is set.</summary>
    public Material? GetMaterial(int subMesh) => _materials[Math.Min(subMesh, _materials.Length - 1)];

    /// <summary>The local-to-world matrix it is drawn with this frame (row-vector convention).</summary>
    public Matrix4x4 GetRenderMatrix() => RenderPose.WorldMatrix(Transform);

    /// <summary>The world-space box around the mesh as drawn now; empty without a mesh.</summary>
    public Bounds GetWorldBounds() => _mesh == null ? Bounds.Empty : _mesh.Bounds.Transformed(GetRenderMatrix());

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _registered = true;
        RenderScene.Current.AddRenderer(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _registered = false;
        RenderScene.Current.RemoveRenderer(this);
    }

    private void NotifyStatic()
    {
        if (_isStatic && _registered)
        {
            RenderScene.Current.StaticChanged(this);
        }
    }
}

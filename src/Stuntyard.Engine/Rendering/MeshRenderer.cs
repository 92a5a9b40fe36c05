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
    private Matrix4x4 _pose;
    private int _poseFrame;
    private Material?[] _materials = [null];
    private bool _isStatic;
    private bool _registered;
    private float _visibleFrom;
    private float _visibleTo;
    private Vector3? _batchAnchor;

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

    /// <summary>
    /// Metres from the camera (to the nearest point of its box, or of its patch when static) before which it is not
    /// drawn: the far, cheaper level of detail of something whose near form ends at the same distance. 0 from the start.
    /// The quality level scales it, as it scales <see cref="VisibleTo"/>.
    /// </summary>
    public float VisibleFrom
    {
        get => _visibleFrom;
        set
        {
            _visibleFrom = float.IsFinite(value) && value > 0f ? value : 0f;
            NotifyStatic();
        }
    }

    /// <summary>Metres from the camera from which it is no longer drawn (its far form takes over, or nothing); 0 for no limit.</summary>
    public float VisibleTo
    {
        get => _visibleTo;
        set
        {
            _visibleTo = float.IsFinite(value) && value > 0f ? value : 0f;
            NotifyStatic();
        }
    }

    /// <summary>
    /// The world point that files a static renderer into its patch of the map (null: the centre of its box). The near
    /// and far forms of one patch name the same point, so they share the patch and hand over at exactly one distance.
    /// </summary>
    public Vector3? BatchAnchor
    {
        get => _batchAnchor;
        set
        {
            _batchAnchor = value;
            NotifyStatic();
        }
    }

    /// <summary>Sorting tie-break among transparent renderers at the same distance (higher draws later).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material of sub-mesh <paramref name="subMesh"/>, or null when none is set.</summary>
    public Material? GetMaterial(int subMesh) => _materials[Math.Min(subMesh, _materials.Length - 1)];

    /// <summary>The local-to-world matrix it is drawn with this frame (row-vector convention).</summary>
    public Matrix4x4 GetRenderMatrix() => RenderPose.WorldMatrix(Transform);

    /// <summary>
    /// <see cref="GetRenderMatrix()"/>, worked out once per frame while <paramref name="scene"/> holds its poses: finding
    /// the rigid body above a car part and interpolating it is most of what culling a moving renderer costs.
    /// </summary>
    internal Matrix4x4 GetRenderMatrix(RenderScene scene)
    {
        var frame = scene.PoseFrame;
        if (frame == 0)
        {
            return GetRenderMatrix();
        }

        if (_poseFrame != frame)
        {
            _pose = GetRenderMatrix();
            _poseFrame = frame;
        }

        return _pose;
    }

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

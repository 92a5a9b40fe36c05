using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// Keeps the garage camera's sideways view at least as wide as on a 16:9 screen, so on narrower windows the car
/// on the stand is not cut off at the sides: the vertical field of view opens up instead.
/// </summary>
internal sealed class GarageLens : Component
{
    public float WideFieldOfView { get; set; } = 48f;

    private Camera? _camera;

    protected override void OnStart() => _camera = GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        if (_camera == null)
        {
            return;
        }

        const float wide = 16f / 9f;
        var aspect = _camera.Aspect;
        var fov = WideFieldOfView;
        if (aspect < wide)
        {
            var halfWidth = MathF.Tan(WideFieldOfView * 0.5f * Mathf.Deg2Rad) * wide;
            fov = 2f * MathF.Atan(halfWidth / aspect) * Mathf.Rad2Deg;
        }

        if (_camera.FieldOfView != fov)
        {
            _camera.FieldOfView = fov;
        }
    }
}

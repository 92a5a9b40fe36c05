/*
 * Keeps the gallery camera at a fixed distance from a target point and turns it by the drags
 * reported from a screen area.
 */
using Stuntyard.Engine.UI;

namespace Stuntyard.Game.Content.Gallery;

/// <summary>Turns the gallery camera around a point while the empty screen is dragged.</summary>
internal sealed class GalleryOrbit : Component
{
    private float _yaw;
    private float _pitch;

    public Vector3 Target { get; set; }

    public float Distance { get; set; } = 10f;

    public DragArea? Area { get; set; }

    protected override void OnStart()
    {
        // Area is read once, at start, so it must be set before then; without one the camera just
        // holds its view.
        if (Area != null)
        {
            Area.Drag += Turn;
        }
    }

    protected override void OnLateUpdate()
    {
        // The camera steps back from the target along its own view direction: with no turn, a
        // target of (0, 3, 1) and distance 10 put it at (0, 3, -9).
        var rotation = Euler.ToQuaternion(new Vector3(_pitch, _yaw, 0f));
        Transform.Position = Target - (Vector3.Transform(Vector3.UnitZ, rotation) * Distance);
        Transform.LocalRotation = rotation;
    }

    private void Turn(PointerEventData e)
    {
        _yaw += e.Delta.X * 0.25f;
        // The limits stop the camera from tipping over the top or sinking far below the target;
        // yaw may grow freely.
        _pitch = Math.Clamp(_pitch - (e.Delta.Y * 0.2f), -5f, 60f);
    }
}

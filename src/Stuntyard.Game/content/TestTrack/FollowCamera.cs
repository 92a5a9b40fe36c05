using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Content.TestTrack;

/// <summary>A plain chase camera for development scenes: eases in behind the target's heading and looks just above it.</summary>
internal sealed class FollowCamera : Component
{
    public Transform? Target { get; set; }

    public float Distance { get; set; } = 7.5f;

    public float Height { get; set; } = 2.6f;

    public float Sharpness { get; set; } = 5f;

    /// <summary>Jumps straight to the resting pose behind the target (after a spawn or a teleport).</summary>
    public void Snap()
    {
        if (Target != null)
        {
            Place(1f);
        }
    }

    protected override void OnLateUpdate()
    {
        if (Target != null)
        {
            Place(1f - MathF.Exp(-Sharpness * Time.DeltaTime));
        }
    }

    private void Place(float blend)
    {
        var t = Target!;
        var flat = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var wanted = t.Position - (flat * Distance) + new Vector3(0f, Height, 0f);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, blend);
        Transform.LookAt(t.Position + new Vector3(0f, 0.9f, 0f));
    }
}

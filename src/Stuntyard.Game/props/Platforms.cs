namespace Stuntyard.Game.Props;

/// <summary>Glides its object backwards along its own z axis at <see cref="speed"/> metres per second of game time.</summary>
public sealed class Platforms : Component
{
    public float speed = 10f;

    /// <summary>Where the scene puts the object back when it has glided far enough; the glide itself ignores it.</summary>
    public Transform? spawnPt;

    protected override void OnUpdate()
    {
        var t = Transform;
        t.LocalPosition += Vector3.Transform(new Vector3(0f, 0f, -(speed * Time.DeltaTime)), t.LocalRotation);
    }
}

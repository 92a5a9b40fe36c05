namespace Stuntyard.Game.Props;

/// <summary>Turns its object about the vertical at a steady rate (coin beacons), in scaled time.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond = 90f;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f), true);
}

using Stuntyard.Engine.Dynamics;
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.Vehicles;

namespace Stuntyard.Game.Stunts;

/// <summary>
/// Sparks where a car's body scrapes: a burst where it strikes a wall, a rail or the road, and a stream from
/// that spot (it moves with the car) for as long as the body keeps rubbing along at speed. Only at the
/// graphics levels that have sparks.
/// </summary>
internal sealed class ScrapeSparks : Component, ICollisionHandler
{
    /// <summary>Closing speed of a strike that throws a burst, m/s.</summary>
    private const float StrikeSpeed = 1.5f;

    /// <summary>The body must slide at least this fast along what it touches to stream sparks, km/h.</summary>
    private const float ScrapeSpeedKmh = 12f;

    /// <summary>Sparks a second from one rubbing contact.</summary>
    private const float StreamRate = 70f;

    public VehicleController? Vehicle { get; set; }
    public ParticleEffect? Sparks { get; set; }

    private readonly Touch[] _touching = new Touch[4];
    private float _debt;

    /// <summary>Sparks thrown since the scene started.</summary>
    public int SparkCount { get; private set; }

    /// <summary>Contacts the body is rubbing against now.</summary>
    public int TouchCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _touching.Length; i++)
            {
                if (_touching[i].Other != null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.IsTrigger || collision.OtherCollider.IsTrigger)
        {
            return;
        }

        var slot = Slot(collision.OtherCollider) ?? Slot(null);
        if (slot is int s)
        {
            _touching[s] = new Touch { Other = collision.OtherCollider, Local = ToLocal(collision.ContactPoint) };
        }

        if (On && collision.RelativeSpeed >= StrikeSpeed)
        {
            Throw(collision.ContactPoint, 8 + (int)MathF.Min(30f, collision.RelativeSpeed * 2f));
        }
    }

    public void OnCollisionExit(Collision collision)
    {
        if (Slot(collision.OtherCollider) is int s)
        {
            _touching[s] = default;
        }
    }

    protected override void OnStart()
    {
        Vehicle ??= GetComponent<VehicleController>();
    }

    protected override void OnFixedUpdate()
    {
        if (!On || Vehicle == null || MathF.Abs(Vehicle.SpeedKmh) < ScrapeSpeedKmh)
        {
            _debt = 0f;
            return;
        }

        _debt += StreamRate * Time.DeltaTime;
        var n = (int)_debt;
        if (n == 0)
        {
            return;
        }

        _debt -= n;
        var world = Transform.LocalToWorld;
        for (var i = 0; i < _touching.Length; i++)
        {
            if (_touching[i].Other is { } other && other.IsActiveAndEnabled)
            {
                Throw(Vector3.Transform(_touching[i].Local, world), n);
            }
        }
    }

    protected override void OnDisable()
    {
        Array.Clear(_touching);
    }

    private bool On => Sparks != null && RenderSettings.Current.Preset.Look.Sparks;

    private void Throw(Vector3 at, int count)
    {
        // Thrown back along the car's path and up, the way a grinder's sparks leave the wheel.
        var v = Vehicle?.Body?.Velocity ?? Vector3.Zero;
        Sparks!.EmitAt(at, (-v * 0.35f) + new Vector3(0f, 1.5f, 0f), count);
        SparkCount += count;
    }

    private Vector3 ToLocal(Vector3 point) =>
        Matrix4x4.Invert(Transform.LocalToWorld, out var inverse) ? Vector3.Transform(point, inverse) : Vector3.Zero;

    private int? Slot(Collider? other)
    {
        for (var i = 0; i < _touching.Length; i++)
        {
            if (_touching[i].Other == other)
            {
                return i;
            }
        }

        return null;
    }

    private struct Touch
    {
        public Collider? Other;
        public Vector3 Local;
    }
}

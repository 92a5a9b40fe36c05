namespace Stuntyard.Engine.Vehicles;

/// <summary>
/// The nitro reserve: drains while the boost is held, refills after it has rested a while. Once empty it
/// stays locked until the button is let go, so a nearly empty tank does not stutter on and off.
/// </summary>
internal sealed class NitroTank
{
    private float _capacity;
    private float _restTimer;
    private bool _emptyLock;

    public NitroTank(float capacity, float drainPerSecond, float refillPerSecond, float refillDelay)
    {
        DrainPerSecond = drainPerSecond;
        RefillPerSecond = refillPerSecond;
        RefillDelay = refillDelay;
        Capacity = capacity;
        Reserve = Capacity;
    }

    /// <summary>Size of the tank. A full tank stays full when it grows; the reserve never exceeds it.</summary>
    public float Capacity
    {
        get => _capacity;
        set
        {
            var wasFull = Reserve >= _capacity;
            _capacity = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            Reserve = wasFull ? _capacity : Math.Min(Reserve, _capacity);
        }
    }

    public float Reserve { get; set; }

    public float DrainPerSecond { get; set; }

    public float RefillPerSecond { get; set; }

    public float RefillDelay { get; set; }

    /// <summary>True during the last step in which the boost burned.</summary>
    public bool IsBoosting { get; private set; }

    /// <summary>Advances the tank by <paramref name="dt"/>; returns whether the boost burns this step.</summary>
    public bool Step(float dt, bool requested)
    {
        if (!requested)
        {
            _emptyLock = false;
        }

        IsBoosting = requested && !_emptyLock && Reserve > 0f;
        if (IsBoosting)
        {
            Reserve = Math.Max(0f, Reserve - (DrainPerSecond * dt));
            _restTimer = RefillDelay;
            if (Reserve <= 0f)
            {
                _emptyLock = true;
            }

            return true;
        }

        if (_restTimer > 0f)
        {
            _restTimer -= dt;
            return false;
        }

        Reserve = Math.Min(_capacity, Reserve + (RefillPerSecond * dt));
        return false;
    }

    public void Refill()
    {
        Reserve = _capacity;
        _emptyLock = false;
    }
}

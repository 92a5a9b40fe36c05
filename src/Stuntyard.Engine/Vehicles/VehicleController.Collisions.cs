using Stuntyard.Engine.Dynamics;

namespace Stuntyard.Engine.Vehicles;

public sealed partial class VehicleController : ICollisionHandler
{
    /// <summary>Contacts with the same collider this soon after a hit are the same hit (a bounce, a second panel).</summary>
    private const float SameHitSeconds = 0.3f;

    private readonly RecentHit[] _recent = new RecentHit[4];
    private int _recentNext;

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        var speed = collision.RelativeSpeed;
        if (!(speed >= _damage.MinImpactSpeed))
        {
            return;
        }

        var now = _simTime;
        var amount = _damage.DamageFor(speed);
        for (var i = 0; i < _recent.Length; i++)
        {
            ref var r = ref _recent[i];
            if (r.Other == collision.OtherCollider && now - r.Time < SameHitSeconds)
            {
                // The same hit seen again: only a harder blow adds to it.
                if (amount > r.Damage)
                {
                    _damage.Add(amount - r.Damage);
                    r.Damage = amount;
                }

                r.Time = now;
                return;
            }
        }

        _damage.Add(amount);
        _recent[_recentNext] = new RecentHit { Other = collision.OtherCollider, Time = now, Damage = amount };
        _recentNext = (_recentNext + 1) % _recent.Length;
        RaiseCollision(collision);
    }

    private struct RecentHit
    {
        public Collider? Other;
        public double Time;
        public float Damage;
    }
}

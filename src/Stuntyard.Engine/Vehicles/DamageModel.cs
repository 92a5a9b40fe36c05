namespace Stuntyard.Engine.Vehicles;

/// <summary>
/// Damage from impacts. A contact's closing speed above a threshold adds damage by the square of the
/// excess (energy, not speed, wrecks a car), up to a maximum.
/// </summary>
internal sealed class DamageModel
{
    public DamageModel(float minImpactSpeed, float damagePerImpact, float maxDamage)
    {
        MinImpactSpeed = minImpactSpeed;
        DamagePerImpact = damagePerImpact;
        MaxDamage = maxDamage;
    }

    public float MinImpactSpeed { get; set; }

    public float DamagePerImpact { get; set; }

    public float MaxDamage { get; set; }

    public float Damage { get; private set; }

    /// <summary>Damage an impact at <paramref name="closingSpeed"/> m/s would do.</summary>
    public float DamageFor(float closingSpeed)
    {
        var excess = closingSpeed - MinImpactSpeed;
        return excess > 0f && float.IsFinite(excess) ? DamagePerImpact * excess * excess : 0f;
    }

    /// <summary>Adds the damage of an impact; returns the amount added.</summary>
    public float AddImpact(float closingSpeed) => Add(DamageFor(closingSpeed));

    /// <summary>Adds <paramref name="amount"/> of damage within 0..maximum; returns the amount added.</summary>
    public float Add(float amount)
    {
        var before = Damage;
        if (float.IsFinite(amount) && amount > 0f)
        {
            Damage = Math.Min(MaxDamage, Damage + amount);
        }

        return Damage - before;
    }

    public void Repair() => Damage = 0f;

    /// <summary>Engine output left at the current damage: a wreck keeps 70 %.</summary>
    public float PowerFactor => MaxDamage > 0f ? 1f - (0.3f * Math.Min(1f, Damage / MaxDamage)) : 1f;
}

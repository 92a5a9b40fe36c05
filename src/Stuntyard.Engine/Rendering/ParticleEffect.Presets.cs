/*
 * Fills in an effect's emission, motion and appearance settings from a chosen preset. A shared
 * baseline is written first, then one switch case overrides it, so the order of the two steps
 * matters. Settings outside the baseline keep their earlier value unless the case assigns them.
 */
using System.Numerics;

namespace Stuntyard.Engine.Rendering;

public sealed partial class ParticleEffect
{
    private void ApplyPreset(ParticlePreset preset)
    {
        // These five are reset because some cases leave them out; without this, applying Fire
        // after Burst would keep RandomTint on. A setting that only some cases assign belongs here
        // too if it must not carry over.
        EmitterSize = Vector3.Zero;
        Drag = 0f;
        RandomTint = false;
        LifetimeVariance = 0.4f;
        SpeedVariance = 0.3f;
        // There is no default case, so a value not listed here changes just the baseline settings
        // above and raises no error.
        switch (preset)
        {
            case ParticlePreset.Sparks:
                MaxParticles = 200;
                Looping = false;
                Duration = 0.15f;
                // Rate times duration gives 300 * 0.15 = 45, and with the burst of 40 that makes
                // 85, well under the limit of 200.
                EmissionRate = 300f;
                BurstCount = 40;
                Lifetime = 0.6f;
                Speed = 7f;
                SpeedVariance = 0.5f;
                Direction = Vector3.UnitY;
                Spread = 0.8f;
                Gravity = new Vector3(0f, -9.81f, 0f);
                Drag = 0.5f;
                StartSize = 0.06f;
                EndSize = 0.02f;
                StartColor = new Color(1f, 0.9f, 0.5f);
                EndColor = new Color(1f, 0.35f, 0.05f, 0f);
                Shape = ParticleShape.Stretched;
                StretchFactor = 0.04f;
                Blend = MaterialBlend.Additive;
                break;
            case ParticlePreset.Fire:
                MaxParticles = 240;
                // Duration is not assigned for the looping presets, so it holds whatever was set
                // before.
                Looping = true;
                EmissionRate = 90f;
                BurstCount = 0;
                Lifetime = 1.1f;
                Speed = 1.6f;
                Direction = Vector3.UnitY;
                Spread = 0.25f;
                // Positive Y makes this an upward pull, so flames keep being pushed up while Drag
                // slows them.
                Gravity = new Vector3(0f, 1.2f, 0f);
                Drag = 0.8f;
                EmitterSize = new Vector3(0.5f, 0.1f, 0.5f);
                StartSize = 0.8f;
                EndSize = 0.25f;
                StartColor = new Color(1f, 0.75f, 0.25f, 0.9f);
                EndColor = new Color(0.8f, 0.12f, 0.02f, 0f);
                Shape = ParticleShape.Billboard;
                Blend = MaterialBlend.Additive;
                break;
            case ParticlePreset.Rain:
                MaxParticles = 1500;
                Looping = true;
                // Rate times lifetime is 1200 * 1.1 = 1320, close to MaxParticles at 1500; raise
                // that limit along with either factor.
                EmissionRate = 1200f;
                BurstCount = 0;
                Lifetime = 1.1f;
                LifetimeVariance = 0.1f;
                Speed = 16f;
                SpeedVariance = 0.1f;
                Direction = -Vector3.UnitY;
                Spread = 0.03f;
                // With no gravity and the baseline Drag of 0, drops keep their starting speed: 16
                // * 1.1 gives a fall of about 17.6.
                Gravity = Vector3.Zero;
                EmitterSize = new Vector3(40f, 2f, 40f);
                StartSize = 0.035f;
                EndSize = 0.035f;
                StartColor = new Color(0.78f, 0.83f, 0.92f, 0.55f);
                EndColor = new Color(0.78f, 0.83f, 0.92f, 0.55f);
                Shape = ParticleShape.Stretched;
                StretchFactor = 0.035f;
                Blend = MaterialBlend.Transparent;
                break;
            case ParticlePreset.Burst:
                MaxParticles = 160;
                Looping = false;
                Duration = 0.05f;
                // The zero rate leaves BurstCount as the sole source, and its 120 fit within the
                // 160 allowed.
                EmissionRate = 0f;
                BurstCount = 120;
                Lifetime = 1.4f;
                Speed = 5f;
                SpeedVariance = 0.6f;
                Direction = Vector3.UnitY;
                Spread = 2f;
                Gravity = new Vector3(0f, -4f, 0f);
                Drag = 1.2f;
                StartSize = 0.18f;
                EndSize = 0.1f;
                StartColor = Color.White;
                EndColor = Color.White.WithAlpha(0f);
                RandomTint = true;
                Shape = ParticleShape.Billboard;
                Blend = MaterialBlend.Transparent;
                break;
            case ParticlePreset.Smoke:
                MaxParticles = 160;
                Looping = false;
                // Duration, rate and burst are all zero, so the preset schedules no particles
                // itself and only defines how they move and look.
                Duration = 0f;
                EmissionRate = 0f;
                BurstCount = 0;
                Lifetime = 1.8f;
                LifetimeVariance = 0.35f;
                Speed = 0.7f;
                SpeedVariance = 0.5f;
                Direction = Vector3.UnitY;
                Spread = 0.9f;
                Gravity = new Vector3(0f, 0.45f, 0f);
                Drag = 1.6f;
                EmitterSize = new Vector3(0.25f, 0.05f, 0.25f);
                StartSize = 0.55f;
                EndSize = 3.2f;
                StartColor = new Color(0.9f, 0.9f, 0.9f, 0.5f);
                EndColor = new Color(0.82f, 0.83f, 0.85f, 0f);
                Shape = ParticleShape.Billboard;
                Blend = MaterialBlend.Transparent;
                break;
        }
    }
}

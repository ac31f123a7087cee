using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>The two exhaust emitters: a burst of orange at a gear change, blue flames while the nitro burns.</summary>
internal sealed class ExhaustFlames(VehicleControl car)
{
    /// <summary>The particles of one gear change's burst (the rate then eases back).</summary>
    public const float ShiftBurstRate = 1000f;

    public static readonly Colour ShiftFlame = new(1f, 0.5893745f, 0f, 1f);

    public void GearChange()
    {
        VehicleControl.CarParticles p = car.carParticles;
        car.carSounds.switchGear?.Play();
        if (p.shiftParticle1 is ParticleEmitter a)
        {
            a.EmissionRate = ShiftBurstRate;
            a.StartColour = ShiftFlame;
        }

        if (p.shiftParticle2 is ParticleEmitter b)
        {
            b.EmissionRate = ShiftBurstRate;
            b.StartColour = ShiftFlame;
        }
    }

    public void Flame(Colour colour, float rate, float k)
    {
        VehicleControl.CarParticles p = car.carParticles;
        if (p.shiftParticle1 is ParticleEmitter a)
        {
            a.StartColour = colour;
        }

        if (p.shiftParticle2 is ParticleEmitter b)
        {
            b.StartColour = colour;
        }

        Rate(rate, k);
    }

    /// <summary>Eases both emitters' rate towards <paramref name="rate"/> by the share <paramref name="k"/>.</summary>
    public void Rate(float rate, float k)
    {
        VehicleControl.CarParticles p = car.carParticles;
        if (p.shiftParticle1 is ParticleEmitter a)
        {
            a.EmissionRate = MathX.Lerp(a.EmissionRate, rate, k);
        }

        if (p.shiftParticle2 is ParticleEmitter b)
        {
            b.EmissionRate = MathX.Lerp(b.EmissionRate, rate, k);
        }
    }
}

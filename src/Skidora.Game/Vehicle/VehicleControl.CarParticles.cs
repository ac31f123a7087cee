using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>Spray colours by surface and the car's emitters.</summary>
    public sealed class CarParticles
    {
        public Colour dustColor = Colour.White;
        public Colour snowColor = Colour.White;
        public Colour roadColor = Colour.White;
        public Colour rainnyColor = Colour.White;
        public Material? brakeParticleMaterial;

        /// <summary>The per-wheel skid-smoke object to copy; it holds an emitter.</summary>
        public SkidSmokeTemplate? brakeParticlePerfab;
        public ParticleEmitter? shiftParticle1;
        public ParticleEmitter? shiftParticle2;

        /// <summary>Elements 0 and 1 are the wheel spray.</summary>
        public ParticleEmitter[] dustParticles = [];
    }
}

using Skidora.Engine;

namespace Skidora.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>Engine layers heard from outside and from the cockpit, and the effect sounds.</summary>
    public sealed class CarSounds
    {
        public AudioSource? IdleEngine;
        public AudioSource? LowEngine;
        public AudioSource? MedEngine;
        public AudioSource? IdleEngine_Int;
        public AudioSource? LowEngine_Int;
        public AudioSource? MedEngine_Int;
        public AudioSource? nitro;
        public AudioSource? switchGear;

        /// <summary>Where the per-wheel skid sounds play.</summary>
        public MixerGroup? brakeAudioMixer;
    }
}

using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>The six engine loops of one engine family: idle, part and full load, outside and from the cockpit.</summary>
public sealed record EngineLayers(
    AudioClip Idle, AudioClip Low, AudioClip Medium, AudioClip IdleInterior, AudioClip LowInterior, AudioClip MediumInterior)
{
    internal static EngineLayers Make(EngineFamily family)
    {
        AudioClip idle = EngineSoundGenerator.Idle(family);
        AudioClip low = EngineSoundGenerator.Low(family);
        AudioClip med = EngineSoundGenerator.Medium(family);
        return new EngineLayers(idle, low, med,
            CockpitSound.From(idle, idle.Name + " Int"), CockpitSound.From(low, low.Name + " Int"), CockpitSound.From(med, med.Name + " Int"));
    }
}

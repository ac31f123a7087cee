using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>The six engine loops of one engine family: idle, part and full load, outside and from the cockpit.</summary>
public sealed record EngineLayers(
    AudioClip Idle, AudioClip Low, AudioClip Medium, AudioClip IdleInterior, AudioClip LowInterior, AudioClip MediumInterior)
{
    public IEnumerable<AudioClip> All => [Idle, Low, Medium, IdleInterior, LowInterior, MediumInterior];

    /// <summary>The family's loops, each made only when something first reads it.</summary>
    internal static EngineLayers Deferred(EngineFamily family)
    {
        AudioClip idle = AudioClip.Deferred(() => EngineSoundGenerator.Idle(family));
        AudioClip low = AudioClip.Deferred(() => EngineSoundGenerator.Low(family));
        AudioClip med = AudioClip.Deferred(() => EngineSoundGenerator.Medium(family));
        return new EngineLayers(idle, low, med,
            AudioClip.Deferred(() => CockpitSound.From(idle, idle.Name + " Int")),
            AudioClip.Deferred(() => CockpitSound.From(low, low.Name + " Int")),
            AudioClip.Deferred(() => CockpitSound.From(med, med.Name + " Int")));
    }
}

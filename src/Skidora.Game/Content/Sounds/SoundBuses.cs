using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// The game's mix: every sound plays through one of these buses, and the buses' levels set the balance.
/// The engines lead (they are what a racing game sounds like), tyres and hits sit just under them, the
/// weather and the wind behind, and the music well under the cars, so it carries the mood without
/// covering the engine. The master bus's limiter keeps the sum from clipping.
/// </summary>
public static class SoundBuses
{
    public const string Engines = "Engines";
    public const string Effects = "Effects";
    public const string Tyres = "Tyres";
    public const string Ambience = "Ambience";
    public const string Interface = "Interface";
    public const string Music = "Music";

    /// <summary>Each bus, the bus it feeds (null: master) and its level.</summary>
    public static readonly IReadOnlyList<(string Name, string? Parent, float Volume)> Mix =
    [
        (Engines, null, 1f),
        (Effects, null, 0.8f),
        (Tyres, Effects, 0.4f),
        (Ambience, null, 0.8f),
        (Interface, null, 0.7f),
        (Music, null, 0.4f),
    ];

    /// <summary>The bus <paramref name="name"/> of the current engine's mixer, made with its level the first time.</summary>
    public static MixerGroup Get(string name) => Get(GameEngine.Current.Audio, name);

    public static MixerGroup Get(AudioMixer mixer, string name)
    {
        if (mixer.FindGroup(name) is MixerGroup existing)
        {
            return existing;
        }

        foreach ((string bus, string? parent, float volume) in Mix)
        {
            if (bus == name)
            {
                MixerGroup group = mixer.Group(bus, parent is null ? null : Get(mixer, parent));
                group.Volume = volume;
                return group;
            }
        }

        return mixer.Group(name);
    }

    /// <summary>Routes <paramref name="source"/> to the bus <paramref name="name"/> and returns it.</summary>
    public static AudioSource Route(AudioSource source, string name)
    {
        source.OutputGroup = Get(name);
        return source;
    }
}

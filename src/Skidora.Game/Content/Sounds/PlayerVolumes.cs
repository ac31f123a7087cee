using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Content;

/// <summary>
/// The player's volume sliders over the game's mix: the master level on the mixer's master, the music
/// slider on the music bus and the effects slider on every other bus, each times the bus's own level.
/// The sound and music toggles still switch the listener and the music off on top of this.
/// </summary>
public static class PlayerVolumes
{
    public static void Apply(GameEngine engine)
    {
        IPersistentStore store = engine.Store;
        AudioMixer mixer = engine.Audio;
        mixer.Master.Volume = DesktopSettings.Volume(store, Keys.MasterVolume);
        float music = DesktopSettings.Volume(store, Keys.MusicVolume);
        float effects = DesktopSettings.Volume(store, Keys.EffectsVolume);
        foreach ((string bus, string? parent, float level) in SoundBuses.Mix)
        {
            if (parent is null)
            {
                SoundBuses.Get(mixer, bus).Volume = level * (bus == SoundBuses.Music ? music : effects);
            }
        }
    }
}

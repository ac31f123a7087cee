using Skidora.Engine;

namespace Skidora.Game.RaceUI;

public sealed partial class GameUI
{
    /// <summary>Race music and countdown sounds.</summary>
    public sealed class Sounds
    {
        /// <summary>[0] most modes, [1] prize-car and boss races.</summary>
        public AudioSource?[] music = new AudioSource?[2];

        /// <summary>The knock-out countdown plays on this one.</summary>
        public AudioSource? count;

        public AudioClip? countDown;

        public AudioClip? countStart;

        public AudioClip? eliminationSound;
    }
}

using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.RaceUI;

/// <summary>A star of a star animation: it sounds only when the last race won at least that many stars.</summary>
public sealed class PlayStar : Behaviour
{
    public AudioSource? StarAudio;

    public AudioClip? StarAudioClip;

    /// <summary>Called by the animation with the star's number, 1 to 3.</summary>
    public void Play(int index)
    {
        if (Engine.Store.GetInt(Keys.StarNum) >= index)
        {
            StarAudio?.PlayOneShot(StarAudioClip);
        }
    }
}

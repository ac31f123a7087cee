using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Race;

/// <summary>
/// Gives the object's audio source a random ambient clip about once a second. It starts nothing; a source
/// that is playing goes on with the new clip from the same place, so the ambience changes without a gap.
/// </summary>
public sealed class SoundsRand : Behaviour
{
    public AudioClip[] Audios = [];

    /// <summary>Seconds until the next clip change.</summary>
    public float i = 1f;

    protected override void OnFrame()
    {
        if (i > 0f)
        {
            i -= Time.DeltaTime;
            return;
        }

        Change();
    }

    public void Change()
    {
        if (Audios.Length > 0 && GetComponent<AudioSource>() is AudioSource source)
        {
            AudioClip next = Audios[GameRandom.Current.Range(0, Audios.Length - 1)];
            if (!ReferenceEquals(next, source.Clip))
            {
                // A new clip stops the tape: a playing ambience is started again where it was.
                bool playing = source.IsPlaying;
                float at = source.Time;
                source.Clip = next;
                if (playing)
                {
                    source.Play();
                    source.Time = next.Length > 0f ? at % next.Length : 0f;
                }
            }
        }

        i = 1f;
    }
}

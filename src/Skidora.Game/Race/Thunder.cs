using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Race;

/// <summary>Rain ambience: a random thunder clip every <see cref="maxTimer"/> seconds on the object's audio source.</summary>
public sealed class Thunder : Behaviour
{
    public AudioClip[] audios = [];

    public float maxTimer = 5f;

    public float current;

    protected override void OnStart() => current = maxTimer;

    protected override void OnFrame()
    {
        if (current > 0f)
        {
            current -= Time.DeltaTime;
            return;
        }

        current = maxTimer;
        PlayThunder();
    }

    public void PlayThunder()
    {
        if (audios.Length == 0)
        {
            return;
        }

        AudioClip clip = audios[GameRandom.Current.Range(0, audios.Length - 1)];
        GetComponent<AudioSource>()?.PlayOneShot(clip);
    }
}

using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.SceneComponents;

/// <summary>Gives the object's audio source a random ambient clip about once a second (it does not start it).</summary>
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
            source.Clip = Audios[GameRandom.Current.Range(0, Audios.Length - 1)];
        }

        i = 1f;
    }
}

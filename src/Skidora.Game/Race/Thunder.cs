using Skidora.Engine;

namespace Skidora.Game.Race;

/// <summary>
/// Rain ambience: a random thunder clip every <see cref="maxTimer"/> seconds on the object's audio source, each
/// strike at its own strength (some nearer, some further off). The storm draws from a generator of its own,
/// so thunder never takes from the race's random numbers: a race in the rain runs as it would in the dry.
/// </summary>
public sealed class Thunder : Behaviour
{
    /// <summary>A strike's strength is between this share and full.</summary>
    public const float FaintestStrike = 0.55f;

    private const int StormSeed = 7919;

    private readonly Random _storm = new(StormSeed);

    public AudioClip[] audios = [];

    public float maxTimer = 5f;

    public float current;

    /// <summary>The last strike's clip and strength.</summary>
    public (AudioClip? Clip, float Strength) LastStrike { get; private set; }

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

        AudioClip clip = audios[_storm.Next(audios.Length)];
        float strength = FaintestStrike + (1f - FaintestStrike) * (float)_storm.NextDouble();
        LastStrike = (clip, strength);
        GetComponent<AudioSource>()?.PlayOneShot(clip, strength);
    }
}

using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// What a car's body sounds like against walls and other cars: a knock when a contact begins hard enough,
/// louder the harder it is, and a scrape that swells with the sliding speed while the body rubs along a
/// barrier or a car, and fades within a few steps of letting go. A wreck's crash is the car's own sound.
/// </summary>
public sealed class ContactNoise : Behaviour
{
    /// <summary>A contact softer than this impulse makes no knock.</summary>
    public const float KnockImpulse = 1500f;

    /// <summary>The knock is at full level from this impulse up.</summary>
    public const float FullKnockImpulse = 12000f;

    /// <summary>Sliding slower than this (metres per second) along a contact makes no scrape.</summary>
    public const float ScrapeSpeed = 2.5f;

    /// <summary>The scrape is at full level from this sliding speed up.</summary>
    public const float FullScrapeSpeed = 25f;

    public AudioSource? knock;
    public AudioClip? knockClip;
    public AudioSource? scrape;

    private float _scrapeTarget;
    private int _stepsSinceRub = int.MaxValue;

    /// <summary>The knock's level for a contact impulse (0: none).</summary>
    public static float KnockLevel(float impulse) =>
        !(impulse >= KnockImpulse) ? 0f : Math.Clamp(0.3f + 0.7f * (impulse - KnockImpulse) / (FullKnockImpulse - KnockImpulse), 0.3f, 1f);

    /// <summary>The scrape's level for a sliding speed in metres per second (0: none).</summary>
    public static float ScrapeLevel(float slidingSpeed) =>
        !(slidingSpeed >= ScrapeSpeed) ? 0f : Math.Clamp(slidingSpeed / FullScrapeSpeed, 0.15f, 1f);

    protected override void OnContactEnter(ContactEvent contact)
    {
        float level = KnockLevel(contact.Impulse.Length());
        if (level > 0f && knock is not null && knockClip is not null)
        {
            knock.PlayOneShot(knockClip, level);
        }

        Rub(contact);
    }

    protected override void OnContactStay(ContactEvent contact) => Rub(contact);

    protected override void OnPhysicsStep()
    {
        if (scrape is null)
        {
            return;
        }

        // No rub reported for a few steps: the body has let go.
        if (_stepsSinceRub != int.MaxValue && ++_stepsSinceRub > 3)
        {
            _scrapeTarget = 0f;
            _stepsSinceRub = int.MaxValue;
        }

        scrape.Volume = MathX.MoveTowards(scrape.Volume, _scrapeTarget, _scrapeTarget > scrape.Volume ? 0.25f : 0.08f);
        if (scrape.Volume > 0f && !scrape.IsPlaying)
        {
            scrape.Play();
        }
        else if (scrape.Volume <= 0f && scrape.IsPlaying)
        {
            scrape.Stop();
        }
    }

    private void Rub(ContactEvent contact)
    {
        if (WallRub.Sliding(contact) is not Vector3 slide)
        {
            return;
        }

        _scrapeTarget = ScrapeLevel(slide.Length());
        _stepsSinceRub = 0;
    }
}

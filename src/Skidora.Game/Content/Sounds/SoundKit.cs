using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Every sound and music loop of the game, made by code on first use and shared afterwards (clips are
/// immutable). Loops are seamless; the engine layers sound right pitched from 1 to about 3.
/// </summary>
public static class SoundKit
{
    private static readonly Lazy<EngineLayers>[] Engines =
        [.. Enum.GetValues<EngineFamily>().Select(f => new Lazy<EngineLayers>(() => EngineLayers.Make(f)))];
    private static readonly Lazy<AudioClip> SkidClip = new(VehicleEffectSounds.Skid);
    private static readonly Lazy<AudioClip> GroundRollClip = new(SurfaceSounds.GroundRoll);
    private static readonly Lazy<AudioClip> CrashClip = new(VehicleEffectSounds.Crash);
    private static readonly Lazy<AudioClip> NitroClip = new(VehicleEffectSounds.Nitro);
    private static readonly Lazy<AudioClip> ImpactClip = new(ContactSounds.Impact);
    private static readonly Lazy<AudioClip> ScrapeClip = new(ContactSounds.Scrape);
    private static readonly Lazy<AudioClip> GearChangeClip = new(VehicleEffectSounds.GearChange);
    private static readonly Lazy<AudioClip> CountdownClip = new(SignalSounds.Countdown);
    private static readonly Lazy<AudioClip> StartClip = new(SignalSounds.Start);
    private static readonly Lazy<AudioClip> EliminationClip = new(SignalSounds.Elimination);
    private static readonly Lazy<AudioClip> WindClip = new(WeatherSounds.Wind);
    private static readonly Lazy<AudioClip> RainClip = new(WeatherSounds.Rain);
    private static readonly Lazy<AudioClip> ThunderClip = new(WeatherSounds.Thunder);
    private static readonly Lazy<AudioClip> ClickClip = new(InterfaceSounds.Click);
    private static readonly Lazy<AudioClip> PurchaseClip = new(InterfaceSounds.Purchase);
    private static readonly Lazy<AudioClip> StarClip = new(InterfaceSounds.Star);
    private static readonly Lazy<AudioClip> MenuMusicClip = new(MusicLoops.Menu);
    private static readonly Lazy<AudioClip> RaceMusicClip = new(MusicLoops.Race);

    /// <summary>The engine loops of <paramref name="family"/>, made the first time a car of that family is built.</summary>
    public static EngineLayers EngineOf(EngineFamily family) => Engines[Math.Clamp((int)family, 0, Engines.Length - 1)].Value;

    /// <summary>Engine at idle, heard from outside (loop, played at pitch 1); the small four's.</summary>
    public static AudioClip IdleEngine => EngineOf(EngineFamily.Four).Idle;

    /// <summary>Engine under part load (loop, pitched by the engine speed).</summary>
    public static AudioClip LowEngine => EngineOf(EngineFamily.Four).Low;

    /// <summary>Engine at full throttle (loop, pitched by the engine speed).</summary>
    public static AudioClip MedEngine => EngineOf(EngineFamily.Four).Medium;

    /// <summary>The idle layer as heard from the cockpit (muffled by the bulkhead).</summary>
    public static AudioClip IdleEngineInterior => EngineOf(EngineFamily.Four).IdleInterior;

    public static AudioClip LowEngineInterior => EngineOf(EngineFamily.Four).LowInterior;

    public static AudioClip MedEngineInterior => EngineOf(EngineFamily.Four).MediumInterior;

    /// <summary>Tyre squeal (loop).</summary>
    public static AudioClip Skid => SkidClip.Value;

    /// <summary>Tyres rolling on gravel and dirt (loop), the off-road ground sound.</summary>
    public static AudioClip GroundRoll => GroundRollClip.Value;

    /// <summary>The wreck: a heavy crash with metal and debris.</summary>
    public static AudioClip Crash => CrashClip.Value;

    /// <summary>A hard knock against a wall or a car, short of a wreck.</summary>
    public static AudioClip Impact => ImpactClip.Value;

    /// <summary>Metal scraping along a barrier (loop).</summary>
    public static AudioClip Scrape => ScrapeClip.Value;

    /// <summary>Nitro boost (loop).</summary>
    public static AudioClip Nitro => NitroClip.Value;

    public static AudioClip GearChange => GearChangeClip.Value;

    /// <summary>"3, 2, 1" beep.</summary>
    public static AudioClip Countdown => CountdownClip.Value;

    /// <summary>"Start" beep, higher and longer.</summary>
    public static AudioClip Start => StartClip.Value;

    /// <summary>Knock-out horn.</summary>
    public static AudioClip Elimination => EliminationClip.Value;

    /// <summary>Wind (stereo loop).</summary>
    public static AudioClip Wind => WindClip.Value;

    /// <summary>Rain (stereo loop).</summary>
    public static AudioClip Rain => RainClip.Value;

    public static AudioClip Thunder => ThunderClip.Value;

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Purchase => PurchaseClip.Value;

    public static AudioClip Star => StarClip.Value;

    /// <summary>Menu music (stereo loop).</summary>
    public static AudioClip MenuMusic => MenuMusicClip.Value;

    /// <summary>Race music (stereo loop).</summary>
    public static AudioClip RaceMusic => RaceMusicClip.Value;

    /// <summary>The looping clips (for checks and listening), every engine family's included.</summary>
    public static IReadOnlyList<AudioClip> Loops =>
    [
        .. Enum.GetValues<EngineFamily>().Select(EngineOf).SelectMany(e => new[] { e.Idle, e.Low, e.Medium, e.IdleInterior, e.LowInterior, e.MediumInterior }),
        Skid, GroundRoll, Scrape, Nitro, Wind, Rain, MenuMusic, RaceMusic,
    ];

    /// <summary>The one-shot clips.</summary>
    public static IReadOnlyList<AudioClip> OneShots =>
        [Crash, Impact, GearChange, Countdown, Start, Elimination, Thunder, Click, Purchase, Star];
}

using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Every sound and music loop of the game, made by code on first use and shared afterwards (clips are
/// immutable). Loops are seamless; the engine layers sound right pitched from 1 to about 3.
/// </summary>
public static class SoundKit
{
    private static readonly Lazy<AudioClip> IdleEngineClip = new(EngineSoundGenerator.Idle);
    private static readonly Lazy<AudioClip> LowEngineClip = new(EngineSoundGenerator.Low);
    private static readonly Lazy<AudioClip> MedEngineClip = new(EngineSoundGenerator.Medium);
    private static readonly Lazy<AudioClip> IdleEngineIntClip = new(() => CockpitSound.From(IdleEngineClip.Value, "IdleEngine_Int"));
    private static readonly Lazy<AudioClip> LowEngineIntClip = new(() => CockpitSound.From(LowEngineClip.Value, "LowEngine_Int"));
    private static readonly Lazy<AudioClip> MedEngineIntClip = new(() => CockpitSound.From(MedEngineClip.Value, "MedEngine_Int"));
    private static readonly Lazy<AudioClip> SkidClip = new(VehicleEffectSounds.Skid);
    private static readonly Lazy<AudioClip> GroundRollClip = new(SurfaceSounds.GroundRoll);
    private static readonly Lazy<AudioClip> CrashClip = new(VehicleEffectSounds.Crash);
    private static readonly Lazy<AudioClip> NitroClip = new(VehicleEffectSounds.Nitro);
    private static readonly Lazy<AudioClip> GearChangeClip = new(VehicleEffectSounds.GearChange);
    private static readonly Lazy<AudioClip> CountdownClip = new(SignalSounds.Countdown);
    private static readonly Lazy<AudioClip> StartClip = new(SignalSounds.Start);
    private static readonly Lazy<AudioClip> EliminationClip = new(SignalSounds.Elimination);
    private static readonly Lazy<AudioClip> WindClip = new(WeatherSounds.Wind);
    private static readonly Lazy<AudioClip> RainClip = new(WeatherSounds.Rain);
    private static readonly Lazy<IReadOnlyList<AudioClip>> RainVariantClips = new(() => WeatherSounds.RainVariants(RainClip.Value));
    private static readonly Lazy<AudioClip> ThunderClip = new(WeatherSounds.Thunder);
    private static readonly Lazy<AudioClip> ClickClip = new(InterfaceSounds.Click);
    private static readonly Lazy<AudioClip> PurchaseClip = new(InterfaceSounds.Purchase);
    private static readonly Lazy<AudioClip> StarClip = new(InterfaceSounds.Star);
    private static readonly Lazy<AudioClip> MenuMusicClip = new(MusicLoops.Menu);
    private static readonly Lazy<AudioClip> RaceMusicClip = new(MusicLoops.Race);

    /// <summary>Engine at idle, heard from outside (loop, played at pitch 1).</summary>
    public static AudioClip IdleEngine => IdleEngineClip.Value;

    /// <summary>Engine under part load (loop, pitched by the engine speed).</summary>
    public static AudioClip LowEngine => LowEngineClip.Value;

    /// <summary>Engine at full throttle (loop, pitched by the engine speed).</summary>
    public static AudioClip MedEngine => MedEngineClip.Value;

    /// <summary>The idle layer as heard from the cockpit (muffled by the bulkhead).</summary>
    public static AudioClip IdleEngineInterior => IdleEngineIntClip.Value;

    public static AudioClip LowEngineInterior => LowEngineIntClip.Value;

    public static AudioClip MedEngineInterior => MedEngineIntClip.Value;

    /// <summary>Tyre squeal (loop).</summary>
    public static AudioClip Skid => SkidClip.Value;

    /// <summary>Tyres rolling on gravel and dirt (loop), the off-road ground sound.</summary>
    public static AudioClip GroundRoll => GroundRollClip.Value;

    public static AudioClip Crash => CrashClip.Value;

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

    /// <summary>The rain loop and its heavier and lighter moods, all of one length (the rain ambience swaps them).</summary>
    public static IReadOnlyList<AudioClip> RainVariants => RainVariantClips.Value;

    public static AudioClip Thunder => ThunderClip.Value;

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Purchase => PurchaseClip.Value;

    public static AudioClip Star => StarClip.Value;

    /// <summary>Menu music (stereo loop).</summary>
    public static AudioClip MenuMusic => MenuMusicClip.Value;

    /// <summary>Race music (stereo loop).</summary>
    public static AudioClip RaceMusic => RaceMusicClip.Value;

    /// <summary>The looping clips (for checks and listening).</summary>
    public static IReadOnlyList<AudioClip> Loops =>
    [
        IdleEngine, LowEngine, MedEngine, IdleEngineInterior, LowEngineInterior, MedEngineInterior,
        Skid, GroundRoll, Nitro, Wind, Rain, MenuMusic, RaceMusic,
    ];

    /// <summary>The one-shot clips.</summary>
    public static IReadOnlyList<AudioClip> OneShots =>
        [Crash, GearChange, Countdown, Start, Elimination, Thunder, Click, Purchase, Star];
}

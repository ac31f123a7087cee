using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// Every sound and music loop of the game, made by code on first use and shared afterwards (clips are
/// immutable). Loops are seamless; the engine layers sound right pitched from 1 to about 3.
/// <para>
/// Making them all takes about a second and 75 MB of short-lived buffers, so nothing is made until a mix
/// reads it: a headless run never does, and the window calls <see cref="PrepareInBackground"/> at start.
/// </para>
/// </summary>
public static class SoundKit
{
    private static readonly EngineLayers[] Engines = [.. Enum.GetValues<EngineFamily>().Select(EngineLayers.Deferred)];
    private static readonly AudioClip SkidClip = AudioClip.Deferred(VehicleEffectSounds.Skid);
    private static readonly AudioClip GroundRollClip = AudioClip.Deferred(SurfaceSounds.GroundRoll);
    private static readonly AudioClip CrashClip = AudioClip.Deferred(VehicleEffectSounds.Crash);
    private static readonly AudioClip NitroClip = AudioClip.Deferred(VehicleEffectSounds.Nitro);
    private static readonly AudioClip ImpactClip = AudioClip.Deferred(ContactSounds.Impact);
    private static readonly AudioClip ScrapeClip = AudioClip.Deferred(ContactSounds.Scrape);
    private static readonly AudioClip GearChangeClip = AudioClip.Deferred(VehicleEffectSounds.GearChange);
    private static readonly AudioClip CountdownClip = AudioClip.Deferred(SignalSounds.Countdown);
    private static readonly AudioClip StartClip = AudioClip.Deferred(SignalSounds.Start);
    private static readonly AudioClip EliminationClip = AudioClip.Deferred(SignalSounds.Elimination);
    private static readonly AudioClip WindClip = AudioClip.Deferred(WeatherSounds.Wind);
    private static readonly AudioClip RainClip = AudioClip.Deferred(WeatherSounds.Rain);
    private static readonly Lazy<IReadOnlyList<AudioClip>> RainMoods = new(() => WeatherSounds.RainVariants(RainClip));
    private static readonly IReadOnlyList<AudioClip> RainVariantClips =
        [RainClip, AudioClip.Deferred(() => RainMoods.Value[1]), AudioClip.Deferred(() => RainMoods.Value[2])];
    private static readonly AudioClip ThunderClip = AudioClip.Deferred(WeatherSounds.Thunder);
    private static readonly Lazy<IReadOnlyList<AudioClip>> FurtherThunder = new(WeatherSounds.FurtherThunder);
    private static readonly IReadOnlyList<AudioClip> ThunderStrikeClips =
        [ThunderClip, AudioClip.Deferred(() => FurtherThunder.Value[0]), AudioClip.Deferred(() => FurtherThunder.Value[1])];
    private static readonly AudioClip ClickClip = AudioClip.Deferred(InterfaceSounds.Click);
    private static readonly AudioClip SelectClip = AudioClip.Deferred(InterfaceSounds.Select);
    private static readonly AudioClip PurchaseClip = AudioClip.Deferred(InterfaceSounds.Purchase);
    private static readonly AudioClip StarClip = AudioClip.Deferred(InterfaceSounds.Star);
    private static AudioClip _menuMusic = AudioClip.Deferred(MusicLoops.Menu);
    private static readonly AudioClip RaceMusicClip = AudioClip.Deferred(MusicLoops.Race);

    /// <summary>The engine loops of <paramref name="family"/> (made the first time a mix reads them).</summary>
    public static EngineLayers EngineOf(EngineFamily family) => Engines[Math.Clamp((int)family, 0, Engines.Length - 1)];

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
    public static AudioClip Skid => SkidClip;

    /// <summary>Tyres rolling on gravel and dirt (loop), the off-road ground sound.</summary>
    public static AudioClip GroundRoll => GroundRollClip;

    /// <summary>The wreck: a heavy crash with metal and debris.</summary>
    public static AudioClip Crash => CrashClip;

    /// <summary>A hard knock against a wall or a car, short of a wreck.</summary>
    public static AudioClip Impact => ImpactClip;

    /// <summary>Metal scraping along a barrier (loop).</summary>
    public static AudioClip Scrape => ScrapeClip;

    /// <summary>Nitro boost (loop).</summary>
    public static AudioClip Nitro => NitroClip;

    public static AudioClip GearChange => GearChangeClip;

    /// <summary>"3, 2, 1" beep.</summary>
    public static AudioClip Countdown => CountdownClip;

    /// <summary>"Start" beep, higher and longer.</summary>
    public static AudioClip Start => StartClip;

    /// <summary>Knock-out horn.</summary>
    public static AudioClip Elimination => EliminationClip;

    /// <summary>Wind (stereo loop).</summary>
    public static AudioClip Wind => WindClip;

    /// <summary>Rain (stereo loop).</summary>
    public static AudioClip Rain => RainClip;

    /// <summary>The rain loop and its heavier and lighter moods, all of one length (the rain ambience swaps them).</summary>
    public static IReadOnlyList<AudioClip> RainVariants => RainVariantClips;

    public static AudioClip Thunder => ThunderClip;

    /// <summary>The near strike, a rolling one further off and a distant grumble (the storm picks among them).</summary>
    public static IReadOnlyList<AudioClip> ThunderStrikes => ThunderStrikeClips;

    public static AudioClip Click => ClickClip;

    /// <summary>A level chosen (over the button's own click).</summary>
    public static AudioClip Select => SelectClip;

    public static AudioClip Purchase => PurchaseClip;

    public static AudioClip Star => StarClip;

    /// <summary>Menu music (stereo loop): the current one, made again after <see cref="ReleaseMenuMusic"/>.</summary>
    public static AudioClip MenuMusic => Volatile.Read(ref _menuMusic);

    /// <summary>
    /// Race music (stereo loop). Every race needs it and making it again would leave 12 MB of garbage at each
    /// race's start, more than its own 2.3 MB, so once made it stays.
    /// </summary>
    public static AudioClip RaceMusic => RaceMusicClip;

    /// <summary>
    /// The race starts: the menu's loop (1.6 MB of samples) is let go. Sources that still hold it keep it until
    /// they go with their scene; the next menu gets a new clip, made on a worker when its source is given it.
    /// </summary>
    public static void ReleaseMenuMusic() => Interlocked.Exchange(ref _menuMusic, AudioClip.Deferred(MusicLoops.Menu));

    /// <summary>The looping clips (for checks and listening), every engine family's included.</summary>
    public static IReadOnlyList<AudioClip> Loops =>
    [
        .. Engines.SelectMany(e => e.All),
        Skid, GroundRoll, Scrape, Nitro, Wind, Rain, MenuMusic, RaceMusic,
    ];

    /// <summary>The one-shot clips.</summary>
    public static IReadOnlyList<AudioClip> OneShots =>
        [Crash, Impact, GearChange, Countdown, Start, Elimination, .. ThunderStrikes, Click, Select, Purchase, Star];

    /// <summary>
    /// Makes the shared clips on a background thread, the menu's first, so no frame waits for a sound to be
    /// made (until a clip is ready its voices stay silent); the race music among them, so its making's garbage
    /// is collected here and not at the first race's start. The engine families, the menu music (let go at
    /// every race) and the rain and thunder (<see cref="PrepareRainSoon"/>) are left to the scenes that use them:
    /// a clip a voice asks for in the window is made at once on a worker.
    /// </summary>
    public static Task PrepareInBackground()
    {
        AudioClip[] clips = [Click, Select, Purchase, Star, Crash, Impact, GearChange, Countdown, Start, Elimination, Skid, GroundRoll, Scrape, Nitro, RaceMusic, Wind];
        return Task.Run(() => PrepareAll(clips));
    }

    /// <summary>
    /// A race in the rain starts: its rain moods and thunder strikes are made on workers now, so the storm
    /// never waits for a sound (dry races, most of them, never make these 2.5 MB of samples).
    /// </summary>
    public static void PrepareRainSoon()
    {
        foreach (AudioClip clip in (IEnumerable<AudioClip>)[.. RainVariants, .. ThunderStrikes])
        {
            clip.PrepareSoon();
        }
    }

    private static void PrepareAll(AudioClip[] clips)
    {
        foreach (AudioClip clip in clips)
        {
            clip.Prepare();
        }

        // Making the sounds left most of its buffers as garbage: collect it in the background (no pause
        // of the game thread beyond the usual) so the heap does not stay sized for it.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }
}

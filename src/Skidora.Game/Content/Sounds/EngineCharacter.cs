namespace Skidora.Game.Content;

/// <summary>
/// How an engine family shapes the three layers: cylinders (firings per cycle), how fast it fires at
/// pitch 1 relative to a four, how far its exhaust resonances sit from a four's (bigger pipes sound
/// deeper), how bright and how uneven it is.
/// </summary>
internal readonly record struct EngineCharacter(int Cylinders, float FiringScale, float ResonanceScale, float BrightnessShift, float Unevenness)
{
    public static EngineCharacter Of(EngineFamily family) => family switch
    {
        EngineFamily.Six => new EngineCharacter(6, 1.3f, 1.0f, 0f, 0.6f),
        EngineFamily.V8 => new EngineCharacter(8, 1.45f, 0.72f, -0.12f, 1.7f),
        EngineFamily.Twelve => new EngineCharacter(12, 2.1f, 1.35f, 0.25f, 0.3f),
        _ => new EngineCharacter(4, 1f, 1.18f, 0.1f, 1f),
    };

    /// <summary>The family of car class <paramref name="classIndex"/> (0 the slowest, 19 the fastest).</summary>
    public static EngineFamily FamilyOfClass(int classIndex) => classIndex switch
    {
        < 5 => EngineFamily.Four,
        < 10 => EngineFamily.Six,
        < 15 => EngineFamily.V8,
        _ => EngineFamily.Twelve,
    };
}

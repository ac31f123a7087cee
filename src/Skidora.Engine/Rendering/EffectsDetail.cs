namespace Skidora.Engine;

/// <summary>
/// How rich the game's effects are at a graphics quality level: the share of particles born (smoke, sparks,
/// rain, spray, speed lines), how long and how large they live, and how many pieces a wreck throws. The low
/// levels draw fewer, shorter-lived and smaller puffs, so they cover fewer pixels; the top level draws more.
/// The levels in the middle (the default among them) are the effects as designed.
/// </summary>
public readonly record struct EffectsDetail(float Births, float Lifetime, float Size, float Debris)
{
    public static readonly EffectsDetail AsDesigned = new(1f, 1f, 1f, 1f);

    /// <summary>How many particles an emitter's pool holds over its designed capacity (more born, living longer).</summary>
    public float PoolScale => MathF.Max(1f, Births * Lifetime);

    public static EffectsDetail ForLevel(int level) => level switch
    {
        <= 0 => new EffectsDetail(0.3f, 0.6f, 0.8f, 0.25f),
        1 => new EffectsDetail(0.45f, 0.7f, 0.85f, 0.5f),
        2 => new EffectsDetail(0.7f, 0.85f, 0.92f, 0.75f),
        3 or 4 => AsDesigned,
        _ => new EffectsDetail(1.5f, 1.2f, 1.1f, 1.5f),
    };

    /// <summary>The detail of the running game's quality level (as designed when no game runs).</summary>
    public static EffectsDetail Current => GameEngine.HasCurrent ? ForLevel(GameEngine.Current.App.QualityLevel) : AsDesigned;

    /// <summary>A designed count of things at this detail, at least one of a count that had any.</summary>
    public int Scale(int count) => count <= 0 ? 0 : Math.Max(1, (int)MathF.Round(count * Debris));
}

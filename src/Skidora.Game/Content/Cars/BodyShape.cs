namespace Skidora.Game.Content;

/// <summary>
/// Proportions of a body style. Heights are fractions of the car's height, positions along the car are
/// fractions of its length from the tail (0) to the nose (1).
/// </summary>
internal sealed record BodyShape(
    float Sill,
    float Belt,
    float Nose,
    float Tail,
    float Deck,
    float CabinRear,
    float RoofRear,
    float RoofFront,
    float CabinFront,
    float RoofTaper,
    float EndTaper,
    float BodyShift,
    float TyreWidth,
    bool ChromeTrim,
    bool TailFin)
{
    public static BodyShape For(BodyStyle style) => style switch
    {
        // Short tail, tall roof that runs almost to the back.
        BodyStyle.Hatchback => new(0.21f, 0.60f, 0.47f, 0.58f, 0.60f, 0.05f, 0.11f, 0.55f, 0.73f, 0.86f, 0.90f, 0.02f, 0.19f, false, false),

        // Three boxes: boot, cabin, bonnet.
        BodyStyle.Saloon => new(0.20f, 0.60f, 0.48f, 0.56f, 0.60f, 0.21f, 0.33f, 0.60f, 0.72f, 0.84f, 0.90f, 0.0f, 0.21f, false, false),

        // Long sloping rear glass, short roof.
        BodyStyle.Coupe => new(0.19f, 0.58f, 0.44f, 0.56f, 0.58f, 0.17f, 0.38f, 0.58f, 0.70f, 0.80f, 0.89f, -0.01f, 0.23f, false, false),

        // Long bonnet, upright glass, chrome bumpers, square ends.
        BodyStyle.Muscle => new(0.20f, 0.62f, 0.56f, 0.60f, 0.62f, 0.20f, 0.33f, 0.53f, 0.63f, 0.88f, 0.96f, 0.02f, 0.26f, true, false),

        // Low nose, cabin in the middle.
        BodyStyle.Sports => new(0.16f, 0.55f, 0.38f, 0.55f, 0.56f, 0.23f, 0.40f, 0.58f, 0.70f, 0.78f, 0.88f, 0.0f, 0.25f, false, false),

        // Mid engine: cabin forward, long engine cover behind it.
        BodyStyle.Super => new(0.15f, 0.52f, 0.34f, 0.55f, 0.55f, 0.16f, 0.45f, 0.62f, 0.76f, 0.72f, 0.85f, -0.02f, 0.28f, false, false),

        // Lower still, canopy far forward, a fin on the engine cover.
        BodyStyle.Hyper => new(0.13f, 0.50f, 0.31f, 0.52f, 0.52f, 0.12f, 0.47f, 0.64f, 0.80f, 0.66f, 0.82f, -0.03f, 0.30f, false, true),
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, null),
    };
}

namespace Skidora.Engine.Raylib;

/// <summary>
/// How a graphics quality level draws the sun's shadows: the map's size in texels, how many filtered
/// reads soften each shadow edge, and how far round the camera shadows reach. The lowest levels have none
/// (the soft blob under each car stays), the middle ones a small map with hard edges, the default and
/// the top level a large map with soft edges.
/// </summary>
internal readonly record struct ShadowQuality(int MapSize, int Taps, float Radius)
{
    public static ShadowQuality Off => default;

    public bool Enabled => MapSize > 0 && Taps > 0;

    public static ShadowQuality ForLevel(int level) => level switch
    {
        <= 1 => Off,
        2 => new ShadowQuality(MapSize: 1024, Taps: 1, Radius: 45f),
        3 => new ShadowQuality(MapSize: 1024, Taps: 1, Radius: 55f),
        4 => new ShadowQuality(MapSize: 2048, Taps: 4, Radius: 65f),
        _ => new ShadowQuality(MapSize: 2048, Taps: 4, Radius: 85f),
    };
}

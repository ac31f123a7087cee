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
        // The depth pass costs about as much as the map has texels (on the software renderer 2048 squared
        // took ~6 ms a frame, 1536 ~4, 1024 ~2), and every read costs each lit pixel: the default keeps
        // ~8 cm texels over a 60 m reach and softens with two reads, the top level with four.
        2 => new ShadowQuality(MapSize: 1024, Taps: 1, Radius: 40f),
        3 => new ShadowQuality(MapSize: 1024, Taps: 1, Radius: 50f),
        4 => new ShadowQuality(MapSize: 1536, Taps: 2, Radius: 60f),
        _ => new ShadowQuality(MapSize: 2048, Taps: 4, Radius: 80f),
    };
}

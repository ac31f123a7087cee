/*
 * Builds one ThemeStyle per listed theme when the class is first used and hands out that same
 * instance on every lookup. Each entry goes through Style, which turns packed 0xRRGGBB numbers
 * into colours by way of C, and a with expression then replaces the sky and fog values that differ
 * from the record's defaults. The data steers other code too: the ground tag selects the detail
 * pattern in SurfaceDetail, and a LampPost in the scenery list makes StreetLamps treat the theme
 * as a lit town.
 */
using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>The look of every theme: ground and its surface, road colours, scenery mix, fog.</summary>
public static class ThemeStyles
{
    /// <summary>
    /// Values left out of a with block keep the ThemeStyle defaults: NightCity has no block, so it
    /// gets cloudiness 0.32 and fog from 140 to 780 metres, while Countryside changes only its
    /// cloudiness. Scenery weights count relative to their own list and need no fixed sum: City's
    /// add up to 11, so Tower's share is 2 in 11. The indexer form lets a repeated theme silently
    /// replace the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<TrackTheme, ThemeStyle> Table = new()
    {
        [TrackTheme.City] = Style(TrackSurfaces.Grass, 0x6F8A4E, 0x7C8F66, 0x3A3C40, 0xF2F2F2, 0xD83A2E, 0xF2F2F2, 0xB8BCC4, 0xD83A2E,
            [(SceneryKind.Building, 5), (SceneryKind.Tower, 2), (SceneryKind.LampPost, 3), (SceneryKind.Tree, 1)], 0x4F7A3A, 0x8A8580, 0xB7AFA4, 0xB9C4D0) with
        {
            Cloudiness = 0.3f,
            FogStart = 120f,
            FogEnd = 700f,
        },
        [TrackTheme.Coast] = Style(TrackSurfaces.Sand, 0xD9C28E, 0x9FC7D8, 0x45474B, 0xF5F5F0, 0x2E6FD8, 0xF5F5F0, 0xF0F0F0, 0x2E6FD8,
            [(SceneryKind.Palm, 5), (SceneryKind.Rock, 2), (SceneryKind.Bush, 2), (SceneryKind.Building, 1)], 0x4E8A3C, 0x9A8F7E, 0xEDE6D6, 0xC6DCE8) with
        {
            Cloudiness = 0.24f,
            FogStart = 160f,
            FogEnd = 860f,
        },
        [TrackTheme.Forest] = Style(TrackSurfaces.Grass, 0x4F7A35, 0x3F6A30, 0x38393C, 0xEDEDED, 0xD8402E, 0xEDEDED, 0x8A6E4B, 0xC8B48A,
            [(SceneryKind.Tree, 5), (SceneryKind.Pine, 4), (SceneryKind.Bush, 3), (SceneryKind.Rock, 1)], 0x3C6B2C, 0x7E7A70, 0x8C7358, 0xAFC2B0) with
        {
            Cloudiness = 0.42f,
            FogStart = 90f,
            FogEnd = 600f,
        },
        [TrackTheme.Mountain] = Style(TrackSurfaces.Dirt, 0x7D8A5C, 0x8A8C84, 0x3C3D40, 0xF0F0F0, 0xD8402E, 0xF0F0F0, 0xC0C0C0, 0xE0A030,
            [(SceneryKind.Pine, 5), (SceneryKind.Rock, 4), (SceneryKind.Bush, 1)], 0x35602E, 0x85827C, 0x9C968C, 0xB8C2CC) with
        {
            Cloudiness = 0.4f,
            FogStart = 170f,
            FogEnd = 900f,
        },
        [TrackTheme.Canyon] = Style(TrackSurfaces.Dirt, 0xB36B3E, 0xA8653F, 0x47413E, 0xF0E6D0, 0xE0E0E0, 0x8A3A22, 0xC9B9A0, 0x8A3A22,
            [(SceneryKind.Rock, 6), (SceneryKind.Cactus, 1), (SceneryKind.Bush, 2)], 0x7A7A40, 0xA65A34, 0xB97A50, 0xD8B898) with
        {
            Cloudiness = 0.14f,
            FogStart = 170f,
            FogEnd = 900f,
        },
        // The downtown of the night chapters: its colours are those of the day, the weather brings the night.
        [TrackTheme.NightCity] = Style(TrackSurfaces.Grass, 0x4E6A42, 0x6A7080, 0x2C2D31, 0xF0E060, 0x30C0F0, 0x30343A, 0x7A8294, 0x30C0F0,
            [(SceneryKind.Tower, 5), (SceneryKind.Building, 3), (SceneryKind.LampPost, 4)], 0x3A6432, 0x6E6E76, 0x8C96AA, 0xAEB6C4),
        [TrackTheme.Desert] = Style(TrackSurfaces.Sand, 0xD8B77A, 0xD2AE70, 0x4A4642, 0xF2EEE0, 0xD8402E, 0xF2EEE0, 0xC8B090, 0x8A5A36,
            [(SceneryKind.Cactus, 5), (SceneryKind.Rock, 4), (SceneryKind.Bush, 1)], 0x6E8A3A, 0xB08050, 0xC8A070, 0xE6D4B0) with
        {
            // Heat haze: the air is dusty, so the fog starts near, but it thins out slowly.
            Cloudiness = 0.08f,
            FogStart = 90f,
            FogEnd = 820f,
        },
        [TrackTheme.Snow] = Style(TrackSurfaces.Snow, 0xEEF3F8, 0xE4ECF4, 0x45484E, 0xF4D040, 0xD8402E, 0xF4F4F4, 0x9098A4, 0xD8402E,
            [(SceneryKind.SnowPine, 6), (SceneryKind.Rock, 2)], 0x2E5040, 0x8C9096, 0x9AA4AE, 0xDCE4EC) with
        {
            Cloudiness = 0.5f,
            FogStart = 100f,
            FogEnd = 620f,
        },
        [TrackTheme.WetCountry] = Style(TrackSurfaces.Grass, 0x4E7040, 0x5A7250, 0x2E3033, 0xE8E8E8, 0xD0D0D0, 0x404448, 0x8C8C84, 0xD0D0D0,
            [(SceneryKind.Tree, 4), (SceneryKind.Bush, 4), (SceneryKind.Building, 1), (SceneryKind.Pine, 1)], 0x3A6030, 0x6E6C66, 0x8C8070, 0x9AA4A8) with
        {
            Cloudiness = 0.6f,
            FogStart = 90f,
            FogEnd = 580f,
        },
        [TrackTheme.Countryside] = Style(TrackSurfaces.Grass, 0x7A9A48, 0x8CA85C, 0x3E3F42, 0xF2F2F2, 0xD8402E, 0xF2F2F2, 0xD0C8B8, 0x5A8A3A,
            [(SceneryKind.Tree, 5), (SceneryKind.Bush, 3), (SceneryKind.Building, 1)], 0x4A7A30, 0x8A8478, 0xD8C8A8, 0xC0D0DA) with
        {
            Cloudiness = 0.36f,
        },
    };

    /// <summary>
    /// A theme without an entry in the table throws KeyNotFoundException, so a new TrackTheme value
    /// needs a style here before a track can use it.
    /// </summary>
    public static ThemeStyle For(TrackTheme theme) => Table[theme];

    /// <summary>
    /// The colours are all plain ints passed by position, so two swapped arguments still compile
    /// and only show up as wrong colours on the track. Cloudiness, FogStart and FogEnd are not set
    /// here, which leaves the record's defaults for the caller to override. The scenery array is
    /// stored as passed, not copied.
    /// </summary>
    private static ThemeStyle Style(string groundTag, int ground, int farGround, int asphalt, int line, int kerbA, int kerbB,
        int barrierA, int barrierB, (SceneryKind, float)[] scenery, int foliage, int rock, int wall, int fog) => new()
        {
            GroundTag = groundTag,
            Ground = C(ground),
            FarGround = C(farGround),
            Asphalt = C(asphalt),
            Line = C(line),
            KerbA = C(kerbA),
            KerbB = C(kerbB),
            BarrierA = C(barrierA),
            BarrierB = C(barrierB),
            Scenery = scenery,
            Foliage = C(foliage),
            Rock = C(rock),
            Wall = C(wall),
            Fog = C(fog),
        };

    /// <summary>
    /// Each cast to byte keeps only the low eight bits of the shifted number, so no masking is
    /// needed: 0x6F8A4E shifted by 16 gives 0x6F, shifted by 8 gives 0x6F8A and is cut to 0x8A, and
    /// unshifted is cut to 0x4E. Bits above the lowest 24 are dropped, so an alpha value put there
    /// has no effect.
    /// </summary>
    private static Colour C(int rgb) => Colour.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}

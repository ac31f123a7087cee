using System.Numerics;

namespace Skidora.Game.Content;

/// <summary>
/// What each track surface looks like up close, as the vertex UV the detail shading reads: x picks the
/// pattern of <see cref="SurfaceTextures"/> (1 grain, 2 grass, 3 ripples, 4 pebbles; 0 none), y how strongly
/// it shades the surface's colour.
/// </summary>
public static class SurfaceDetail
{
    public static readonly Vector2 None = Vector2.Zero;
    public static readonly Vector2 Asphalt = new(1, 0.3f);

    /// <summary>Lane paint, worn through to the grain in places.</summary>
    public static readonly Vector2 Paint = new(1, 0.4f);

    public static readonly Vector2 Kerb = new(1, 0.16f);
    public static readonly Vector2 Concrete = new(1, 0.2f);
    public static readonly Vector2 Grass = new(2, 0.38f);
    public static readonly Vector2 Sand = new(3, 0.2f);
    public static readonly Vector2 Snow = new(3, 0.1f);
    public static readonly Vector2 Dirt = new(4, 0.36f);
    public static readonly Vector2 Rock = new(4, 0.3f);

    /// <summary>The detail of a theme's ground by its surface tag.</summary>
    public static Vector2 OfGround(string groundTag) => groundTag switch
    {
        TrackSurfaces.Grass => Grass,
        TrackSurfaces.Sand => Sand,
        TrackSurfaces.Snow => Snow,
        TrackSurfaces.Dirt => Dirt,
        _ => None,
    };
}

namespace Skidora.Engine.Raylib;

/// <summary>
/// What a graphics quality level draws. Each level below the default costs less and looks plainer:
/// fewer pixels, no anti-aliasing, no sun shafts, a shorter view of the scenery, plainer surfaces and sky;
/// the top level shows the scenery further off and draws the sun shafts finer. The default level's
/// picture size follows the frame time (from <see cref="ScaleFloor"/> up to the window's own), the others
/// keep theirs; <see cref="ResolutionScale"/> is what a run with a fixed frame time draws at.
/// </summary>
internal readonly record struct RenderQuality(
    float ResolutionScale,
    bool Fxaa,
    bool RadialBlur,
    int SunShaftsDivisor,
    float ViewDistanceScale,
    int SurfaceDetail = 2,
    bool Clouds = true,
    float ScaleFloor = 0f)
{
    /// <summary>The picture's size follows the measured frame time between <see cref="ScaleFloor"/> and the window's size.</summary>
    public bool ScaleFollowsFrameTime => ScaleFloor is > 0f and < 1f;

    /// <summary>The level the settings start at.</summary>
    public const int DefaultLevel = 4;

    public bool SunShafts => SunShaftsDivisor > 0;

    public static RenderQuality ForLevel(int level) => level switch
    {
        <= 0 => new RenderQuality(0.4f, Fxaa: false, RadialBlur: false, SunShaftsDivisor: 0, ViewDistanceScale: 0.5f, SurfaceDetail: 0, Clouds: false),
        1 => new RenderQuality(0.55f, Fxaa: false, RadialBlur: false, SunShaftsDivisor: 0, ViewDistanceScale: 0.65f, SurfaceDetail: 0, Clouds: false),
        2 => new RenderQuality(0.6f, Fxaa: false, RadialBlur: true, SunShaftsDivisor: 0, ViewDistanceScale: 0.75f, SurfaceDetail: 1),
        3 => new RenderQuality(0.7f, Fxaa: false, RadialBlur: true, SunShaftsDivisor: 0, ViewDistanceScale: 0.85f, SurfaceDetail: 1),
        4 => new RenderQuality(0.75f, Fxaa: true, RadialBlur: true, SunShaftsDivisor: 4, ViewDistanceScale: 1f, SurfaceDetail: 1, ScaleFloor: 0.6f),
        _ => new RenderQuality(1f, Fxaa: true, RadialBlur: true, SunShaftsDivisor: 2, ViewDistanceScale: 1.3f),
    };
}

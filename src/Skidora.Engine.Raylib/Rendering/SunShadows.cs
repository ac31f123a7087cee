using System.Numerics;

namespace Skidora.Engine.Raylib;

/// <summary>
/// The sun's shadows for one camera's picture: picks the box round the camera, draws the casters into the
/// map and works out what the lit shader needs, at the size and softness the quality level asks for and
/// as dark as the sun's light says (a weak moon or an overcast sky throws weak, blurred shadows).
/// </summary>
internal sealed class SunShadows : IDisposable
{
    /// <summary>Below this strength times sunlight the shadows could not be seen, and the pass is skipped.</summary>
    private const float Invisible = 0.02f;

    /// <summary>The lookup is lifted this many texels off a surface, plus a share of the soft reads' spread.</summary>
    private const float NormalOffsetTexels = 1.2f, NormalOffsetPerSpread = 0.6f;

    /// <summary>The soft reads lie this many texels round the point at softness 1.</summary>
    private const float SpreadTexels = 1f;

    /// <summary>Shadows fade out between these shares of the radius from the camera, inside the map's edge.</summary>
    private const float FadeStartShare = 0.8f, FadeEndShare = 1.1f;

    private readonly Log _log;
    private ShadowPass? _pass;
    private bool _loaded;

    public SunShadows(Log log) => _log = log;

    public ShadowQuality Quality { get; set; }

    /// <summary>The camera the map was drawn for this frame; null when there is none.</summary>
    public Camera? Camera { get; private set; }

    public SunShadowFrame? Frame { get; private set; }

    public RlTexture Map => _pass?.Map ?? default;

    /// <summary>Draws the shadow map for <paramref name="camera"/>'s picture of the scene, or clears the frame's shadows when there are to be none.</summary>
    public void Prepare(Scene scene, Camera camera, Light? sun, Vector3 towardSun, float sunBrightness, GpuResources resources, RenderStats stats, float viewDistanceScale)
    {
        Clear();
        if (!Quality.Enabled || sun is null || camera.Orthographic || sun.ShadowStrength * MathF.Min(sunBrightness, 1f) < Invisible)
        {
            return;
        }

        if (!_loaded)
        {
            _loaded = true;
            _pass = ShadowPass.Load(_log);
        }

        var box = new SunShadowBox(camera.Node.Position, camera.Node.Forward, towardSun, Quality.Radius, Quality.MapSize);
        if (_pass is not null && _pass.Draw(scene, camera, box, resources, stats, viewDistanceScale))
        {
            Camera = camera;
            Frame = FrameFor(box, Quality, sun.ShadowStrength, sun.ShadowSoftness);
        }
    }

    /// <summary>After the camera's picture: no later pass reads this frame's map.</summary>
    public void Clear()
    {
        Camera = null;
        Frame = null;
    }

    /// <summary>The shader's view of a drawn map: lookups lifted off surfaces and spread by texels of it, the fade inside its edge.</summary>
    public static SunShadowFrame FrameFor(in SunShadowBox box, ShadowQuality quality, float strength, float softness)
    {
        float spreadTexels = quality.Taps > 1 ? SpreadTexels * Math.Clamp(softness, 0.25f, 4f) : 0f;
        return new SunShadowFrame(
            box.WorldToMap(),
            quality.Taps,
            NormalOffset: box.TexelSize * (NormalOffsetTexels + NormalOffsetPerSpread * spreadTexels),
            Strength: Math.Clamp(strength, 0f, 1f),
            Spread: spreadTexels / box.MapSize,
            FadeStart: box.Radius * FadeStartShare,
            FadeEnd: box.Radius * FadeEndShare);
    }

    public void Dispose() => _pass?.Dispose();
}

using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// The scene's lit shader (see Shaders/lit.fs) in the variants the meshes need: unlit or lit, with
/// up to four local lights (lit per pixel or, for lights marked so, per vertex), with or without specular, with or without fog,
/// with or without the sun's shadow map (and how many reads soften it), with none, one or two layers of surface
/// detail. Each variant is compiled on first
/// use; the camera, sun and fog reach a variant once per drawing pass, when it is first used in it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;

    /// <summary>
    /// Dry surfaces less glossy than this take no highlight from local lights (the sun's stays): lamps skim them at
    /// angles where their broad, faint highlight never reaches the eye, and it is a third of each lamp's pixel work.
    /// </summary>
    public const float MatteBelow = 0.3f;

    /// <summary>
    /// Metres from the camera over which surface detail fades out (from 70 % of it). Past it the pattern's far mips are
    /// mid grey anyway; meshes wholly beyond it are drawn without the detail read.
    /// </summary>
    public const float DetailReach = 150f;

    private readonly string _vertex, _fragment;
    private readonly Log _log;
    private readonly Dictionary<int, LitVariant?> _variants = new();
    private int _pass;
    private Vector3 _viewPos, _sunDir, _sunColour, _ambient, _fogColour;
    private Vector2 _fogParams;
    private bool _fog;
    private SunShadowFrame? _shadows;
    private Vector2 _weatherCover;

    private LitShader(string vertex, string fragment, Log log)
    {
        _vertex = vertex;
        _fragment = fragment;
        _log = log;
    }

    /// <summary>Compiles the plain variant to check the driver takes the shader; null (with a log line) when it does not.</summary>
    public static LitShader? Load(Log log)
    {
        var lit = new LitShader(ShaderSource.Load("lit.vs"), ShaderSource.Load("lit.fs"), log);
        int plain = Key(0, 0, specular: false, unlit: false, fog: false, detail: 0);
        if (lit.Variant(plain) is not LitVariant check)
        {
            log.Error("The lit shader did not compile; meshes are drawn unlit.");
            lit.Dispose();
            return null;
        }

        // Scenes draw with fog and specular variants; the plain one is only the fallback for a variant the driver
        // refuses. It is let go (a megabyte of the driver's memory) and made again if ever needed.
        lit._variants.Remove(plain);
        check.Dispose();
        return lit;
    }

    /// <summary>Starts a drawing pass: the camera, sun and fog every variant gets when first used in it.</summary>
    public void SetFrame(Vector3 viewPos, Vector3 sunDir, Vector3 sunColour, Vector3 ambient, Vector3 fogColour, float fogStart, float fogEnd, bool fog)
    {
        _pass++;
        _viewPos = viewPos;
        _sunDir = sunDir;
        _sunColour = sunColour;
        _ambient = ambient;
        _fogColour = fogColour;
        _fogParams = new Vector2(fogStart, fogEnd);
        _fog = fog;
        _shadows = null;
    }

    /// <summary>The sun's shadow map for the rest of this pass (after <see cref="SetFrame"/>); null: the pass has none.</summary>
    public void SetShadows(SunShadowFrame? shadows) => _shadows = shadows;

    /// <summary>How wet the world is and how much snow lies on it in this pass (0..1 each); surfaces that take the weather use it.</summary>
    public void SetWeather(float wetness, float snow) =>
        _weatherCover = new Vector2(Math.Clamp(wetness, 0f, 1f), Math.Clamp(snow, 0f, 1f));

    /// <summary>
    /// The shader for one mesh, with its surface and lights set; the plain variant's shader if the one
    /// wanted does not compile, and null when not even that one is there.
    /// </summary>
    /// <param name="detail">Layers of surface detail (0..2; see <see cref="Material.DetailTexture"/>), drawn with <paramref name="detailScale"/> tiles a metre.</param>
    /// <param name="nearest">Metres from the camera to the mesh's nearest bound: a mesh wholly past the shadows' fade is
    /// drawn by the variant without the shadow reads, which would change none of its pixels (the caller leaves out
    /// the detail of meshes past <see cref="DetailReach"/> the same way, as it binds the detail texture).</param>
    /// <param name="glowMap">The bound texture is a glow map (see <see cref="Material.EmissionMap"/>); lit surfaces without detail only.</param>
    public RlShader? Use(Vector3 emission, float smoothness, bool unlit, int pixelLights, int vertexLights,
        Span<Vector4> positions, Span<Vector4> colours, Span<Vector4> directions, bool takesWeather = false, int detail = 0, float detailScale = 0f,
        float nearest = 0f, bool glowMap = false)
    {
        detail = unlit ? 0 : Math.Clamp(detail, 0, 2);
        pixelLights = unlit ? 0 : Math.Clamp(pixelLights, 0, MaxLights);
        vertexLights = unlit ? 0 : Math.Clamp(vertexLights, 0, MaxLights - pixelLights);
        vertexLights = PadVertexLights(pixelLights, vertexLights, positions, colours, directions);
        int lights = pixelLights + vertexLights;
        bool specular = !unlit && smoothness > 0.001f;
        bool weather = takesWeather && !unlit && _weatherCover != Vector2.Zero;
        int shadowTaps = unlit || nearest >= (_shadows?.FadeEnd ?? 0f) ? 0 : _shadows?.Taps ?? 0;
        bool matte = specular && pixelLights > 0 && smoothness < MatteBelow && !(weather && _weatherCover.X > 0f);
        glowMap &= !unlit && detail == 0;
        LitVariant? v = Variant(Key(pixelLights, vertexLights, specular, unlit, _fog, weather, shadowTaps, detail, matte, glowMap))
            ?? Variant(Key(0, 0, false, false, false));
        if (v is null)
        {
            return null;
        }

        RlShader s = v.Shader;
        if (v.Pass != _pass)
        {
            v.Pass = _pass;
            Rl.SetShaderValue(s, v.ViewPos, _viewPos, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(s, v.SunDir, _sunDir, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(s, v.SunColour, _sunColour, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(s, v.Ambient, _ambient, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(s, v.FogColour, _fogColour, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(s, v.FogParams, _fogParams, ShaderUniformDataType.Vec2);
            if (weather)
            {
                Rl.SetShaderValue(s, v.WeatherCover, _weatherCover, ShaderUniformDataType.Vec2);
            }

            if (shadowTaps > 0)
            {
                _shadows!.Value.Apply(v);
            }
        }

        Rl.SetShaderValue(s, v.Emission, emission, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(s, v.Smoothness, Math.Clamp(smoothness, 0f, 1f), ShaderUniformDataType.Float);
        if (detail > 0)
        {
            Rl.SetShaderValue(s, v.DetailScale, new Vector2(detailScale, DetailReach), ShaderUniformDataType.Vec2);
        }
        if (lights > 0)
        {
            Rl.SetShaderValue(s, v.LightPos, positions[..lights], ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(s, v.LightColour, colours[..lights], ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(s, v.LightDir, directions[..lights], ShaderUniformDataType.Vec4);
        }

        return s;
    }

    /// <summary>
    /// Every count of per-vertex lights would be a program of its own, and under the software renderer each linked
    /// program keeps about a megabyte of the driver's memory: a race met some twenty of them. The spare slots after
    /// the lights given are filled with dark lights out of reach (each adds exactly nothing at a corner), so one
    /// variant per count of per-pixel lights serves them all and draws the same pixels; the vertex stage does a
    /// few more light sums, the pixel stage none.
    /// </summary>
    private static int PadVertexLights(int pixelLights, int vertexLights, Span<Vector4> positions, Span<Vector4> colours, Span<Vector4> directions)
    {
        int end = Math.Min(MaxLights, Math.Min(positions.Length, Math.Min(colours.Length, directions.Length)));
        if (vertexLights == 0 || pixelLights + vertexLights >= end)
        {
            return vertexLights;
        }

        for (int i = pixelLights + vertexLights; i < end; i++)
        {
            positions[i] = new Vector4(0f, DarkLightHeight, 0f, 1f);
            colours[i] = Vector4.Zero;
            directions[i] = new Vector4(0f, -1f, 0f, -2f);
        }

        return end - pixelLights;
    }

    // Far above any course, with a reach of one metre: a padded light is out of reach of every vertex.
    private const float DarkLightHeight = 1e6f;

    /// <summary>Metres from this pass's camera to the nearest point of a mesh's bounding sphere (0 inside it).</summary>
    public float Nearest(Vector3 centre, float radius) => MathF.Max(0f, Vector3.Distance(centre, _viewPos) - radius);

    /// <summary>The preprocessor lines of a variant.</summary>
    public static IEnumerable<string> Defines(int lights, int vertexLights, bool specular, bool unlit, bool fog, bool weather = false, int shadowTaps = 0,
        int detail = 0, bool matte = false, bool glowMap = false)
    {
        if (unlit)
        {
            yield return "UNLIT";
        }
        else
        {
            if (lights > 0)
            {
                yield return "LIGHTS " + lights;
            }

            if (vertexLights > 0)
            {
                yield return "VERTEX_LIGHTS " + vertexLights;
            }

            if (specular)
            {
                yield return "SPECULAR";
            }

            if (specular && matte && lights > 0)
            {
                yield return "MATTE";
            }

            if (weather)
            {
                yield return "WEATHER";
            }

            if (shadowTaps > 0)
            {
                yield return "SHADOWS " + shadowTaps;
            }

            if (detail > 0)
            {
                yield return "DETAIL " + detail;
            }
            else if (glowMap)
            {
                yield return "GLOW_MAP";
            }
        }

        if (fog)
        {
            yield return "FOG";
        }
    }

    private static int Key(int lights, int vertexLights, bool specular, bool unlit, bool fog, bool weather = false, int shadowTaps = 0, int detail = 0,
        bool matte = false, bool glowMap = false) =>
        lights | vertexLights << 3 | (specular ? 64 : 0) | (unlit ? 128 : 0) | (fog ? 256 : 0) | (weather ? 1024 : 0) | Math.Clamp(shadowTaps, 0, 15) << 11
        | Math.Clamp(detail, 0, 3) << 15 | (matte ? 1 << 17 : 0) | (glowMap ? 1 << 18 : 0);

    private LitVariant? Variant(int key)
    {
        if (_variants.TryGetValue(key, out LitVariant? v))
        {
            return v;
        }

        int lights = key & 7, vertexLights = key >> 3 & 7;
        bool specular = (key & 64) != 0, unlit = (key & 128) != 0, fog = (key & 256) != 0, weather = (key & 1024) != 0;
        int shadowTaps = key >> 11 & 15, detail = key >> 15 & 3;
        bool matte = (key & 1 << 17) != 0, glowMap = (key & 1 << 18) != 0;
        string[] defines = Defines(lights, vertexLights, specular, unlit, fog, weather, shadowTaps, detail, matte, glowMap).ToArray();
        if (ShaderCompiler.Compile(ShaderSource.WithDefines(_vertex, defines), ShaderSource.WithDefines(_fragment, defines)) is not RlShader shader)
        {
            _log.Error($"A lit shader variant did not compile ({string.Join(", ", defines)}); its meshes use the plain one.");
            v = null;
        }
        else
        {
            v = new LitVariant(shader);
        }

        _variants[key] = v;
        return v;
    }

    public void Dispose()
    {
        foreach (LitVariant? v in _variants.Values)
        {
            v?.Dispose();
        }

        _variants.Clear();
    }
}

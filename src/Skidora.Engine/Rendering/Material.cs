using System.Numerics;

namespace Skidora.Engine;

/// <summary>How a surface looks: named colours ("_Color" is the main one), a main texture, emission.</summary>
public sealed class Material
{
    public const string MainColour = "_Color";

    private readonly Dictionary<string, Colour> _colours = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector3> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name, Colour colour)
    {
        Name = name;
        _colours[MainColour] = colour;
    }

    public string Name { get; set; }

    /// <summary>The main colour, "_Color".</summary>
    public Colour Colour
    {
        get => GetColour(MainColour);
        set => SetColour(MainColour, value);
    }

    /// <summary>Glow added regardless of lighting (lamps, lights of cars).</summary>
    public Colour Emission { get; set; } = Colour.Black;

    public Texture? MainTexture { get; set; }

    /// <summary>
    /// The main texture is a glow map (lit windows): its colour, times <see cref="Emission"/>, is the light each texel
    /// gives off, and its alpha shades the surface's own colour (glass and frames by day). Mip levels average both,
    /// so far off a facade fades to its mean glow instead of shimmering.
    /// </summary>
    public bool EmissionMap { get; set; }

    /// <summary>
    /// Fine surface detail laid on in world space (grain of tarmac, grass, sand): a tiling texture whose four
    /// channels are patterns, each vertex's UV choosing the channel (u 1..4, 0 none) and its strength (v).
    /// Replaces the main texture where the renderer draws detail; plain colour where it does not.
    /// </summary>
    public Texture? DetailTexture { get; set; }

    /// <summary>Tiles of the detail texture per metre.</summary>
    public float DetailScale { get; set; } = 0.25f;

    /// <summary>Drawn without lighting (sky, signs, decals).</summary>
    public bool Unlit { get; set; }

    /// <summary>Alpha below 1 blends with what is behind.</summary>
    public bool Transparent { get; set; }

    /// <summary>
    /// For a see-through surface: its depth is laid down before its colour, so only its nearest faces show
    /// (a faded car reads as a ghost of its shell rather than as every face at once).
    /// </summary>
    public bool DepthPrepass { get; set; }

    /// <summary>
    /// The world's own surfaces (road, land, scenery): their faces that look at the sky get wet in rain and
    /// white under snow (<see cref="RenderSettings.Wetness"/>, <see cref="RenderSettings.SnowCover"/>).
    /// </summary>
    public bool TakesWeather { get; set; }

    /// <summary>Gloss of the surface, 0 (matte) to 1 (polished paint).</summary>
    public float Smoothness { get; set; } = 0.3f;

    public Colour GetColour(string name) => _colours.TryGetValue(name, out Colour c) ? c : Colour.White;

    public void SetColour(string name, Colour value) => _colours[name] = value;

    public bool HasColour(string name) => _colours.ContainsKey(name);

    /// <summary>Named directions and positions (a sky's sun direction).</summary>
    public Vector3 GetVector(string name) => _vectors.TryGetValue(name, out Vector3 v) ? v : Vector3.Zero;

    public void SetVector(string name, Vector3 value) => _vectors[name] = value;

    public bool HasVector(string name) => _vectors.ContainsKey(name);

    /// <summary>Named numbers (a sky's sun size).</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>A copy that can change without changing the shared original (one car's paint).</summary>
    public Material Clone()
    {
        var m = new Material(Name, Colour)
        {
            Emission = Emission,
            MainTexture = MainTexture,
            EmissionMap = EmissionMap,
            DetailTexture = DetailTexture,
            DetailScale = DetailScale,
            Unlit = Unlit,
            Transparent = Transparent,
            DepthPrepass = DepthPrepass,
            TakesWeather = TakesWeather,
            Smoothness = Smoothness,
        };
        foreach (KeyValuePair<string, Colour> kv in _colours)
        {
            m._colours[kv.Key] = kv.Value;
        }

        foreach (KeyValuePair<string, Vector3> kv in _vectors)
        {
            m._vectors[kv.Key] = kv.Value;
        }

        foreach (KeyValuePair<string, float> kv in _floats)
        {
            m._floats[kv.Key] = kv.Value;
        }

        return m;
    }
}

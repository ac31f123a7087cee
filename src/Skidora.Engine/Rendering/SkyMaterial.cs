using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Reads and makes sky materials: a gradient from the zenith ("_Color") through the horizon
/// ("_Horizon") to the ground below the horizon ("_Ground"), with a sun disc ("_SunColor",
/// direction "_SunDirection" pointing toward the sun, size "_SunSize" in degrees), and optionally
/// drifting clouds ("_CloudCover" 0 clear to 1 overcast, coloured "_CloudColor") and stars ("_Stars" 0..1;
/// a sky with stars draws its sun disc as the moon).
/// </summary>
public readonly record struct SkyMaterial(Colour Zenith, Colour Horizon, Colour Ground, Vector3 SunDirection, Colour SunColour, float SunSize)
{
    public const string HorizonKey = "_Horizon";
    public const string GroundKey = "_Ground";
    public const string SunColourKey = "_SunColor";
    public const string SunDirectionKey = "_SunDirection";
    public const string SunSizeKey = "_SunSize";
    public const string CloudCoverKey = "_CloudCover";
    public const string CloudColourKey = "_CloudColor";
    public const string StarsKey = "_Stars";

    /// <summary>How much of the sky the clouds cover, 0 (none) to 1 (overcast).</summary>
    public float CloudCover { get; init; }

    /// <summary>The lit side of the clouds; their undersides are a darker shade of it.</summary>
    public Colour CloudColour { get; init; } = Colour.White;

    /// <summary>How bright the stars are, 0 (none, by day) to 1.</summary>
    public float Stars { get; init; }

    public static readonly SkyMaterial Default = new(
        new Colour(0.23f, 0.45f, 0.8f), new Colour(0.75f, 0.85f, 0.95f), new Colour(0.35f, 0.33f, 0.3f),
        Vector3.Normalize(new Vector3(0.4f, 0.5f, 0.6f)), new Colour(1f, 0.95f, 0.8f), 2.5f);

    /// <summary>A sky material with these looks.</summary>
    public static Material Create(string name, Colour zenith, Colour horizon, Colour ground, Vector3 sunDirection, Colour? sunColour = null, float sunSize = 2.5f)
    {
        var m = new Material(name, zenith) { Unlit = true };
        m.SetColour(HorizonKey, horizon);
        m.SetColour(GroundKey, ground);
        m.SetColour(SunColourKey, sunColour ?? Colour.Clear);
        m.SetVector(SunDirectionKey, sunDirection.LengthSquared() > 0f ? Vector3.Normalize(sunDirection) : Vector3.UnitY);
        m.SetFloat(SunSizeKey, sunSize);
        return m;
    }

    /// <summary>The sky of a material; missing entries fall back to the default sky's.</summary>
    public static SkyMaterial From(Material? material)
    {
        if (material is null)
        {
            return Default;
        }

        Vector3 sun = material.HasVector(SunDirectionKey) ? material.GetVector(SunDirectionKey) : Default.SunDirection;
        return new SkyMaterial(
            material.Colour,
            material.HasColour(HorizonKey) ? material.GetColour(HorizonKey) : Default.Horizon,
            material.HasColour(GroundKey) ? material.GetColour(GroundKey) : Default.Ground,
            sun.LengthSquared() > 1e-12f ? Vector3.Normalize(sun) : Vector3.UnitY,
            material.HasColour(SunColourKey) ? material.GetColour(SunColourKey) : Default.SunColour,
            material.HasFloat(SunSizeKey) ? material.GetFloat(SunSizeKey) : Default.SunSize)
        {
            CloudCover = Math.Clamp(material.GetFloat(CloudCoverKey), 0f, 1f),
            CloudColour = material.HasColour(CloudColourKey) ? material.GetColour(CloudColourKey) : Colour.White,
            Stars = Math.Clamp(material.GetFloat(StarsKey), 0f, 1f),
        };
    }

    /// <summary>Gives a sky material drifting clouds and, for a night sky, stars.</summary>
    public static Material WithClouds(Material sky, float cover, Colour colour, float stars = 0f)
    {
        sky.SetFloat(CloudCoverKey, cover);
        sky.SetColour(CloudColourKey, colour);
        sky.SetFloat(StarsKey, stars);
        return sky;
    }

    /// <summary>The sky's colour seen along a direction.</summary>
    public Colour Sample(Vector3 direction)
    {
        float y = direction.LengthSquared() > 0f ? Vector3.Normalize(direction).Y : 0f;
        return y >= 0f
            ? Colour.Lerp(Horizon, Zenith, MathF.Pow(y, 0.6f))
            : Colour.Lerp(Horizon, Ground, MathF.Pow(-y, 0.4f));
    }
}

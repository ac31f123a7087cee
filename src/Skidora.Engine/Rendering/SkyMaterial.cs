using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Reads and makes sky materials: a gradient from the zenith ("_Color") through the horizon
/// ("_Horizon") to the ground below the horizon ("_Ground"), with a sun disc ("_SunColor",
/// direction "_SunDirection" pointing toward the sun, size "_SunSize" in degrees).
/// </summary>
public readonly record struct SkyMaterial(Colour Zenith, Colour Horizon, Colour Ground, Vector3 SunDirection, Colour SunColour, float SunSize)
{
    public const string HorizonKey = "_Horizon";
    public const string GroundKey = "_Ground";
    public const string SunColourKey = "_SunColor";
    public const string SunDirectionKey = "_SunDirection";
    public const string SunSizeKey = "_SunSize";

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
            material.HasFloat(SunSizeKey) ? material.GetFloat(SunSizeKey) : Default.SunSize);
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

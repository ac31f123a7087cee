namespace Skidora.Engine;

/// <summary>Scene-wide look: the sky, ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    /// <summary>The sky material: its "_Color" is the zenith, "_Horizon" the horizon colour.</summary>
    public Material? Skybox { get; set; }

    /// <summary>The sky gradient and sun of <see cref="Skybox"/> (the default sky without one).</summary>
    public SkyMaterial Sky => SkyMaterial.From(Skybox);

    public Colour AmbientLight { get; set; } = new(0.45f, 0.47f, 0.52f, 1f);

    public bool Fog { get; set; } = true;

    public Colour FogColour { get; set; } = new(0.7f, 0.75f, 0.82f, 1f);

    public float FogStart { get; set; } = 150f;

    public float FogEnd { get; set; } = 900f;

    /// <summary>How wet the ground is, 0 (dry) to 1 (soaked): materials that take the weather darken and shine.</summary>
    public float Wetness { get; set; }

    /// <summary>How much snow lies on the ground, 0 to 1, on materials that take the weather.</summary>
    public float SnowCover { get; set; }
}

using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// The red halo round a car's tail lamps: a glow after dark and in rain, flaring up while the brake lights
/// are bright (which they are whenever the car brakes), so the cars ahead read at night and their braking shows.
/// </summary>
public sealed class TailGlow : Behaviour, IDrawnOnly
{
    /// <summary>How much brighter the halo gets at full brake light.</summary>
    public const float BrakeBoost = 0.45f;

    /// <summary>This car's halo material (its own: each car brakes by itself).</summary>
    public Material? material;

    /// <summary>The halo's shape, put on each brake light when the race's weather makes the lamps glow.</summary>
    public Mesh? mesh;

    /// <summary>The brake lights whose intensity (0 off, 1 tail lamp, 3 braking) drives the halo.</summary>
    public Light[] brakeLights = [];

    private float _base;

    /// <summary>The car's own opacity (1 as built): a car faded near the camera takes its halos with it.</summary>
    public float Fade { get; set; } = 1f;

    /// <summary>The halos, made at the start of a race whose weather lights the lamps (none under a clear sky).</summary>
    public IReadOnlyList<MeshRenderer> Halos => _halos;

    private readonly List<MeshRenderer> _halos = new();

    protected override void OnStart()
    {
        _base = Strength(VehicleLinks.RaceScene(Engine)?.weatherType ?? Weather.Sunny);
        if (_base <= 0f || mesh is null || material is null)
        {
            return;
        }

        foreach (Light lamp in brakeLights)
        {
            var glow = new SceneObject("Glow", lamp.Node) { Layer = lamp.SceneObject.Layer };
            _halos.Add(glow.AddComponent(new MeshRenderer(mesh, material) { CastShadows = false }));
        }
    }

    protected override void OnFrame()
    {
        if (material is null || _halos.Count == 0)
        {
            return;
        }

        float intensity = brakeLights.Length > 0 && brakeLights[0].Enabled ? brakeLights[0].Intensity : 0f;
        Colour c = material.Colour;
        material.Colour = new Colour(c.R, c.G, c.B, Opacity(_base, intensity) * MathX.Clamp01(Fade));
    }

    /// <summary>The halo's opacity for the weather's glow and the brake lights' intensity.</summary>
    public static float Opacity(float weatherGlow, float brakeIntensity) =>
        MathX.Clamp01(weatherGlow + BrakeBoost * MathX.Clamp01((brakeIntensity - 1f) / 2f));

    /// <summary>The tail lamps' glow under a weather, before any braking.</summary>
    public static float Strength(Weather weather) => weather switch
    {
        Weather.Night => 0.5f,
        Weather.Rainny => 0.35f,
        Weather.Evenning => 0.3f,
        Weather.Snow => 0.2f,
        _ => 0f,
    };
}

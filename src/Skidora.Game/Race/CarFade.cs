using Skidora.Engine;
using Skidora.Game.Vehicle;

namespace Skidora.Game.Race;

/// <summary>
/// Fades a whole car: every material of its renderers (paint, glass, trim, lamps, tyres) takes the same
/// share of its own opacity, so a computer car close to the player turns into a ghost of itself rather than
/// into loose see-through parts. The car's materials are its own (each car builds fresh ones).
/// </summary>
public sealed class CarFade
{
    private readonly List<(Material Material, float Alpha, bool Transparent)> _materials = [];
    private readonly List<TailGlow> _glows = [];
    private readonly SceneObject _car;
    private float _alpha = 1f;

    public CarFade(SceneObject car) => _car = car;

    /// <summary>The opacity last set, 0..1 (1: the car as built).</summary>
    public float Alpha => _alpha;

    public void Set(float alpha)
    {
        alpha = MathX.Clamp01(alpha);
        if (alpha == _alpha)
        {
            return;
        }

        if (_alpha >= 1f)
        {
            Collect(); // the materials' own looks, taken as they are when the fade begins
        }

        _alpha = alpha;
        foreach ((Material m, float own, bool transparent) in _materials)
        {
            Colour c = m.GetColour(Material.MainColour);
            m.SetColour(Material.MainColour, new Colour(c.R, c.G, c.B, own * alpha));
            m.Transparent = transparent || alpha < 1f;

            // A solid part seen through shows only its near side; surfaces that were see-through stay as they were.
            m.DepthPrepass = !transparent && alpha < 1f;
        }

        // The tail halos set their own opacity every frame (brake flare); they are handed the fade instead.
        foreach (TailGlow glow in _glows)
        {
            glow.Fade = alpha;
        }
    }

    private void Collect()
    {
        _materials.Clear();
        _glows.Clear();
        _glows.AddRange(_car.GetComponentsInChildren<TailGlow>(includeInactive: true));
        foreach (MeshRenderer r in _car.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Material is Material m && !_materials.Exists(e => ReferenceEquals(e.Material, m))
                && !_glows.Exists(g => ReferenceEquals(g.material, m)))
            {
                _materials.Add((m, m.GetColour(Material.MainColour).A, m.Transparent));
            }
        }
    }
}

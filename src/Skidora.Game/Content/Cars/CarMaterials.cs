using Skidora.Engine;

namespace Skidora.Game.Content;

/// <summary>
/// The materials of one car. Each car gets its own set, so painting one car ("_Color" of <see cref="Paint"/>)
/// or dimming its lamps never changes another.
/// </summary>
public sealed class CarMaterials
{
    public CarMaterials(CarDefinition definition)
    {
        Paint = new Material(definition.Name + " paint", definition.Colour) { Smoothness = 0.75f };
        Glass = new Material("glass", new Colour(0.08f, 0.11f, 0.15f, 0.55f)) { Transparent = true, Smoothness = 0.95f };
        Trim = new Material("trim", Colour.White) { Smoothness = 0.45f };
        Interior = new Material("interior", Colour.White) { Smoothness = 0.15f };
        HeadLamp = new Material("head lamp", new Colour(1f, 0.97f, 0.88f)) { Emission = new Colour(0.95f, 0.92f, 0.8f), Smoothness = 0.9f };
        BrakeLamp = new Material("brake lamp", new Colour(0.6f, 0.03f, 0.03f)) { Emission = new Colour(0.35f, 0.01f, 0.01f), Smoothness = 0.9f };
        ReverseLamp = new Material("reverse lamp", new Colour(0.92f, 0.92f, 0.92f)) { Emission = new Colour(0.12f, 0.12f, 0.12f), Smoothness = 0.9f };
        Tyre = new Material("tyre", new Colour(0.07f, 0.07f, 0.08f)) { Smoothness = 0.08f };
        Rim = new Material("rim", definition.Look.RimColour) { Smoothness = 0.85f };
        Shadow = new Material("shadow", new Colour(0f, 0f, 0f, 0.62f)) { Transparent = true, Unlit = true };
        Marker = new Material("near marker", new Colour(1f, 0.62f, 0.1f)) { Emission = new Colour(1f, 0.62f, 0.1f), Unlit = true };
        NearGlow = new Material("near glow", new Colour(1f, 0.7f, 0.25f, 1f)) { Transparent = true, Unlit = true, Smoothness = 0f };
        Flare = new Material("flare", new Colour(1f, 0.95f, 0.82f, 1f)) { Transparent = true, Unlit = true, Smoothness = 0f };
    }

    /// <summary>The body paint; its "_Color" is the colour the garage and the race change.</summary>
    public Material Paint { get; }

    public Material Glass { get; }

    /// <summary>Bumpers, grille, skirts, exhausts (their shades come from the vertex colours).</summary>
    public Material Trim { get; }

    public Material Interior { get; }

    /// <summary>Glowing lens of the head lamps.</summary>
    public Material HeadLamp { get; }

    /// <summary>Lens of the brake lamps; raise <see cref="Material.Emission"/> with the brake light's intensity.</summary>
    public Material BrakeLamp { get; }

    /// <summary>Lens of the reverse lamps; raise <see cref="Material.Emission"/> with the reverse light's intensity.</summary>
    public Material ReverseLamp { get; }

    public Material Tyre { get; }

    public Material Rim { get; }

    public Material Shadow { get; }

    /// <summary>The map indicator's glowing square, seen by the minimap camera.</summary>
    public Material Marker { get; }

    /// <summary>The soft glow under a computer car close to the player.</summary>
    public Material NearGlow { get; }

    /// <summary>The halo of the front flares; its alpha follows how dark the race is.</summary>
    public Material Flare { get; }
}

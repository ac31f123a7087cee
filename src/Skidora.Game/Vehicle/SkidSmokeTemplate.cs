using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// The per-wheel skid-smoke object a car copies on a wheel's first ground contact: one emitter that starts
/// silent. Set-up gives the template its material and start colour.
/// </summary>
public sealed class SkidSmokeTemplate : Template
{
    public SkidSmokeTemplate()
        : base("WheelParticle")
    {
    }

    public Material? Material { get; set; }

    public Colour StartColour { get; set; } = Colour.White;

    protected override SceneObject Build(Node? parent)
    {
        var obj = new SceneObject(Name, parent);
        // Many faint puffs thrown wide that rise, swell and thin out: together they read as one plume,
        // where fewer strong ones left a trail of separate balls. Opaque enough to read over the grained road
        // through the race's grading and blur.
        var smoke = new ParticleEmitter(96)
        {
            EmissionRate = 0f,
            Emitting = false,
            StartColour = StartColour,
            Opacity = 0.72f,
            EndColour = new Colour(StartColour.R, StartColour.G, StartColour.B, 0f),
            StartSize = 0.6f,
            EndSizeScale = 4f,
            Lifetime = 1.6f,
            Speed = 2.2f,
            ConeAngle = 75f,
            GravityModifier = -0.1f,
            Drag = 2.2f,
            Material = Material,
        };
        obj.AddComponent(smoke);
        return obj;
    }
}

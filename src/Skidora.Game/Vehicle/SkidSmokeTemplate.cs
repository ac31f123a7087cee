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
        var smoke = new ParticleEmitter(96)
        {
            EmissionRate = 0f,
            Emitting = false,
            StartColour = StartColour,
            EndColour = new Colour(StartColour.R, StartColour.G, StartColour.B, 0f),
            StartSize = 0.6f,
            EndSizeScale = 4f,
            Lifetime = 1.4f,
            Speed = 1.2f,
            ConeAngle = 40f,
            GravityModifier = -0.05f,
            Drag = 1.5f,
            Material = Material,
        };
        obj.AddComponent(smoke);
        return obj;
    }
}

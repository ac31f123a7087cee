using System.Numerics;

namespace Skidora.Engine;

/// <summary>Makes the main camera shake when something hits: the impulse's size follows the velocity given.</summary>
public sealed class CameraImpulseSource : Component
{
    /// <summary>Metres of shake per metre per second of impulse velocity.</summary>
    public float Gain { get; set; } = 0.01f;

    /// <summary>Seconds of game time until the shake has died out.</summary>
    public float Duration { get; set; } = 0.6f;

    /// <summary>Oscillations per second.</summary>
    public float Frequency { get; set; } = 11f;

    /// <summary>Beyond this distance from the camera the impulse is not felt.</summary>
    public float Radius { get; set; } = 150f;

    /// <summary>The largest displacement one impulse can give, metres.</summary>
    public float MaxAmplitude { get; set; } = 0.6f;

    public void GenerateImpulse(Vector3 position, Vector3 velocity)
    {
        GameEngine engine = GameEngine.Current;
        CameraSystem.Of(engine).Impulses.Add(position, velocity, engine.Time.Time, this);
    }

    /// <summary>An impulse at the source's own position, downward.</summary>
    public void GenerateImpulse() => GenerateImpulse(Node.Position, -Vector3.UnitY);
}

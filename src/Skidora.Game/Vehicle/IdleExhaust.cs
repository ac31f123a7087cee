using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// A thin grey breath from the exhaust pipes while a car idles or creeps (on the grid, after a spin), which
/// the wind of driving carries away unseen at speed.
/// </summary>
public sealed class IdleExhaust : Behaviour, IDrawnOnly
{
    /// <summary>At and above this speed (km/h) the pipes show nothing.</summary>
    public const float MaxSpeed = 25f;

    public const float Rate = 7f;

    /// <summary>One emitter per pipe.</summary>
    public ParticleEmitter[] pipes = [];

    private VehicleControl? _car;

    protected override void OnStart() => _car = GetComponent<VehicleControl>();

    protected override void OnFrame()
    {
        bool idling = _car is not null && _car.speed < MaxSpeed && !_car.isEliminated;
        foreach (ParticleEmitter pipe in pipes)
        {
            pipe.Emitting = idling;
            pipe.EmissionRate = Rate;
        }
    }
}

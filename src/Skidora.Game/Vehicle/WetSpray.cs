using Skidora.Engine;
using Skidora.Game.State;

namespace Skidora.Game.Vehicle;

/// <summary>
/// Spray thrown up behind the back wheels on a wet road: nothing at town speeds, a growing mist of water
/// above them, only while the wheel is on the ground. Every car throws it, so rivals ahead are seen through it.
/// </summary>
public sealed class WetSpray : Behaviour, IDrawnOnly
{
    /// <summary>Below this speed (km/h) the tyres throw no spray.</summary>
    public const float MinSpeed = 40f;

    /// <summary>Puffs per second per wheel at <see cref="FullSpeed"/> and above.</summary>
    public const float MaxRate = 45f;

    public const float FullSpeed = 180f;

    /// <summary>One emitter behind each back wheel, right then left.</summary>
    public ParticleEmitter[] sprays = [];

    private WheelCollider?[] _wheels = [];
    private VehicleControl? _car;
    private bool _wet;

    /// <summary>Spray wanted per second for a speed on a wet road.</summary>
    public static float Rate(float speed) =>
        speed < MinSpeed ? 0f : MaxRate * MathX.Clamp01((speed - MinSpeed) / (FullSpeed - MinSpeed) * 0.8f + 0.2f);

    protected override void OnStart()
    {
        _car = GetComponent<VehicleControl>();
        _wet = VehicleLinks.RaceScene(Engine)?.weatherType == Weather.Rainny;
        foreach (ParticleEmitter spray in sprays)
        {
            spray.Emitting = false;
        }
    }

    protected override void OnFrame()
    {
        if (!_wet || _car is null)
        {
            return;
        }

        if (_wheels.Length == 0 && _car.wheels.Length >= 4)
        {
            _wheels = [_car.wheels[2].collider, _car.wheels[3].collider]; // back right, back left
        }

        float rate = Rate(_car.speed);
        for (int i = 0; i < sprays.Length; i++)
        {
            bool onRoad = i < _wheels.Length && _wheels[i]?.IsGrounded == true;
            sprays[i].Emitting = rate > 0f && onRoad;
            sprays[i].EmissionRate = rate;
        }
    }
}

using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// Speed lines while the player's nitro burns: thin streaks born on a ring round the view ahead of the camera
/// that rush back past it, more of them the faster the car goes. They keep clear of the middle of the picture,
/// where the car and the road ahead are.
/// </summary>
public sealed class SpeedLines : Behaviour, IDrawnOnly
{
    /// <summary>Below this speed (km/h) nitro draws no lines.</summary>
    public const float MinSpeed = 60f;

    /// <summary>Lines per second at <see cref="FullSpeed"/> and above.</summary>
    public const float MaxRate = 160f;

    public const float FullSpeed = 220f;

    /// <summary>Metres ahead of the camera where lines are born, and the ring's radii round the view's axis.</summary>
    public const float Ahead = 18f, InnerRadius = 3.5f, OuterRadius = 7.5f;

    /// <summary>The streak emitter (its own births only: it is moved to each line's spot and bursts one).</summary>
    public ParticleEmitter? lines;

    private float _debt;
    private uint _random = 0x6B43A9B5u;

    /// <summary>Lines wanted per second for the player's speed and nitro.</summary>
    public static float Rate(bool nitro, float speed) =>
        !nitro || speed < MinSpeed ? 0f : MaxRate * MathX.Clamp01((speed - MinSpeed) / (FullSpeed - MinSpeed) * 0.5f + 0.5f);

    protected override void OnLateFrame()
    {
        if (lines is null || VehicleLinks.PlayerCar(Engine) is not VehicleControl car)
        {
            return;
        }

        float dt = Time.FrameDelta;
        float rate = Rate(car.isNitro, car.speed);
        if (rate <= 0f)
        {
            _debt = 0f;
            return;
        }

        _debt += rate * dt;
        Node eye = Node;
        Vector3 forward = eye.Forward, right = eye.Right, up = eye.Up;
        Node at = lines.Node;
        at.Rotation = MathX.LookRotation(-forward, up);
        while (_debt >= 1f)
        {
            _debt -= 1f;
            float a = Next() * MathF.Tau;
            float r = InnerRadius + (OuterRadius - InnerRadius) * Next();
            at.Position = eye.Position + forward * (Ahead * (0.7f + 0.6f * Next())) + (right * MathF.Cos(a) * 1.5f + up * MathF.Sin(a)) * r;
            lines.Emit(1);
        }
    }

    private float Next()
    {
        // xorshift32: the same lines in every run of a seeded race.
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}

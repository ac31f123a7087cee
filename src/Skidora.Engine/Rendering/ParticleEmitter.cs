using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Smoke, dust, spray and sparks: particles born at the node at a rate per second (while emitting) or in
/// bursts, flying off along the node's forward within a cone, falling with gravity, growing and fading
/// over their lifetime. The pool has a fixed capacity, so a running emitter never allocates. The graphics
/// quality level scales what the game asks for (<see cref="EffectsDetail"/>): fewer, shorter-lived, smaller
/// particles at the low levels, more at the top one.
/// </summary>
public sealed class ParticleEmitter : Behaviour, IDrawnOnly
{
    private Particle[] _particles;
    private int _capacity;
    private int _count;
    private float _emitDebt, _burstDebt;
    private int _detailLevel = -1;
    private EffectsDetail _detail = EffectsDetail.AsDesigned;
    private uint _random;
    private uint _spawned;
    private Vector3 _lastPosition, _emitterVelocity;
    private bool _tracked;

    public ParticleEmitter() : this(256)
    {
    }

    public ParticleEmitter(int capacity, uint seed = 0x9E3779B9u)
    {
        _capacity = Math.Max(1, capacity);
        _particles = new Particle[_capacity];
        _random = seed == 0 ? 1u : seed;
    }

    /// <summary>Most particles alive at once as designed; births beyond it are dropped (the top quality level holds more).</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            _capacity = Math.Max(1, value);
            SizePool();
        }
    }

    /// <summary>The quality level's scaling of this emitter's births, lifetimes and sizes.</summary>
    public EffectsDetail Detail => _detail;

    /// <summary>Births per second while <see cref="Emitting"/>.</summary>
    public float EmissionRate { get; set; } = 10f;

    public bool Emitting { get; set; } = true;

    public Colour StartColour { get; set; } = Colour.White;

    /// <summary>Colour multiplier reached at the end of life (alpha 0 fades out).</summary>
    public Colour EndColour { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Width of a particle at birth, metres.</summary>
    public float StartSize { get; set; } = 0.5f;

    /// <summary>Size at the end of life over size at birth.</summary>
    public float EndSizeScale { get; set; } = 2f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Speed at birth along the emission direction, metres per second.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Multiple of gravity (9.81 m/s² downward); negative makes smoke rise.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half angle of the emission cone around the node's forward, degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Births happen within this radius around the node.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Fraction of speed lost per second (air drag).</summary>
    public float Drag { get; set; }

    /// <summary>The look of each particle (texture, blending); none is a soft round blob.</summary>
    public Material? Material { get; set; }

    /// <summary>
    /// Share of the emitter's own motion a particle is born with: near 1, a flame or plume stays on a moving
    /// car's pipe instead of being left behind it as a row of dots.
    /// </summary>
    public float InheritVelocity { get; set; }

    /// <summary>Scales every particle's opacity when drawn, whatever colours the game sets.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>
    /// Seconds of travel each particle is drawn across: above 0 a particle is a streak from where it was that
    /// long ago to where it is (sparks, rain, speed lines) instead of a round puff.
    /// </summary>
    public float Stretch { get; set; }

    /// <summary>Particles add their light to what is behind them (fire, sparks) instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>True while particles are alive.</summary>
    public bool IsAlive => _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public void Play() => Emitting = true;

    /// <summary>Stops births; living particles live on.</summary>
    public void Stop() => Emitting = false;

    public void Clear()
    {
        _count = 0;
        _emitDebt = 0f;
        _burstDebt = 0f;
    }

    /// <summary>Gives birth to <paramref name="count"/> particles now (scaled by the quality level's share of births).</summary>
    public void Emit(int count)
    {
        // Particles are only ever drawn: a run nobody watches makes none (nor steps them, see IDrawnOnly).
        if (GameEngine.HasCurrent && Engine.App.IsUnwatched)
        {
            return;
        }

        FollowQuality();
        if (count <= 0)
        {
            return;
        }

        // A fraction left over is carried to the next burst, so small bursts every frame keep their average.
        _burstDebt += count * _detail.Births;
        int births = (int)_burstDebt;
        _burstDebt -= births;
        SpawnMany(births);
    }

    private void SpawnMany(int count)
    {
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            Spawn();
        }
    }

    /// <summary>Picks up a change of the graphics quality level (rare: the pool is resized only then).</summary>
    private void FollowQuality()
    {
        int level = GameEngine.HasCurrent ? GameEngine.Current.App.QualityLevel : -1;
        if (level == _detailLevel)
        {
            return;
        }

        _detailLevel = level;
        _detail = level < 0 ? EffectsDetail.AsDesigned : EffectsDetail.ForLevel(level);
        SizePool();
    }

    private void SizePool()
    {
        int size = Math.Max(1, (int)MathF.Ceiling(_capacity * _detail.PoolScale));
        if (size != _particles.Length)
        {
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    protected override void OnFrame() => Simulate(Time.FrameDelta);

    /// <summary>Advances every particle and the births by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f || !float.IsFinite(deltaTime))
        {
            return;
        }

        FollowQuality();
        Vector3 gravity = new(0f, -9.81f * GravityModifier * deltaTime, 0f);
        float drag = Drag > 0f ? MathF.Max(0f, 1f - Drag * deltaTime) : 1f;
        for (int i = 0; i < _count;)
        {
            ref Particle p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into the hole: live particles stay packed at the front.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * drag;
            p.Position += p.Velocity * deltaTime;
            p.Angle += p.Spin * deltaTime;
            float t = p.NormalisedAge;
            p.Size = StartSize * _detail.Size * (1f + (EndSizeScale - 1f) * t);
            p.Colour = new Colour(
                StartColour.R * (1f + (EndColour.R - 1f) * t),
                StartColour.G * (1f + (EndColour.G - 1f) * t),
                StartColour.B * (1f + (EndColour.B - 1f) * t),
                StartColour.A * (1f + (EndColour.A - 1f) * t));
            i++;
        }

        Vector3 here = Node.Position;
        _emitterVelocity = _tracked ? (here - _lastPosition) / deltaTime : Vector3.Zero;
        _lastPosition = here;
        _tracked = true;
        if (Emitting && EmissionRate > 0f)
        {
            _emitDebt += EmissionRate * _detail.Births * deltaTime;
            int births = (int)_emitDebt;
            _emitDebt -= births;
            SpawnMany(births);
        }
    }

    private void Spawn()
    {
        Node node = Node;
        Vector3 forward = node.Forward, right = node.Right, up = node.Up;
        float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathX.Deg2Rad);
        float angle = NextFloat() * MathF.PI * 2f;
        float radius = MathF.Sqrt(NextFloat()) * spread;
        Vector3 dir = forward + (right * MathF.Cos(angle) + up * MathF.Sin(angle)) * radius;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : forward;
        Vector3 offset = Vector3.Zero;
        if (SpawnRadius > 0f)
        {
            offset = new Vector3(NextFloat() - 0.5f, NextFloat() - 0.5f, NextFloat() - 0.5f) * (2f * SpawnRadius);
        }

        _particles[_count++] = new Particle
        {
            Position = node.Position + offset,
            Velocity = dir * Speed + _emitterVelocity * InheritVelocity,
            Colour = StartColour,
            Size = StartSize * _detail.Size,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, Lifetime * _detail.Lifetime * (0.85f + 0.3f * NextFloat())),
            Angle = TurnOf(_spawned) * MathF.Tau,
            Spin = (TurnOf(_spawned + 7919u) - 0.5f) * 1.6f,
        };
        _spawned++;
    }

    /// <summary>
    /// A fixed pseudo-random 0..1 from a birth's number. The look of a puff takes no draw from the emitter's
    /// random sequence, so where particles go stays as it was.
    /// </summary>
    private static float TurnOf(uint n)
    {
        n = (n ^ 61u) ^ (n >> 16);
        n *= 9u;
        n ^= n >> 4;
        n *= 0x27d4eb2du;
        n ^= n >> 15;
        return (n >> 8) * (1f / 16777216f);
    }

    private float NextFloat()
    {
        // xorshift32: deterministic per emitter, no allocation.
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}

using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.Vehicle;

/// <summary>
/// What a wreck looks like on the car that was hit: its engine bursts into flame, smoke pours off it, and
/// pieces of its body fly off, bounce and lie on the road for a few seconds. Everything runs on game time, so
/// the wreck's slow motion slows the flames and the flying pieces too.
/// </summary>
public sealed class WreckEffects : Behaviour
{
    /// <summary>Game seconds the fire burns after the hit (dying down over the last half).</summary>
    public const float FireSeconds = 3.5f;

    /// <summary>Game seconds smoke pours off the car.</summary>
    public const float SmokeSeconds = 7f;

    /// <summary>Game seconds the pieces stay before they are cleared away.</summary>
    public const float DebrisSeconds = 8f;

    /// <summary>How far the fire's glow reaches, metres.</summary>
    public const float GlowRange = 10f;

    /// <summary>The glow's brightness while the fire burns at full.</summary>
    public const float GlowIntensity = 1.7f;

    private const float Gravity = 9.81f;

    public ParticleEmitter? fire;
    public ParticleEmitter? smoke;

    /// <summary>A warm point light over the fire, flickering with it; dark while nothing burns.</summary>
    public Light? glow;

    /// <summary>The shapes of the loose pieces: shards in the car's own paint (its body's material) and dark chunks in <see cref="trim"/>.</summary>
    public Mesh? shardMesh, chunkMesh;
    public Material? trim;

    /// <summary>Where the pieces wait, hidden, between wrecks (they are made at the car's first wreck).</summary>
    public Node? debrisHome;

    /// <summary>Half the size of the body: the pieces leave from all round it.</summary>
    public Vector3 bodyExtent = new(0.9f, 0.5f, 2f);

    /// <summary>Pieces thrown at the default quality; the graphics quality level scales it (<see cref="EffectsDetail"/>).</summary>
    public int debrisCount = 8;

    /// <summary>Layers the pieces land on.</summary>
    public int groundMask = PhysicsLayers.All;

    private VehicleControl? _car;
    private SceneObject[] _debris = [];
    private Vector3[] _velocity = [];
    private Vector3[] _spin = [];
    private float _fireRate, _smokeRate, _ground;
    private float _since = float.PositiveInfinity;
    private bool _wasWrecked;
    private uint _random = 0x2545F491u;

    /// <summary>True from a wreck until its pieces are cleared away.</summary>
    public bool Burning => _since < DebrisSeconds;

    /// <summary>Game seconds since the last wreck began (infinite when none is playing).</summary>
    public float SinceWreck => _since;

    /// <summary>The loose pieces, once a wreck has made them.</summary>
    public IReadOnlyList<SceneObject> Debris => _debris;

    protected override void OnStart()
    {
        _car = GetComponent<VehicleControl>();
        _fireRate = fire?.EmissionRate ?? 0f;
        _smokeRate = smoke?.EmissionRate ?? 0f;
        SetEmitting(false);
    }

    protected override void OnFrame()
    {
        bool wrecked = _car?.wrecked == true;
        if (wrecked && !_wasWrecked)
        {
            Begin();
        }

        _wasWrecked = wrecked;
        if (!Burning)
        {
            return;
        }

        float dt = Time.FrameDelta;
        _since += dt;
        if (fire is not null)
        {
            fire.Emitting = _since < FireSeconds;
            fire.EmissionRate = _fireRate * MathX.Clamp01(2f * (1f - _since / FireSeconds));
        }

        SetGlow(Flicker(_since));

        if (smoke is not null)
        {
            smoke.Emitting = _since < SmokeSeconds;
        }

        if (_since >= DebrisSeconds)
        {
            ClearDebris();
            return;
        }

        MoveDebris(dt);
    }

    /// <summary>Lights the fire and the smoke and throws the pieces off the body.</summary>
    private void Begin()
    {
        _since = 0f;
        if (fire is not null)
        {
            fire.EmissionRate = _fireRate;
        }

        if (smoke is not null)
        {
            smoke.EmissionRate = _smokeRate;
        }

        SetEmitting(true);
        SetGlow(Flicker(0f));
        fire?.Emit(16); // the blast itself
        smoke?.Emit(4);
        Vector3 carVelocity = _car?.myRigidbody?.Velocity ?? Vector3.Zero;
        Vector3 centre = Node.Position;
        _ground = Physics.Raycast(centre + Vector3.UnitY * 2f, -Vector3.UnitY, 8f, groundMask, out RaycastHit hit, _car?.myRigidbody)
            ? hit.Point.Y
            : centre.Y;
        MakeDebris();
        for (int i = 0; i < _debris.Length; i++)
        {
            Node piece = _debris[i].Node;
            piece.SetParent(null);
            _debris[i].SetActive(true);
            float angle = Next() * MathF.Tau;
            float outward = 3f + 4f * Next();
            _velocity[i] = carVelocity * 0.5f + new Vector3(MathF.Cos(angle) * outward, 4f + 4f * Next(), MathF.Sin(angle) * outward);
            _spin[i] = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * 1200f;
        }
    }

    /// <summary>
    /// The pieces, made once at the car's first wreck (most cars are never wrecked, so they draw nothing and
    /// cost nothing until then) and put back under the car after each wreck.
    /// </summary>
    private void MakeDebris()
    {
        // The body is the car's first renderer; its material is this car's paint, as bought in the garage.
        Material? paint = GetComponentInChildren<MeshRenderer>()?.Material;
        if (_debris.Length > 0 || debrisHome is null || shardMesh is null || chunkMesh is null || paint is null || trim is null)
        {
            return;
        }

        int count = EffectsDetail.Current.Scale(debrisCount);
        _debris = new SceneObject[count];
        _velocity = new Vector3[count];
        _spin = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            bool painted = i % 3 != 2;
            var piece = new SceneObject($"Piece{i}", debrisHome) { Layer = SceneObject.Layer };
            piece.AddComponent(new MeshRenderer(painted ? shardMesh : chunkMesh, painted ? paint : trim) { CastShadows = false });
            _debris[i] = piece;
        }

        PutDebrisBack();
    }

    /// <summary>Pieces fly, tumble, bounce low off the ground and come to rest on it.</summary>
    private void MoveDebris(float dt)
    {
        for (int i = 0; i < _debris.Length; i++)
        {
            Node piece = _debris[i].Node;
            Vector3 v = _velocity[i];
            v.Y -= Gravity * dt;
            Vector3 p = piece.Position + v * dt;
            float floor = _ground + 0.06f;
            if (p.Y < floor)
            {
                p.Y = floor;
                v = new Vector3(v.X * 0.55f, MathF.Abs(v.Y) * 0.3f, v.Z * 0.55f);
                _spin[i] *= 0.5f;
                if (v.Y < 0.6f)
                {
                    v.Y = 0f;
                }
            }

            _velocity[i] = v;
            piece.Position = p;
            piece.Rotate(_spin[i] * dt);
        }
    }

    /// <summary>
    /// The glow's brightness <paramref name="since"/> game seconds into a wreck: a flash at the blast, then a
    /// flame's unsteady flicker (three sines out of step, so it never repeats visibly) dying with the fire.
    /// </summary>
    public static float Flicker(float since)
    {
        if (since < 0f || since >= FireSeconds)
        {
            return 0f;
        }

        float burn = MathX.Clamp01(2f * (1f - since / FireSeconds));
        float blast = 1f + 1.2f * MathX.Clamp01(1f - since / 0.25f);
        float waver = 0.78f + 0.12f * MathF.Sin(since * 23f) + 0.07f * MathF.Sin(since * 37f + 1.3f) + 0.05f * MathF.Sin(since * 61f + 2.1f);
        return GlowIntensity * burn * blast * waver;
    }

    private void SetGlow(float intensity)
    {
        if (glow is not null)
        {
            glow.Intensity = intensity;
            glow.Enabled = intensity > 0f;
        }
    }

    private void ClearDebris()
    {
        _since = float.PositiveInfinity;
        SetGlow(0f);
        SetEmitting(false);
        PutDebrisBack();
    }

    /// <summary>Hides the pieces under the car, spread round its body, ready for its next wreck.</summary>
    private void PutDebrisBack()
    {
        for (int i = 0; i < _debris.Length; i++)
        {
            Node piece = _debris[i].Node;
            _debris[i].SetActive(false);
            piece.SetParent(debrisHome, worldPositionStays: false);
            float a = i * MathF.Tau / _debris.Length;
            piece.LocalPosition = new Vector3(MathF.Sin(a) * bodyExtent.X * 0.8f, bodyExtent.Y * 0.4f, MathF.Cos(a) * bodyExtent.Z * 0.8f);
            piece.LocalRotation = Quaternion.Identity;
        }
    }

    private void SetEmitting(bool on)
    {
        if (fire is not null)
        {
            fire.Emitting = on;
        }

        if (smoke is not null)
        {
            smoke.Emitting = on;
        }
    }

    private float Next()
    {
        // xorshift32: the same pieces fly the same way in every run of a seeded race.
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}

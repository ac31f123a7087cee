using System.Numerics;

namespace Skidora.Engine.Raylib;

/// <summary>
/// This frame's lights: the sun (the brightest directional light, else the sky's sun) and the point
/// and spot lights, of which each mesh gets the few nearest that reach it. Per-pixel lights that reach
/// a mesh win a slot before any per-vertex one.
/// </summary>
internal sealed class LightSet
{
    /// <summary>Added to a per-vertex light's score: more than any gap, so per-pixel lights are picked first.</summary>
    private const float PerVertexPenalty = 1e5f;

    /// <summary>Twin lamps closer together than this share of their reach are lit as one (see <see cref="MergeTwins"/>).</summary>
    private const float TwinShare = 0.35f;

    /// <summary>
    /// Light levels (ambient plus sun, by luminance) of a dark night and of a clear day: a lamp's light on the
    /// ground is at full strength at the first and down to <see cref="DaylightGroundShare"/> at the second.
    /// </summary>
    public const float NightLevel = 0.3f, DayLevel = 1.35f;

    /// <summary>What is left of a lamp's light on the ground under a clear sun.</summary>
    public const float DaylightGroundShare = 0.03f;

    private readonly List<LocalLight> _locals = new();
    private readonly float[] _bestScore = new float[LitShader.MaxLights];
    private readonly int[] _best = new int[LitShader.MaxLights];

    public Vector3 SunDirection { get; private set; } = Vector3.UnitY;

    public Vector3 SunColour { get; private set; }

    /// <summary>The directional light that is the sun this frame; null when the sky's sun stands in.</summary>
    public Light? Sun { get; private set; }

    public int LocalCount => _locals.Count;

    /// <summary>
    /// The share of a lamp's strength that reaches meshes larger than its reach (the road, the verge, a wall):
    /// a car's brake lamps throw a red pool at night, in rain and at dusk, but beside the sun's light that
    /// pool is next to nothing. Small meshes near a lamp (the car's own panels) keep its whole glow.
    /// </summary>
    public float GroundShare { get; private set; } = 1f;

    public void Gather(Scene scene, SkyMaterial sky)
    {
        _locals.Clear();
        Light? sun = null;
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            IReadOnlyList<Component> components = o.Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is not Light { IsLit: true } light)
                {
                    continue;
                }

                if (light.Type == LightType.Directional)
                {
                    if (sun is null || light.Intensity > sun.Intensity)
                    {
                        sun = light;
                    }
                }
                else if (light.Range > 0f)
                {
                    _locals.Add(new LocalLight(light));
                }
            }
        }

        MergeTwins();
        Sun = sun;
        if (sun is not null)
        {
            Vector3 f = sun.Node.Forward;
            SunDirection = f.LengthSquared() > 1e-12f ? -Vector3.Normalize(f) : Vector3.UnitY;
            SunColour = ColourConvert.Rgb(sun.Colour) * sun.Intensity;
        }
        else
        {
            // No sun object: a soft light from the sky's sun keeps the scene readable.
            SunDirection = sky.SunDirection;
            SunColour = ColourConvert.Rgb(sky.SunColour) * 0.8f;
        }

        GroundShare = GroundShareAt(Luminance(SunColour) + Luminance(ColourConvert.Rgb(scene.RenderSettings.AmbientLight)));
    }

    /// <summary>The ground's share of a lamp's light at a light level (see <see cref="NightLevel"/>).</summary>
    public static float GroundShareAt(float lightLevel)
    {
        // Squared, so dusk and an overcast sky keep most of the pool and only a bright day takes it away.
        float day = Math.Clamp((lightLevel - NightLevel) / (DayLevel - NightLevel), 0f, 1f);
        return 1f + (DaylightGroundShare - 1f) * day * day;
    }

    private static float Luminance(Vector3 rgb) => Vector3.Dot(rgb, new Vector3(0.3f, 0.59f, 0.11f));

    /// <summary>
    /// Fills the shader's light slots with the lights nearest a sphere, the <paramref name="perPixel"/>
    /// per-pixel ones first; returns how many in all.
    /// </summary>
    public int Pick(Vector3 centre, float radius, Span<Vector4> positions, Span<Vector4> colours, Span<Vector4> directions, out int perPixel)
    {
        int count = 0;
        perPixel = 0;
        for (int i = 0; i < _locals.Count; i++)
        {
            LocalLight l = _locals[i];
            float gap = Vector3.Distance(centre, l.Position) - radius - l.Range;
            if (gap > 0f || l.Spot && l.MissesCone(centre, radius) || !l.Lights(radius))
            {
                continue;
            }

            // Lights marked per-pixel (the player's lamps) always take a slot before per-vertex ones that reach:
            // on a long road piece a computer car nearer its middle would otherwise push the player's beam out.
            float score = gap + (l.PerVertex ? PerVertexPenalty : 0f);
            int at = count < _best.Length ? count++ : _best.Length;
            if (at == _best.Length)
            {
                if (score >= _bestScore[^1])
                {
                    continue;
                }

                at = _best.Length - 1;
            }

            // Insertion into the short sorted list of best lights.
            while (at > 0 && _bestScore[at - 1] > score)
            {
                _bestScore[at] = _bestScore[at - 1];
                _best[at] = _best[at - 1];
                at--;
            }

            _bestScore[at] = score;
            _best[at] = i;
        }

        // Per-pixel lights first, then the per-vertex ones (the shader works those out at the corners).
        perPixel = 0;
        int slot = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int k = 0; k < count; k++)
            {
                LocalLight l = _locals[_best[k]];
                if (l.PerVertex != (pass == 1))
                {
                    continue;
                }

                positions[slot] = new Vector4(l.Position, l.Range);
                colours[slot] = new Vector4(radius > l.Range ? l.Colour * GroundShare : l.Colour, l.Spot ? 1f : 0f);
                directions[slot] = new Vector4(l.Direction, l.Spot ? l.CosHalfAngle : -2f); // -2: no spot edge
                slot++;
                perPixel += pass == 0 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// A car's pair of head lamps (or brake lamps) aim the same way with the same reach: seen from a few metres
    /// off they light as one lamp of both strengths halfway between them, and one lamp is half the pixel work
    /// of two on every surface they reach. A pair of spots is lit as one everywhere (their beams miss the car's
    /// own body between them); a pair of point lamps only on meshes larger than their reach (the road they
    /// glow on), while small meshes near them (the car's own panels) keep the two, so no glow shows between.
    /// </summary>
    private void MergeTwins()
    {
        int count = _locals.Count;
        for (int i = 0; i < count; i++)
        {
            for (int j = i + 1; j < count; j++)
            {
                if (!_locals[i].IsTwinOf(_locals[j]))
                {
                    continue;
                }

                LocalLight joined = _locals[i].JoinedWith(_locals[j]);
                if (joined.Spot)
                {
                    _locals[i] = joined;
                    _locals.RemoveAt(j);
                    count--;
                }
                else
                {
                    _locals[i] = _locals[i].For(MeshSizes.WithinReach);
                    _locals[j] = _locals[j].For(MeshSizes.WithinReach);
                    _locals.Add(joined.For(MeshSizes.BeyondReach));
                }

                break;
            }
        }
    }

    /// <summary>Which meshes a light is given to, by their size against its reach.</summary>
    private enum MeshSizes
    {
        All,
        WithinReach,
        BeyondReach,
    }

    private readonly struct LocalLight
    {
        public LocalLight(Light light)
        {
            Position = light.Node.Position;
            Range = light.Range;
            Colour = ColourConvert.Rgb(light.Colour) * light.Intensity;
            Spot = light.Type == LightType.Spot;
            Vector3 f = light.Node.Forward;
            Direction = f.LengthSquared() > 1e-12f ? Vector3.Normalize(f) : Vector3.UnitZ;
            CosHalfAngle = MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad);
            PerVertex = light.RenderMode == LightRenderMode.PerVertex;
            Twin = false;
            Meshes = MeshSizes.All;
        }

        private LocalLight(LocalLight a, MeshSizes meshes)
        {
            Position = a.Position;
            Range = a.Range;
            Colour = a.Colour;
            Spot = a.Spot;
            Direction = a.Direction;
            CosHalfAngle = a.CosHalfAngle;
            PerVertex = a.PerVertex;
            Twin = a.Twin;
            Meshes = meshes;
        }

        private LocalLight(LocalLight a, LocalLight b)
        {
            Position = (a.Position + b.Position) * 0.5f;
            Range = a.Range;
            Colour = a.Colour + b.Colour;
            Spot = a.Spot;
            Direction = a.Direction;
            CosHalfAngle = a.CosHalfAngle;
            PerVertex = a.PerVertex;
            Twin = true;
            Meshes = MeshSizes.All;
        }

        public Vector3 Position { get; }

        public float Range { get; }

        public Vector3 Colour { get; }

        public bool Spot { get; }

        public Vector3 Direction { get; }

        public float CosHalfAngle { get; }

        public bool PerVertex { get; }

        /// <summary>Whether this stands for two lamps already (it is not joined again).</summary>
        private bool Twin { get; }

        private MeshSizes Meshes { get; }

        public bool IsTwinOf(LocalLight other) =>
            !Twin && !other.Twin && Meshes == MeshSizes.All && other.Meshes == MeshSizes.All && Spot == other.Spot && PerVertex == other.PerVertex
            && MathF.Abs(Range - other.Range) < 1e-3f && MathF.Abs(CosHalfAngle - other.CosHalfAngle) < 1e-4f
            && (!Spot || Vector3.Dot(Direction, other.Direction) > 0.998f)
            && Vector3.DistanceSquared(Position, other.Position) < TwinShare * TwinShare * Range * Range;

        public LocalLight JoinedWith(LocalLight other) => new(this, other);

        public LocalLight For(MeshSizes meshes) => new(this, meshes);

        /// <summary>Whether a mesh of this bounding radius is given this light.</summary>
        public bool Lights(float radius) => Meshes switch
        {
            MeshSizes.WithinReach => radius <= Range,
            MeshSizes.BeyondReach => radius > Range,
            _ => true,
        };

        /// <summary>
        /// Whether a sphere lies wholly outside a spot's cone (behind the lamp or off to its side), so the lamp
        /// cannot light any of it: a mesh behind a car's head lights then does not pay for their beam's pixels.
        /// </summary>
        public bool MissesCone(Vector3 centre, float radius)
        {
            Vector3 v = centre - Position;
            float along = Vector3.Dot(v, Direction);
            float across = (v - along * Direction).Length();
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - CosHalfAngle * CosHalfAngle));
            // Signed distance from the centre to the cone's side, extended through the lamp: farther than the
            // radius leaves the whole sphere outside.
            return CosHalfAngle > 0f && across * CosHalfAngle - along * sin > radius;
        }
    }
}

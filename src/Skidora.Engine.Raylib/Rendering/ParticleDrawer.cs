using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Draws emitters' particles as camera-facing quads with a soft round blob (or the emitter's texture).
/// Particles that would fill much of the picture (smoke right at the lens) fade out and are then skipped,
/// as are invisible ones: a blended quad costs every pixel it covers, and a few of those near the camera
/// cost more than all the rest of the scene while hiding the view.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    /// <summary>Share of the picture's height at which a particle starts to fade, and where it is gone.</summary>
    public const float FadeFrom = 0.3f, FadeTo = 0.6f;

    private readonly RlTexture _blob;
    private Vector3 _cameraPos, _cameraForward;
    private float _heightPerUnit;
    private bool _orthographic;

    /// <summary>Share of a particle's life over which it fades in, so a new puff never pops in at full strength.</summary>
    public const float FadeIn = 0.12f;

    public ParticleDrawer()
    {
        Image img = Rl.GenImageColor(PuffSize, PuffSize, new RlColor(255, 255, 255, 0));
        for (int y = 0; y < PuffSize; y++)
        {
            for (int x = 0; x < PuffSize; x++)
            {
                Rl.ImageDrawPixel(ref img, x, y, new RlColor((byte)255, (byte)255, (byte)255, (byte)MathF.Round(PuffAlpha(x, y) * 255f)));
            }
        }

        _blob = Rl.LoadTextureFromImage(img);
        Rl.UnloadImage(img);
        Rl.SetTextureFilter(_blob, TextureFilter.Bilinear);
    }

    private const int PuffSize = 64;

    /// <summary>
    /// A cloudy puff: a falloff with no visible rim (its slope is zero at the edge), broken up by a few
    /// smooth lobes so that overlapping puffs read as smoke and not as a row of balls.
    /// </summary>
    internal static float PuffAlpha(int x, int y)
    {
        float u = (x + 0.5f) / PuffSize * 2f - 1f, v = (y + 0.5f) / PuffSize * 2f - 1f;
        float r2 = u * u + v * v;
        if (r2 >= 1f)
        {
            return 0f;
        }

        float falloff = (1f - r2) * (1f - r2);
        float lobes = 0.5f + 0.5f * MathF.Sin(u * 4.1f + 1.3f) * MathF.Cos(v * 3.7f - 0.6f)
            + 0.25f * MathF.Sin((u + v) * 7.3f + 2.1f) * MathF.Sin((u - v) * 6.1f);
        return falloff * Math.Clamp(0.55f + 0.45f * lobes, 0f, 1f);
    }

    /// <summary>How far into its fade-in a particle is (0 at birth, 1 once fully shown).</summary>
    public static float BirthFade(float normalisedAge)
    {
        float t = Math.Clamp(normalisedAge / FadeIn, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public int ParticlesDrawn { get; private set; }

    /// <summary>Starts a pass from a camera.</summary>
    public void BeginPass(Camera camera)
    {
        ParticlesDrawn = 0;
        _cameraPos = camera.Node.Position;
        _cameraForward = camera.Node.Forward;
        _orthographic = camera.Orthographic;
        _heightPerUnit = _orthographic
            ? 0.5f / MathF.Max(camera.OrthographicSize, 1e-3f)
            : 0.5f / MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
    }

    /// <summary>
    /// How much of a particle to draw (0..1) from its size and its depth in front of the camera: 1 while
    /// it covers less than <see cref="FadeFrom"/> of the picture's height, 0 from <see cref="FadeTo"/> on
    /// and behind the camera. <paramref name="heightPerUnit"/> is 0.5 / tan(half the field of view).
    /// </summary>
    public static float ScreenFade(float size, float depth, float heightPerUnit)
    {
        if (depth <= 0.05f)
        {
            return 0f;
        }

        float share = size * heightPerUnit / depth;
        if (share <= FadeFrom)
        {
            return 1f;
        }

        float t = Math.Clamp((share - FadeFrom) / (FadeTo - FadeFrom), 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    /// <summary>Queues an emitter's particles into the 3D batch (the caller flushes).</summary>
    public void Draw(ParticleEmitter emitter, Vector3 cameraRight, Vector3 cameraUp, GpuResources resources)
    {
        ReadOnlySpan<Particle> particles = emitter.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        Material? material = emitter.Material;
        RlTexture texture = material?.MainTexture is { } t ? resources.Texture(t) : _blob;
        Colour tint = material?.Colour ?? Colour.White;
        if (emitter.Additive)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Additive);
        }

        float stretch = emitter.Stretch;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly Particle p in particles)
        {
            float alpha = p.Colour.A * tint.A * emitter.Opacity;
            if (alpha < 0.004f)
            {
                continue;
            }

            float depth = _orthographic ? 1f : Vector3.Dot(p.Position - _cameraPos, _cameraForward);
            alpha *= ScreenFade(p.Size, depth, _heightPerUnit) * BirthFade(p.NormalisedAge);
            if (alpha < 0.004f)
            {
                continue;
            }

            RlColor c = ColourConvert.ToRl(new Colour(p.Colour.R * tint.R, p.Colour.G * tint.G, p.Colour.B * tint.B, alpha));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            if (stretch <= 0f || !Streak(p, stretch))
            {
                float half = p.Size * 0.5f, cos = MathF.Cos(p.Angle) * half, sin = MathF.Sin(p.Angle) * half;
                Vector3 r = cameraRight * cos + cameraUp * sin, u = cameraUp * cos - cameraRight * sin;
                Vertex(p.Position - r + u, 0f, 0f);
                Vertex(p.Position - r - u, 0f, 1f);
                Vertex(p.Position + r - u, 1f, 1f);
                Vertex(p.Position + r + u, 1f, 0f);
            }

            ParticlesDrawn++;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (emitter.Additive)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    /// <summary>
    /// A particle drawn as a streak along its motion, as wide as its size, facing the camera round its
    /// own line; false when it barely moves or moves straight at the lens (then it is a round puff).
    /// </summary>
    private bool Streak(in Particle p, float stretch)
    {
        if (StreakCorners(p.Position, p.Velocity, p.Size, stretch, _orthographic ? -_cameraForward : _cameraPos - p.Position) is not { } q)
        {
            return false;
        }

        Vertex(q.A, 0f, 0f);
        Vertex(q.B, 0f, 1f);
        Vertex(q.C, 1f, 1f);
        Vertex(q.D, 1f, 0f);
        return true;
    }

    /// <summary>
    /// The four corners of a streak from where a particle was <paramref name="stretch"/> seconds ago to half
    /// its size past where it is now, <paramref name="size"/> wide, turned to face <paramref name="toCamera"/>;
    /// null when that streak would be shorter than the particle is wide or points at the camera.
    /// </summary>
    public static (Vector3 A, Vector3 B, Vector3 C, Vector3 D)? StreakCorners(Vector3 position, Vector3 velocity, float size, float stretch, Vector3 toCamera)
    {
        Vector3 travel = velocity * stretch;
        float length = travel.Length();
        if (length < size * 0.5f)
        {
            return null;
        }

        Vector3 along = travel / length;
        Vector3 side = Vector3.Cross(along, toCamera);
        float sideLength = side.Length();
        if (sideLength < 1e-4f * MathF.Max(toCamera.Length(), 1e-3f))
        {
            return null;
        }

        float half = size * 0.5f;
        side *= half / sideLength;
        Vector3 head = position + along * half, tail = position - travel;
        return (tail - side, tail + side, head + side, head - side);
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => Rl.UnloadTexture(_blob);
}

using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>Draws emitters' particles as camera-facing quads with a soft round blob (or the emitter's texture).</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly RlTexture _blob;

    public ParticleDrawer()
    {
        Image img = Rl.GenImageGradientRadial(64, 64, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        _blob = Rl.LoadTextureFromImage(img);
        Rl.UnloadImage(img);
        Rl.SetTextureFilter(_blob, TextureFilter.Bilinear);
    }

    public int ParticlesDrawn { get; private set; }

    public void BeginFrame() => ParticlesDrawn = 0;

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
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly Particle p in particles)
        {
            Vector3 r = cameraRight * (p.Size * 0.5f), u = cameraUp * (p.Size * 0.5f);
            RlColor c = ColourConvert.ToRl(new Colour(p.Colour.R * tint.R, p.Colour.G * tint.G, p.Colour.B * tint.B, p.Colour.A * tint.A));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(p.Position - r + u, 0f, 0f);
            Vertex(p.Position - r - u, 0f, 1f);
            Vertex(p.Position + r - u, 1f, 1f);
            Vertex(p.Position + r + u, 1f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        ParticlesDrawn += particles.Length;
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => Rl.UnloadTexture(_blob);
}

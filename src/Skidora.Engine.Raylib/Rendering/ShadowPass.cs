using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Draws the depth of every shadow caster in the sun's box into a square depth texture, which the lit
/// shader then compares against. Only opaque renderers that cast shadows, that the camera may show and
/// whose sphere reaches the box are drawn; depth is pushed back with the surface's slope so lit faces
/// never shadow themselves.
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    /// <summary>Depth pushed back per unit of the surface's depth slope, and in fixed depth steps.</summary>
    private const float SlopeOffset = 2f, UnitsOffset = 4f;

    private readonly RlShader _shader;
    private readonly Log _log;
    private RlMaterial _material;
    private uint _framebuffer;
    private RlTexture _depth;
    private bool _broken;

    private ShadowPass(RlShader shader, Log log)
    {
        _shader = shader;
        _log = log;
        _material = Rl.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>The pass, or null (with a log line) when its shader does not compile: the game is then drawn without sun shadows.</summary>
    public static ShadowPass? Load(Log log)
    {
        if (ShaderCompiler.Compile(ShaderSource.Load("shadow.vs"), ShaderSource.Load("shadow.fs")) is not RlShader shader)
        {
            log.Error("The shadow shader did not compile; the game is drawn without sun shadows.");
            return null;
        }

        return new ShadowPass(shader, log);
    }

    /// <summary>The depth texture last drawn, set up for comparing reads.</summary>
    public RlTexture Map => _depth;

    /// <summary>Draws the casters of <paramref name="scene"/> seen from the sun; false when the map cannot be made.</summary>
    public bool Draw(Scene scene, Camera camera, in SunShadowBox box, GpuResources resources, RenderStats stats, float viewDistanceScale)
    {
        if (!Ensure(box.MapSize))
        {
            return false;
        }

        Rl.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = _depth, Depth = _depth });
        Rlgl.ClearScreenBuffers();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(ViewMatrices.ToRaylib(box.WorldToClip()));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(0); // the same winding as the camera's pass: the faces toward the sun are drawn
        GlDepthCalls.DepthOffset(SlopeOffset, UnitsOffset);

        Vector3 eye = camera.Node.Position;
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (!o.ActiveInHierarchy || (camera.CullingMask & (1 << (o.Layer & 31))) == 0)
            {
                continue;
            }

            IReadOnlyList<Component> components = o.Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is MeshRenderer { IsVisible: true, CastShadows: true, Material.Transparent: false } r)
                {
                    DrawCaster(r, box, eye, resources, stats, viewDistanceScale);
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        GlDepthCalls.DepthOffset(0f, 0f);
        Rlgl.SetCullFace(1);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rl.EndTextureMode();
        return true;
    }

    private void DrawCaster(MeshRenderer r, in SunShadowBox box, Vector3 eye, GpuResources resources, RenderStats stats, float viewDistanceScale)
    {
        if (!RendererSphere.Of(r, out Vector3 centre, out float radius) || !box.Holds(centre, radius)
            || r.CullDistance > 0f && Vector3.Distance(eye, centre) - radius > r.CullDistance * viewDistanceScale)
        {
            return;
        }

        GpuMesh gpu = resources.Mesh(r.Mesh!);
        Matrix4x4 transform = ViewMatrices.ToRaylib(r.Node.LocalToWorld);
        for (int i = 0; i < gpu.ChunkCount; i++)
        {
            Rl.DrawMesh(gpu[i], _material, transform);
        }

        stats.DrawCalls += gpu.ChunkCount;
        stats.ShadowDrawCalls += gpu.ChunkCount;
        stats.TrianglesDrawn += gpu.TriangleCount;
        stats.ShadowTriangles += gpu.TriangleCount;
    }

    /// <summary>A depth-only framebuffer of the wanted size (made again when the size changes).</summary>
    private bool Ensure(int size)
    {
        if (_broken)
        {
            return false;
        }

        if (_framebuffer != 0 && _depth.Width == size)
        {
            return true;
        }

        Release();
        try
        {
            // A 16-bit map is half the memory to write and to read; the driver's own depth format if that does not draw.
            if (!Attach(GlDepthCalls.CreateDepth16(size), size))
            {
                Release();
                if (!Attach(Rlgl.LoadTextureDepth(size, size, false), size))
                {
                    throw new InvalidOperationException("the depth framebuffer is not complete");
                }
            }

            GlDepthCalls.MakeComparing(_depth.Id);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            _log.Error($"The sun's shadow map could not be made ({e.Message}); the game is drawn without sun shadows.");
            Release();
            _broken = true;
            return false;
        }
    }

    /// <summary>Makes the framebuffer round a depth texture; whether the driver can draw into it.</summary>
    private bool Attach(uint depth, int size)
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = new RlTexture { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Rlgl.EnableFramebuffer(_framebuffer);
        GlDepthCalls.NoColourBuffers();
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = depth != 0 && Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        return complete;
    }

    private void Release()
    {
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
            _framebuffer = 0;
        }

        if (_depth.Id != 0)
        {
            // The framebuffer takes its attached depth texture with it; this frees one never attached (GL ignores a freed name).
            Rlgl.UnloadTexture(_depth.Id);
            _depth = default;
        }
    }

    public void Dispose()
    {
        Release();
        Rl.UnloadShader(_shader);
        Rl.MemFree(_material.Maps);
    }
}

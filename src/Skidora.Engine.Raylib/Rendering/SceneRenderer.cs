using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Draws a scene from a camera into the current target: the sky, every visible mesh renderer with the
/// lit shader (opaque first, then transparent far to near), then the particles. Meshes outside the
/// view, beyond their cull distance or hidden behind full fog are skipped.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuResources _resources;
    private readonly LitShader? _lit;
    private readonly SkyPass? _sky;
    private readonly ParticleDrawer _particles;
    private readonly LightSet _lights = new();
    private readonly LitDrawCalls _calls = new();
    private readonly SunShadows _shadows;
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new();
    private readonly List<OpaqueDraw> _opaque = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly Vector4[] _lightPos = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _lightColour = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _lightDir = new Vector4[LitShader.MaxLights];
    private readonly RlTexture _white;
    private RlMaterial _material;
    private Matrix4x4 _savedProjection;

    public SceneRenderer(GpuResources resources, Log log)
    {
        _resources = resources;
        _lit = LitShader.Load(log);
        _sky = SkyPass.Load(log, resources);
        _particles = new ParticleDrawer();
        _shadows = new SunShadows(log);
        _material = Rl.LoadMaterialDefault();
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Scales every renderer's cull distance (the quality level's view of the scenery).</summary>
    public float ViewDistanceScale { get; set; } = 1f;

    /// <summary>Layers of surface detail on materials that have it (0 plain colour, 1, 2); the quality level's.</summary>
    public int SurfaceDetail { get; set; } = 2;

    /// <summary>Whether the sky draws its clouds, stars and moon (the quality level's).</summary>
    public bool Clouds { get; set; } = true;

    /// <summary>Seconds of game time, which drift the clouds.</summary>
    public double SkyTime { get; set; }

    /// <summary>The sun's shadows the quality level asks for.</summary>
    public ShadowQuality Shadows
    {
        get => _shadows.Quality;
        set => _shadows.Quality = value;
    }

    /// <summary>Draws the sun's shadow map for the next picture from <paramref name="camera"/> (before its target is bound).</summary>
    public void DrawShadowMap(Scene scene, Camera camera)
    {
        _lights.Gather(scene, scene.RenderSettings.Sky);
        Vector3 sun = _lights.SunColour;
        _shadows.Prepare(scene, camera, _lights.Sun, _lights.SunDirection, MathF.Max(sun.X, MathF.Max(sun.Y, sun.Z)), _resources, Stats, ViewDistanceScale);
    }

    /// <summary>What this frame drew so far, every camera counted (the host resets it when a frame begins).</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Draws the scene from <paramref name="camera"/> into the current target of the given size.</summary>
    public void Draw(Scene scene, Camera camera, int width, int height, CameraEffects? effects)
    {
        float aspect = height > 0 ? width / (float)height : 16f / 9f;
        RenderSettings settings = scene.RenderSettings;
        SkyMaterial sky = settings.Sky;

        bool thickFog = effects is { PostProcessing: true, Fog.Enabled: true };
        bool fog = settings.Fog || thickFog;
        float fogStart = thickFog ? MathF.Min(settings.FogStart, 5f) : settings.FogStart;
        float fogEnd = thickFog ? MathF.Min(settings.FogEnd, 160f) : settings.FogEnd;
        Vector3 fogColour = ColourConvert.Rgb(settings.FogColour);

        // Background (the clear also resets depth).
        Rl.ClearBackground(ColourConvert.ToRl(camera.Clear == CameraClear.Sky ? sky.Horizon : camera.BackgroundColour));
        float haze = fog ? (thickFog ? 0.9f : 0.45f) : 0f;
        bool skyBehind = camera.Clear == CameraClear.Sky && _sky is not null && !camera.Orthographic;
        if (camera.Clear == CameraClear.Sky && _sky is not null && !skyBehind)
        {
            _sky.Draw(camera, width, height, sky, fogColour, haze, SkyLook);
        }

        // Nothing beyond full fog can be seen, so nothing there is drawn.
        float farLimit = fog && fogEnd > fogStart ? MathF.Min(camera.FarClip, fogEnd * 1.02f) : camera.FarClip;
        var frustum = new ViewFrustum(camera, aspect, farLimit);

        Begin3D(camera, aspect);
        _lights.Gather(scene, sky);
        Stats.LocalLights = _lights.LocalCount;
        Vector3 ambient = ColourConvert.Rgb(settings.AmbientLight);
        _lit?.SetFrame(camera.Node.Position, _lights.SunDirection, _lights.SunColour, ambient, fogColour, fogStart, fogEnd, fog);
        _lit?.SetWeather(settings.Wetness, settings.SnowCover);
        UseShadows(ReferenceEquals(_shadows.Camera, camera) ? _shadows.Frame : null);

        _opaque.Clear();
        _transparent.Clear();
        _emitters.Clear();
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
                switch (components[j])
                {
                    case MeshRenderer { IsVisible: true } r:
                        Consider(r, frustum);
                        break;
                    case ParticleEmitter { ParticleCount: > 0 } e:
                        _emitters.Add(e);
                        break;
                }
            }
        }

        DrawOpaqueNearFirst();
        if (skyBehind)
        {
            _sky!.DrawBehind(camera, width, height, sky, fogColour, haze, SkyLook);
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach ((float _, MeshRenderer r) in _transparent)
            {
                if (r.Material!.DepthPrepass)
                {
                    // Depth first, no colour: the colour pass then keeps only the nearest faces.
                    Rlgl.EnableDepthMask();
                    Rlgl.ColorMask(false, false, false, false);
                    DrawRenderer(r);
                    Rlgl.ColorMask(true, true, true, true);
                    Rlgl.DisableDepthMask();
                }

                DrawRenderer(r);
            }

            _calls.End();
            Rlgl.EnableDepthMask();
        }

        DrawParticles(camera);
        End3D();
        UseShadows(null);
        if (ReferenceEquals(_shadows.Camera, camera))
        {
            _shadows.Clear();
        }
    }

    /// <summary>Gives this pass's lit draws the sun's shadow map, or takes it away.</summary>
    private void UseShadows(SunShadowFrame? frame)
    {
        _lit?.SetShadows(frame);
        _material.Maps[SunShadowFrame.MapSlot].Texture = frame is null ? default : _shadows.Map;
    }

    private void Consider(MeshRenderer r, in ViewFrustum frustum)
    {
        if (!RendererSphere.Of(r, out Vector3 centre, out float radius))
        {
            return;
        }

        Vector3 c = frustum.ToCamera(centre);
        if (!frustum.Sees(c, radius) || r.CullDistance > 0f && c.Length() - radius > r.CullDistance * ViewDistanceScale)
        {
            Stats.MeshesCulled++;
            return;
        }

        if (r.Material!.Transparent)
        {
            if (r.Material.Colour.A <= 0.002f)
            {
                return; // wholly see-through (a glow by day): nothing to draw
            }

            _transparent.Add((c.LengthSquared(), r));
            return;
        }

        _opaque.Add(new OpaqueDraw(c.LengthSquared(), r, centre, radius));
    }

    /// <summary>
    /// Opaque meshes nearest first: the depth test then turns away most hidden pixels before the software
    /// rasteriser shades them (it skips a block of pixels that is wholly behind what is already drawn).
    /// </summary>
    private void DrawOpaqueNearFirst()
    {
        _opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));

        // Opaque surfaces replace what is behind them: without blending the rasteriser neither reads the
        // target nor mixes, for every pixel of every mesh.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        foreach (OpaqueDraw d in _opaque)
        {
            DrawRenderer(d.Renderer, d.Centre, d.Radius);
        }

        _calls.End();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private readonly record struct OpaqueDraw(float Distance, MeshRenderer Renderer, Vector3 Centre, float Radius);

    private void DrawRenderer(MeshRenderer r)
    {
        Mesh mesh = r.Mesh!;
        Matrix4x4 world = r.Node.LocalToWorld;
        Vector3 centre = Vector3.Transform(mesh.Bounds.Center, world);
        DrawRenderer(r, centre, (mesh.Bounds.Size * 0.5f).Length() * r.Node.LossyScale.Length());
    }

    private void DrawRenderer(MeshRenderer r, Vector3 centre, float radius)
    {
        Mesh mesh = r.Mesh!;
        Material material = r.Material!;
        GpuMesh gpu = _resources.Mesh(mesh);
        if (gpu.ChunkCount == 0)
        {
            return;
        }

        MaterialMap* map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        float nearest = _lit?.Nearest(centre, radius) ?? 0f;
        int detail = nearest < LitShader.DetailReach ? DetailLayers(material) : 0;
        map->Texture = detail > 0 ? _resources.Texture(material.DetailTexture!)
            : material.MainTexture is { } t ? _resources.Texture(t) : _white;
        map->Color = ColourConvert.ToRl(material.Colour);
        if (_lit is not null)
        {
            int perPixel = 0;
            int lights = material.Unlit ? 0 : _lights.Pick(centre, radius, _lightPos, _lightColour, _lightDir, out perPixel);
            if (_lit.Use(ColourConvert.Rgb(material.Emission), material.Smoothness, material.Unlit, perPixel, lights - perPixel,
                    _lightPos, _lightColour, _lightDir, material.TakesWeather, detail, material.DetailScale, nearest,
                    glowMap: detail == 0 && material.EmissionMap && material.MainTexture is not null) is { } shader)
            {
                _material.Shader = shader;
            }
        }

        Matrix4x4 transform = ViewMatrices.ToRaylib(r.Node.LocalToWorld);
        _calls.Draw(gpu, _material.Shader, map->Texture.Id, _material.Maps[SunShadowFrame.MapSlot].Texture.Id, map->Color, transform);
        Stats.DrawCalls += gpu.ChunkCount;

        Stats.MeshesDrawn++;
        Stats.TrianglesDrawn += gpu.TriangleCount;
    }

    /// <summary>The layers of surface detail a material is drawn with: none unlit, without a detail texture or at low quality.</summary>
    private int DetailLayers(Material material) =>
        material.DetailTexture is null || material.Unlit || _lit is null ? 0 : Math.Clamp(SurfaceDetail, 0, 2);

    private SkyLook SkyLook => new(Clouds, SkyTime);

    private void DrawParticles(Camera camera)
    {
        if (_emitters.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Vector3 right = camera.Node.Right, up = camera.Node.Up;
        _particles.BeginPass(camera);
        foreach (ParticleEmitter e in _emitters)
        {
            _particles.Draw(e, right, up, _resources);
        }

        Stats.Particles += _particles.ParticlesDrawn;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Begin3D(Camera camera, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(ViewMatrices.Projection(camera, aspect));
        Rlgl.SetMatrixModelView(ViewMatrices.View(camera.Node.Position, camera.Node.Rotation));
        Rlgl.EnableDepthTest();

        // The mirrored view turns our front faces clockwise on screen: cull what GL calls front.
        Rlgl.SetCullFace(0);
    }

    private void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        _particles.Dispose();
        _shadows.Dispose();
        _sky?.Dispose();
        _lit?.Dispose();
        // The material's maps belong to raylib; its shader is unloaded above, so only the maps go.
        Rl.MemFree(_material.Maps);
    }
}

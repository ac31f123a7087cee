using System.Numerics;
using Skidora.Engine;
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

/// <summary>
/// Which local lights a mesh is lit by: twin lamps are lit as one, a spot lights nothing behind or beside its
/// beam, and by day a lamp's light on the ground is faint. The scenes are dark unless a case says otherwise.
/// </summary>
public class LampLightingTests
{
    private static readonly SkyMaterial Night = new(Colour.Black, Colour.Black, Colour.Black, Vector3.UnitY, Colour.Black, 1f);

    [Fact]
    public void TwinHeadLampsLightAsOneLampOfBothStrengthsBetweenThem()
    {
        LightSet set = Gather(
            Lamp(LightType.Spot, new Vector3(-0.7f, 0.6f, 2f), 60f, 2f),
            Lamp(LightType.Spot, new Vector3(0.7f, 0.6f, 2f), 60f, 2f),
            // Another car's lamp 20 m on, and a brake lamp beside a reverse lamp of another reach: all stay apart.
            Lamp(LightType.Spot, new Vector3(0f, 0.6f, 22f), 60f, 2f),
            Lamp(LightType.Point, new Vector3(-0.6f, 0.7f, -2f), 4f, 1f),
            Lamp(LightType.Point, new Vector3(-0.3f, 0.7f, -2f), 5f, 1f));

        Assert.Equal(4, set.LocalCount);
        Span<Vector4> pos = stackalloc Vector4[LitShader.MaxLights], col = stackalloc Vector4[LitShader.MaxLights], dir = stackalloc Vector4[LitShader.MaxLights];
        int count = set.Pick(new Vector3(0f, 0f, 30f), 1f, pos, col, dir, out _);
        Assert.Equal(2, count);
        Assert.Contains(pos[..count].ToArray(), p => Vector3.Distance(new Vector3(p.X, p.Y, p.Z), new Vector3(0f, 0.6f, 2f)) < 1e-4f);
        Assert.Contains(col[..count].ToArray(), c => MathF.Abs(c.X - 4f) < 1e-4f);
    }

    [Theory]
    [InlineData(50f, 1)] // the road under the car: one glow of both strengths
    [InlineData(1.5f, 2)] // the car's own rear panel: each lamp glows round itself, none between them
    public void TwinBrakeLampsLightLargeMeshesAsOneAndSmallOnesAsTwo(float meshRadius, int lamps)
    {
        LightSet set = Gather(
            Lamp(LightType.Point, new Vector3(-0.6f, 0.7f, -2f), 4f, 1f),
            Lamp(LightType.Point, new Vector3(0.6f, 0.7f, -2f), 4f, 1f));
        Span<Vector4> pos = stackalloc Vector4[LitShader.MaxLights], col = stackalloc Vector4[LitShader.MaxLights], dir = stackalloc Vector4[LitShader.MaxLights];

        Assert.Equal(lamps, set.Pick(new Vector3(0f, 0.5f, -2f), meshRadius, pos, col, dir, out _));
        Assert.Equal(2f, col[..lamps].ToArray().Sum(c => c.X), 4);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 2f, true)]    // ahead in the beam
    [InlineData(0f, 0f, -20f, 2f, false)]  // behind the lamp
    [InlineData(30f, 0f, 5f, 2f, false)]   // well off to the side of a 64-degree beam
    [InlineData(30f, 0f, 5f, 40f, true)]   // a big mesh beside it that reaches into the beam
    [InlineData(0f, 0f, -1f, 3f, true)]    // a mesh round the lamp itself
    public void ASpotLightsOnlyMeshesItsBeamReaches(float x, float y, float z, float radius, bool lit)
    {
        LightSet set = Gather(Lamp(LightType.Spot, Vector3.Zero, 60f, 1f));
        Span<Vector4> pos = stackalloc Vector4[LitShader.MaxLights], col = stackalloc Vector4[LitShader.MaxLights], dir = stackalloc Vector4[LitShader.MaxLights];
        Assert.Equal(lit ? 1 : 0, set.Pick(new Vector3(x, y, z), radius, pos, col, dir, out _));
    }

    [Theory]
    [InlineData(1.1f, 0.45f, 50f, false)] // a clear day: the pool on the road behind the car is next to nothing
    [InlineData(1.1f, 0.45f, 1.5f, true)] // ...while the lamps still glow on the car's own panels
    [InlineData(0.55f, 0.38f, 50f, true)] // rain: the wet road shows the red of the brake lamps
    [InlineData(0.62f, 0.38f, 50f, true)] // dusk (the evening's low sun)
    [InlineData(0.22f, 0.13f, 50f, true)] // night
    public void ByDayALampsLightOnTheGroundIsFaint(float sun, float ambient, float meshRadius, bool reads)
    {
        LightSet set = Gather(
            new Colour(ambient, ambient, ambient),
            new Light { Type = LightType.Directional, Colour = Colour.White, Intensity = sun, Enabled = true },
            Lamp(LightType.Point, new Vector3(-0.6f, 0.7f, -2f), 4f, 3f),
            Lamp(LightType.Point, new Vector3(0.6f, 0.7f, -2f), 4f, 3f));
        Span<Vector4> pos = stackalloc Vector4[LitShader.MaxLights], col = stackalloc Vector4[LitShader.MaxLights], dir = stackalloc Vector4[LitShader.MaxLights];

        int count = set.Pick(new Vector3(0f, 0.5f, -2f), meshRadius, pos, col, dir, out _);
        float strength = col[..count].ToArray().Sum(c => c.X);
        // Against the light already there: half of it reads as a coloured pool, a seventh hardly shows.
        float level = sun + ambient;
        Assert.True(reads ? strength > 0.5f * level : strength < 0.15f * level, $"lamps {strength} under light {level}");
    }

    private static (Light Light, Vector3 At) Lamp(LightType type, Vector3 at, float range, float intensity) =>
        (new Light { Type = type, Colour = Colour.White, Intensity = intensity, Range = range, SpotAngle = 64f, Enabled = true }, at);

    private static LightSet Gather(params (Light Light, Vector3 At)[] lamps) => Gather(Colour.Black, null, lamps);

    private static LightSet Gather(Colour ambient, Light? sun, params (Light Light, Vector3 At)[] lamps)
    {
        using var engine = new GameEngine(new EngineOptions { LogToConsole = false, Headless = true });
        engine.Scenes.Register(1, new DelegateSceneBuilder("lamps", scene =>
        {
            scene.RenderSettings.AmbientLight = ambient;
            if (sun is not null)
            {
                new SceneObject("sun").AddComponent(sun);
            }

            foreach ((Light light, Vector3 at) in lamps)
            {
                var o = new SceneObject("lamp");
                o.Node.Position = at;
                o.AddComponent(light);
            }
        }));
        var set = new LightSet();
        set.Gather(engine.Scenes.LoadSceneNow(1), Night);
        return set;
    }
}

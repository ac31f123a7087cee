/*
 * Checks the parts of the renderer that can be computed without a graphics device. The first tests
 * follow a shader variant: a Defines method picks the names for a surface or a post pass, and
 * ShaderSource.WithDefines puts them into the source text. The others check quality steps, cloud
 * drift and the fading, shape and opacity of particles. The expected define lists are compared in
 * order as well as in content.
 */
using System.Numerics;
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

public sealed class ShaderVariantTests
{
    /// <summary>
    /// GLSL wants the version directive ahead of the defines, so they go right after it, even when
    /// a blank line precedes it. The cases also hold that existing line endings stay, that a
    /// version line without a line break gets one so that the first define does not run into it,
    /// and that a source without a version gets the defines at the top.
    /// </summary>
    [Theory]
    [InlineData("#version 330\nvoid main() {}\n", "#version 330\n#define A\n#define B 2\nvoid main() {}\n")]
    [InlineData("\n#version 330\r\nvoid main() {}", "\n#version 330\r\n#define A\n#define B 2\nvoid main() {}")]
    [InlineData("#version 330", "#version 330\n#define A\n#define B 2\n")]
    [InlineData("void main() {}", "#define A\n#define B 2\nvoid main() {}")]
    public void DefinesFollowTheVersionLine(string source, string expected) =>
        Assert.Equal(expected, ShaderSource.WithDefines(source, ["A", "B 2"]));

    [Fact]
    public void NoDefinesLeaveTheSourceAlone() =>
        Assert.Equal("#version 330\nx", ShaderSource.WithDefines("#version 330\nx", []));

    [Fact]
    public void EveryShippedShaderKeepsItsVersionFirst()
    {
        foreach (string name in new[] { "lit.fs", "post.fs", "shadow.vs", "shadow.fs" })
        {
            string s = ShaderSource.WithDefines(ShaderSource.Load(name), ["FOG", "FXAA"]);
            // Line endings are evened out first, since a checkout may hold the shader files with
            // either kind.
            Assert.StartsWith("#version 330\n#define FOG\n#define FXAA\n", s.Replace("\r\n", "\n"));
        }
    }

    /// <summary>
    /// A define that changes nothing for a surface would only make one more program to compile, so
    /// inputs without effect must drop out of the list.
    /// </summary>
    [Fact]
    public void LitVariantsNameOnlyWhatTheSurfaceUses()
    {
        // An unlit surface keeps fog but loses its lights and highlights; the later unlit cases
        // hold the same for weather, shadows, detail and the glow map.
        Assert.Equal(["UNLIT", "FOG"], LitShader.Defines(lights: 3, vertexLights: 1, specular: true, unlit: true, fog: true));
        Assert.Equal(["LIGHTS 2", "VERTEX_LIGHTS 1", "SPECULAR"], LitShader.Defines(lights: 2, vertexLights: 1, specular: true, unlit: false, fog: false));
        Assert.Empty(LitShader.Defines(lights: 0, vertexLights: 0, specular: false, unlit: false, fog: false));
        Assert.Equal(["SPECULAR", "WEATHER", "FOG"], LitShader.Defines(lights: 0, vertexLights: 0, specular: true, unlit: false, fog: true, weather: true));
        Assert.Equal(["UNLIT"], LitShader.Defines(lights: 0, vertexLights: 0, specular: false, unlit: true, fog: false, weather: true));
        Assert.Equal(["SPECULAR", "SHADOWS 4", "FOG"], LitShader.Defines(lights: 0, vertexLights: 0, specular: true, unlit: false, fog: true, shadowTaps: 4));
        Assert.Equal(["UNLIT"], LitShader.Defines(lights: 0, vertexLights: 0, specular: false, unlit: true, fog: false, shadowTaps: 4));
        Assert.Equal(["DETAIL 2", "FOG"], LitShader.Defines(lights: 0, vertexLights: 0, specular: false, unlit: false, fog: true, detail: 2));
        Assert.Equal(["UNLIT"], LitShader.Defines(lights: 0, vertexLights: 0, specular: false, unlit: true, fog: false, detail: 2));
        Assert.Equal(["WEATHER", "DETAIL 1"], LitShader.Defines(lights: 0, vertexLights: 0, specular: false, unlit: false, fog: false, weather: true, detail: 1));
        Assert.Equal(["LIGHTS 1", "SPECULAR", "MATTE"], LitShader.Defines(lights: 1, vertexLights: 0, specular: true, unlit: false, fog: false, matte: true));
        // Matte is dropped here because there is no light for it to act on, unlike the case above
        // with one light.
        Assert.Equal(["SPECULAR"], LitShader.Defines(lights: 0, vertexLights: 0, specular: true, unlit: false, fog: false, matte: true));
        Assert.Equal(["SPECULAR", "GLOW_MAP", "FOG"], LitShader.Defines(lights: 0, vertexLights: 0, specular: true, unlit: false, fog: true, glowMap: true));
        Assert.Equal(["DETAIL 1"], LitShader.Defines(lights: 0, vertexLights: 0, specular: false, unlit: false, fog: false, detail: 1, glowMap: true));
        Assert.Equal(["UNLIT"], LitShader.Defines(lights: 0, vertexLights: 0, specular: false, unlit: true, fog: false, glowMap: true));
    }

    [Fact]
    public void SurfaceDetailAndCloudsStepDownWithTheQualityLevel()
    {
        // One entry for each level from 0 to 5; a changed level table must be matched here.
        int[] detail = [.. Enumerable.Range(0, 6).Select(l => RenderQuality.ForLevel(l).SurfaceDetail)];
        Assert.Equal([0, 0, 1, 1, 1, 2], detail);
        Assert.Equal([false, false, true, true, true, true], Enumerable.Range(0, 6).Select(l => RenderQuality.ForLevel(l).Clouds));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(37.5)]
    [InlineData(3_600_000.0)] // a thousand hours in: still smooth, still wrapped
    public void CloudsDriftSmoothlyAndStayWrapped(double time)
    {
        // One frame moves the clouds by 0.0021 / 60 = 0.000035. After 3,600,000 s the unwrapped
        // drift is 7,560, where neighbouring floats lie about 0.0005 apart, so it has to be
        // wrapped in double precision before it is narrowed, or the clouds would stand still and
        // then jump.
        var wind = new System.Numerics.Vector2(0.0021f, 0.0008f);
        System.Numerics.Vector2 a = SkyPass.Drift(time, wind), b = SkyPass.Drift(time + 1.0 / 60.0, wind);
        Assert.InRange(a.X, 0f, 1f);
        Assert.InRange(a.Y, 0f, 1f);
        float step = MathF.Abs(b.X - a.X);
        // Either the plain step, or a step of nearly 1 when the drift wraps between the two
        // frames.
        Assert.True(MathF.Abs(step - wind.X / 60f) < 1e-5f || MathF.Abs(step - 1f) < 1e-3f, $"step {step}");
    }

    [Fact]
    public void PostVariantsNameEachEffectAndTheGradingLook()
    {
        Assert.Equal(["FXAA", "SUN_SHAFTS", "GRADING 3", "RAIN"],
            PostVariant.Defines(PostEffects.Fxaa | PostEffects.SunShafts | PostEffects.Grading | PostEffects.Rain, grading: 3));
        // A look number above the range is held at 4, so 9 names the same variant as 4.
        Assert.Equal(["GRADING 4"], PostVariant.Defines(PostEffects.Grading, grading: 9));
    }

    /// <summary>
    /// The last argument of ScreenFade is 0.5 / tan(30°) = 0.866, so the second case covers 2.4 *
    /// 0.866 / 4.6 = 0.45 of the height. A negative depth would give a negative share, which looks
    /// small, so the case behind the camera needs its own answer of 0.
    /// </summary>
    [Theory]
    // A 60 degree view: a particle of size s at depth d covers s * 0.866 / d of the picture's height.
    [InlineData(1f, 10f, 1f, 1f)]       // small and far: drawn as it is
    [InlineData(2.4f, 4.6f, 0.1f, 0.9f)] // 45 %: half faded
    [InlineData(2.4f, 3f, 0f, 0f)]       // 69 %: gone
    [InlineData(1f, -2f, 0f, 0f)]        // behind the camera
    [InlineData(1f, 0.01f, 0f, 0f)]      // at the lens
    public void ParticlesFillingThePictureFadeOut(float size, float depth, float min, float max) =>
        Assert.InRange(ParticleDrawer.ScreenFade(size, depth, 0.5f / MathF.Tan(30f * MathF.PI / 180f)), min, max);

    /// <summary>
    /// The second case travels 0.5 * 0.05 = 0.025 m, less than its width of 0.1 m, so a streak
    /// would have no length to show. In the third the motion is parallel to the view, which leaves
    /// no sideways direction to give the quad its width.
    /// </summary>
    [Theory]
    // velocity, stretch -> drawn as a streak (else a round puff)
    [InlineData(10f, 0f, 0f, 0.05f, true)]  // 0.5 m of travel, 0.1 m wide
    [InlineData(0.5f, 0f, 0f, 0.05f, false)] // barely moving
    [InlineData(0f, 0f, -10f, 0.05f, false)] // flying straight at the lens
    public void AStreakRunsBackAlongTheMotionAndFacesTheCamera(float vx, float vy, float vz, float stretch, bool streak)
    {
        var position = new Vector3(1f, 2f, 10f);
        var velocity = new Vector3(vx, vy, vz);
        var toCamera = new Vector3(0f, 0f, -10f);
        var q = ParticleDrawer.StreakCorners(position, velocity, 0.1f, stretch, toCamera);
        Assert.Equal(streak, q is not null);
        // The pattern matches only when there is a value, so the puff cases skip the geometry
        // checks.
        if (q is var (a, b, c, d))
        {
            // The corners come in pairs: a and b end the tail, c and d the head. For the first
            // case the tail is 0.5 m behind the position and the head 0.05 m ahead.
            Vector3 tail = (a + b) * 0.5f, head = (c + d) * 0.5f;
            Assert.True(Vector3.Distance(position - velocity * stretch, tail) < 1e-4f, "the tail is where the particle was");
            Assert.True(Vector3.Distance(position + Vector3.Normalize(velocity) * 0.05f, head) < 1e-4f, "the head leads it by half its width");
            Assert.Equal(0.1f, Vector3.Distance(a, b), 4);
            Assert.Equal(0f, Vector3.Dot(b - a, toCamera), 4); // its width lies across the view
        }
    }

    [Fact]
    public void APuffHasNoRimAndFadesInAfterItsBirth()
    {
        // The quad's edge pixels are clear all round, so no square or circle shows where puffs overlap.
        for (int i = 0; i < 64; i++)
        {
            // Indices run from 0 to 63, so the two checks walk all four edges of the 64x64 puff.
            Assert.True(ParticleDrawer.PuffAlpha(i, 0) < 0.02f && ParticleDrawer.PuffAlpha(0, i) < 0.02f);
            Assert.True(ParticleDrawer.PuffAlpha(i, 63) < 0.02f && ParticleDrawer.PuffAlpha(63, i) < 0.02f);
        }

        // The middle must stay clearly visible, or an entirely clear puff would pass the edge
        // checks.
        Assert.InRange(ParticleDrawer.PuffAlpha(32, 32), 0.4f, 1f);
        Assert.Equal(0f, ParticleDrawer.BirthFade(0f));
        // Written in terms of FadeIn, so the halfway check follows a change of that constant; the
        // one below needs full strength by an age of 0.5.
        Assert.InRange(ParticleDrawer.BirthFade(ParticleDrawer.FadeIn * 0.5f), 0.3f, 0.7f);
        Assert.Equal(1f, ParticleDrawer.BirthFade(0.5f));
    }
}

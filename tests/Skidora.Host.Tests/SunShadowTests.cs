/*
 * Checks the sun shadow map from the outside, through the box fitted ahead of a camera, the frame
 * values derived from it, and the quality levels that size both. Each test builds a SunShadowBox
 * from an eye, a view direction, a sun direction, a radius and a map size. Where frame values
 * matter, the box then goes through SunShadows.FrameFor. The tests share only the two sun
 * directions and the small fraction helpers, so they can run in any order.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

public sealed class SunShadowTests
{
    /// <summary>
    /// Both directions point from the ground toward the sun and have unit length, so multiplying
    /// one by a number moves that many world units sunward.
    /// </summary>
    private static readonly Vector3 HighSun = Vector3.Normalize(new Vector3(-0.37f, 0.77f, -0.53f));
    private static readonly Vector3 EveningSun = Vector3.Normalize(new Vector3(0.92f, 0.21f, 0.33f));

    [Fact]
    public void TheMapMovesOnlyInWholeTexelsAsTheCameraTravels()
    {
        // A world point's place on the map, in texels, keeps its fraction however the camera moves:
        // shadow edges stay put instead of crawling from texel to texel.
        var random = new Random(7);
        // Any fixed point will do, since only the change in its texel fraction between steps is
        // compared.
        var point = new Vector3(12.3f, 1.7f, -40.2f);
        Vector2? first = null;
        Vector3 eye = new(0f, 3f, 0f);
        for (int i = 0; i < 200; i++)
        {
            // Each step moves less than a fifth of a unit sideways and up to 0.37 forward, while
            // the view turns by 0.05 radians, so both travel and turning are tried.
            eye += new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble()) * 0.37f;
            Vector3 forward = Vector3.Normalize(new Vector3(MathF.Sin(i * 0.05f), -0.15f, MathF.Cos(i * 0.05f)));
            var box = new SunShadowBox(eye, forward, HighSun, 65f, 2048);
            Vector3 map = Vector3.Transform(point, box.WorldToMap()) * box.MapSize;
            var f = new Vector2(Fraction(map.X), Fraction(map.Y));
            // The first pass sets the reference, so it compares with itself; the other 199 steps
            // are the real check.
            first ??= f;
            Assert.True(CyclicGap(first.Value.X, f.X) < 0.02f && CyclicGap(first.Value.Y, f.Y) < 0.02f, $"step {i}: {first} then {f}");
        }
    }

    [Theory]
    [InlineData(0f, -0.15f, 60f)]
    [InlineData(90f, -0.3f, 60f)]
    [InlineData(200f, 0f, 75f)]
    [InlineData(315f, -0.6f, 50f)]
    public void EverythingTheCameraSeesBeforeTheShadowsFadeIsOnTheMap(float yaw, float pitch, float fieldOfView)
    {
        // The overhead sun is parallel to world up, where a cross product with up gives zero and a
        // careless light basis would collapse.
        foreach ((Vector3 sun, int level) in new[] { (HighSun, 4), (EveningSun, 4), (Vector3.UnitY, 4), (HighSun, 2), (EveningSun, 5) })
        {
            ShadowQuality quality = ShadowQuality.ForLevel(level);
            var eye = new Vector3(-164f, 3f, -176f);
            // A positive turn about X tips +Z downward, so the sign is flipped: a pitch of -0.15
            // looks slightly down.
            Quaternion look = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, -pitch, 0f);
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, look), right = Vector3.Transform(Vector3.UnitX, look), up = Vector3.Transform(Vector3.UnitY, look);
            var box = new SunShadowBox(eye, forward, sun, quality.Radius, quality.MapSize);
            SunShadowFrame frame = SunShadows.FrameFor(box, quality, 1f, 1f);
            Matrix4x4 toMap = frame.WorldToMap;
            // The angle is vertical and the width follows from a 16:9 picture: 60 degrees gives
            // about 0.577 up and 1.026 across.
            float tanY = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f), tanX = tanY * 16f / 9f;
            for (float sx = -1f; sx <= 1f; sx += 0.25f)
            {
                for (float sy = -1f; sy <= 1f; sy += 0.25f)
                {
                    Vector3 ray = Vector3.Normalize(forward + right * (sx * tanX) + up * (sy * tanY));
                    // The distance runs along the ray, corners included, and stops at FadeEnd
                    // because points beyond it need no place on the map.
                    for (float d = 1f; d <= frame.FadeEnd; d += 4f)
                    {
                        Vector3 m = Vector3.Transform(eye + ray * d, toMap);
                        Assert.InRange(m.X, 0f, 1f);
                        Assert.InRange(m.Y, 0f, 1f);
                        Assert.InRange(m.Z, 0f, 1f);
                    }
                }
            }
        }
    }

    [Fact]
    public void CastersAreKeptWhenTheyCanShadeTheBoxAndCulledWhenTheyCannot()
    {
        var box = new SunShadowBox(Vector3.Zero, Vector3.UnitZ, HighSun, 50f, 1024);
        // The box is centred ahead of the eye, by AheadShare of its radius, so the distances below
        // are measured from there.
        Vector3 middle = Vector3.UnitZ * (50f * SunShadowBox.AheadShare);
        Assert.True(box.Holds(middle, 1f));
        // A tall building up toward the sun, beyond the sphere, still throws its shadow into it.
        Assert.True(box.Holds(middle + HighSun * 120f, 5f));
        // Beside the square, or so far toward the sun that nothing reaches down, or below it all: culled.
        Vector3 across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -HighSun));
        Assert.False(box.Holds(middle + across * 80f, 5f));
        // With a radius of 5, the sphere's nearest point is still 15 units past the reach toward
        // the sun.
        Assert.False(box.Holds(middle + HighSun * (50f + SunShadowBox.TowardSun + 20f), 5f));
        Assert.False(box.Holds(middle - HighSun * 90f, 5f));
    }

    [Fact]
    public void QualityLevelsStepTheShadowsUpFromNoneAtTheLowest()
    {
        Assert.False(ShadowQuality.ForLevel(0).Enabled);
        Assert.False(ShadowQuality.ForLevel(1).Enabled);
        ShadowQuality middle = ShadowQuality.ForLevel(2), standard = ShadowQuality.ForLevel(4), top = ShadowQuality.ForLevel(5);
        Assert.True(middle.Enabled);
        Assert.Equal(1, middle.Taps);
        Assert.True(standard.Taps > 1 && standard.MapSize > middle.MapSize);
        // Neighbouring levels may be equal in any one setting, but none may drop; the strict gains
        // are asserted separately.
        for (int level = 2; level < 5; level++)
        {
            ShadowQuality lower = ShadowQuality.ForLevel(level), higher = ShadowQuality.ForLevel(level + 1);
            Assert.True(higher.MapSize >= lower.MapSize && higher.Taps >= lower.Taps && higher.Radius >= lower.Radius);
        }

        Assert.True(top.Radius > standard.Radius);
    }

    [Fact]
    public void SofterSkiesSpreadTheEdgeAndLiftTheLookupFurther()
    {
        var box = new SunShadowBox(Vector3.Zero, Vector3.UnitZ, HighSun, 60f, 1536);
        SunShadowFrame sharp = SunShadows.FrameFor(box, ShadowQuality.ForLevel(4), 1f, 1f);
        SunShadowFrame hazy = SunShadows.FrameFor(box, ShadowQuality.ForLevel(4), 0.45f, 2.5f);
        // Given the same softness as the hazy frame, so a zero spread can only come from the
        // level's single tap.
        SunShadowFrame hard = SunShadows.FrameFor(box, ShadowQuality.ForLevel(2), 1f, 2.5f);
        Assert.True(hazy.Spread > sharp.Spread && hazy.NormalOffset > sharp.NormalOffset);
        Assert.Equal(0.45f, hazy.Strength);
        Assert.Equal(0f, hard.Spread); // one read: nothing to spread
        // The offset is bounded in texels: at least one, and no more than four.
        Assert.InRange(sharp.NormalOffset, box.TexelSize, 4f * box.TexelSize);
        Assert.True(sharp.FadeStart < sharp.FadeEnd);
    }

    private static float Fraction(float v) => v - MathF.Floor(v);

    /// <summary>
    /// Distance around a circle of length 1: 0.99 and 0.01 are 0.02 apart, not 0.98, so rounding
    /// across a texel border does not fail the test.
    /// </summary>
    private static float CyclicGap(float a, float b) => MathF.Min(MathF.Abs(a - b), 1f - MathF.Abs(a - b));
}

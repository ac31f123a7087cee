using System.Numerics;
using Skidora.Engine.Raylib;

namespace Skidora.Host.Tests;

public sealed class SunShaftReachTests
{
    private const float Wide = 16f / 9f;

    [Theory]
    // On the picture, and just off its top, right or corner: the light reaches in.
    [InlineData(0.5f, 0.5f, Wide, true)]
    [InlineData(0.9f, 1.6f, Wide, true)]
    [InlineData(1.4f, 0.5f, Wide, true)]
    [InlineData(1.3f, 1.3f, 1f, true)]
    // High overhead (a midday sun seen from a chase camera) and far to a side: none reaches.
    [InlineData(1.16f, 3.64f, Wide, false)]
    [InlineData(0.5f, 1.95f, Wide, false)]
    [InlineData(-0.55f, 0.5f, Wide, false)]
    // The same sun beside a square picture is near enough; beside a wide one it is not.
    [InlineData(1.7f, 0.5f, 1f, true)]
    [InlineData(1.7f, 0.5f, Wide, false)]
    // Diagonally off a corner: each axis alone is near, together they are too far.
    [InlineData(1.7f, 1.7f, 1f, false)]
    public void Shafts_are_drawn_only_when_their_light_can_reach_a_pixel(float u, float v, float aspect, bool reaches)
    {
        Assert.Equal(reaches, PostProcess.ShaftsReachPicture(new Vector2(u, v), aspect));
    }
}

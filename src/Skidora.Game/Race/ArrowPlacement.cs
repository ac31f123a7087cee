using System.Numerics;

namespace Skidora.Game.Race;

/// <summary>Where the arrow to the live checkpoint sits: hidden while the checkpoint is on screen, else 40 pixels inside each edge it is beyond.</summary>
public static class ArrowPlacement
{
    public const float Inset = 40f;

    /// <summary>False when <paramref name="screen"/> (scaled pixels) lies on a <paramref name="width"/> x <paramref name="height"/> screen.</summary>
    public static bool Place(Vector2 screen, float width, float height, out Vector2 arrow)
    {
        bool inside = screen.X >= 0f && screen.X <= width && screen.Y >= 0f && screen.Y <= height;
        float x = screen.X > width ? width - Inset : screen.X < 0f ? Inset : screen.X;
        float y = screen.Y > height ? height - Inset : screen.Y < 0f ? Inset : screen.Y;
        arrow = new Vector2(x, y);
        return !inside;
    }

    /// <summary>
    /// How far to turn an arrow drawn pointing up (degrees, counter-clockwise, +Y up) so that it points from
    /// the middle of the screen toward <paramref name="screen"/>.
    /// </summary>
    public static float PointingDegrees(Vector2 screen, float width, float height)
    {
        Vector2 d = screen - new Vector2(width * 0.5f, height * 0.5f);
        return d == Vector2.Zero ? 0f : MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - 90f;
    }
}

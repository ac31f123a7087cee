using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// Draws the player notice as a dark strip low in the middle of the window, above every scene: the menu's
/// counters and the race's standings sit along the top, the hints and pedals in the corners.
/// </summary>
internal static class NoticeBanner
{
    public static void Draw(GameFont font, string text, int windowWidth, int windowHeight)
    {
        float scale = Math.Max(0.5f, windowHeight / 720f);
        float size = 22f * scale;
        float pad = 10f * scale;
        Vector2 measured = font.Measure(text, size);

        // A text wider than the window is made smaller rather than cut off.
        float room = windowWidth - 4f * pad;
        if (measured.X > room && measured.X > 0f)
        {
            size *= room / measured.X;
            measured = font.Measure(text, size);
        }

        float height = measured.Y + 2f * pad;
        var box = new Rectangle((windowWidth - measured.X) / 2f - pad, windowHeight - height - 72f * scale, measured.X + 2f * pad, height);
        Rl.DrawRectangleRec(box, new RlColor(0, 0, 0, 200));
        font.Draw(text, new Vector2(box.X + pad, box.Y + pad), size, new Colour(1f, 0.9f, 0.55f));
    }
}

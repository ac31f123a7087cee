using System.Numerics;
using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>
/// Where a floating label (a rival's badge, the checkpoint caption, the gap pill, the coin reward) goes:
/// wholly on screen, a margin in from the edges, and off every fixed HUD panel, pushed the shortest way
/// out of any it would cover. All in scaled pixels, origin bottom-left.
/// </summary>
public static class HudPlacement
{
    /// <summary>Scaled pixels kept free at the screen's edges and between a label and a panel.</summary>
    public const float Margin = 8f;

    private const int Passes = 4;

    /// <summary>The centre for a label of <paramref name="size"/> that would like its centre at <paramref name="desired"/>.</summary>
    public static Vector2 Place(Vector2 desired, Vector2 size, Vector2 screen, IReadOnlyList<ScreenRect> keepOut)
    {
        Vector2 centre = OnScreen(desired, size, screen);
        for (int pass = 0; pass < Passes; pass++)
        {
            bool moved = false;
            for (int i = 0; i < keepOut.Count; i++)
            {
                ScreenRect panel = Grow(keepOut[i], Margin);
                if (!Overlaps(Around(centre, size), panel))
                {
                    continue;
                }

                centre = PushOut(centre, size, panel, screen);
                moved = true;
            }

            if (!moved)
            {
                break;
            }
        }

        return centre;
    }

    /// <summary>The rectangle of a label of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public static ScreenRect Around(Vector2 centre, Vector2 size) => new(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);

    /// <summary>True when the two rectangles share area (touching edges do not count).</summary>
    public static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Vector2 OnScreen(Vector2 centre, Vector2 size, Vector2 screen)
    {
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
        {
            centre = screen * 0.5f;
        }

        float halfW = size.X * 0.5f + Margin, halfH = size.Y * 0.5f + Margin;
        return new Vector2(
            halfW * 2f >= screen.X ? screen.X * 0.5f : Math.Clamp(centre.X, halfW, screen.X - halfW),
            halfH * 2f >= screen.Y ? screen.Y * 0.5f : Math.Clamp(centre.Y, halfH, screen.Y - halfH));
    }

    /// <summary>The nearest of the four ways out of <paramref name="panel"/> that keeps the label on screen.</summary>
    private static Vector2 PushOut(Vector2 centre, Vector2 size, ScreenRect panel, Vector2 screen)
    {
        ScreenRect me = Around(centre, size);
        Span<Vector2> moves =
        [
            new(0f, panel.Y + panel.Height - me.Y),
            new(0f, panel.Y - (me.Y + me.Height)),
            new(panel.X - (me.X + me.Width), 0f),
            new(panel.X + panel.Width - me.X, 0f),
        ];
        Vector2 best = centre;
        float bestCost = float.PositiveInfinity;
        foreach (Vector2 move in moves)
        {
            Vector2 candidate = centre + move;
            if (OnScreen(candidate, size, screen) != candidate)
            {
                continue;
            }

            float cost = move.LengthSquared();
            if (cost < bestCost)
            {
                bestCost = cost;
                best = candidate;
            }
        }

        return best;
    }

    private static ScreenRect Grow(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}

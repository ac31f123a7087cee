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

    /// <summary>
    /// The centre for a label of <paramref name="size"/> that would like its centre at <paramref name="desired"/>:
    /// the nearest free spot among the desired one and the ways out of each panel (one or two steps out),
    /// or, when the screen has no free spot, the nearest of them on screen.
    /// </summary>
    public static Vector2 Place(Vector2 desired, Vector2 size, Vector2 screen, IReadOnlyList<ScreenRect> keepOut)
    {
        // The panels grown by the margin, once: every candidate below is tested against all of them.
        Span<ScreenRect> panels = keepOut.Count <= 64 ? stackalloc ScreenRect[keepOut.Count] : new ScreenRect[keepOut.Count];
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i] = Grow(keepOut[i], Margin);
        }

        Vector2 start = OnScreen(desired, size, screen);
        if (IsFree(start, size, panels))
        {
            return start;
        }

        Vector2 best = start;
        float bestCost = float.PositiveInfinity;
        Span<Vector2> firstStep = stackalloc Vector2[4];
        Span<Vector2> secondStep = stackalloc Vector2[4];
        for (int i = 0; i < panels.Length; i++)
        {
            WaysOut(start, size, panels[i], screen, firstStep);
            foreach (Vector2 once in firstStep)
            {
                if (IsFree(once, size, panels))
                {
                    Keep(once, start, ref best, ref bestCost);
                    continue;
                }

                // Still covering something: one more step out of whatever that is.
                ScreenRect around = Around(once, size);
                for (int j = 0; j < panels.Length; j++)
                {
                    if (!Overlaps(around, panels[j]))
                    {
                        continue;
                    }

                    WaysOut(once, size, panels[j], screen, secondStep);
                    foreach (Vector2 twice in secondStep)
                    {
                        // Only a nearer spot can win, so the (costly) free test is left for those.
                        if (Vector2.DistanceSquared(twice, start) < bestCost && IsFree(twice, size, panels))
                        {
                            Keep(twice, start, ref best, ref bestCost);
                        }
                    }
                }
            }
        }

        return best;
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

    /// <summary>A free candidate nearer the start than the best so far becomes the best.</summary>
    private static void Keep(Vector2 candidate, Vector2 start, ref Vector2 best, ref float bestCost)
    {
        float cost = Vector2.DistanceSquared(candidate, start);
        if (cost < bestCost)
        {
            bestCost = cost;
            best = candidate;
        }
    }

    private static bool IsFree(Vector2 centre, Vector2 size, ReadOnlySpan<ScreenRect> grownPanels)
    {
        ScreenRect me = Around(centre, size);
        foreach (ScreenRect panel in grownPanels)
        {
            if (Overlaps(me, panel))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The label moved just clear of <paramref name="panel"/> upward, downward, left and right, each kept on screen.</summary>
    private static void WaysOut(Vector2 centre, Vector2 size, ScreenRect panel, Vector2 screen, Span<Vector2> ways)
    {
        ScreenRect me = Around(centre, size);
        ways[0] = OnScreen(centre + new Vector2(0f, panel.Y + panel.Height - me.Y + 0.01f), size, screen);
        ways[1] = OnScreen(centre + new Vector2(0f, panel.Y - (me.Y + me.Height) - 0.01f), size, screen);
        ways[2] = OnScreen(centre + new Vector2(panel.X - (me.X + me.Width) - 0.01f, 0f), size, screen);
        ways[3] = OnScreen(centre + new Vector2(panel.X + panel.Width - me.X + 0.01f, 0f), size, screen);
    }

    private static ScreenRect Grow(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}

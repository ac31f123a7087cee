using System.Numerics;
using System.Runtime.CompilerServices;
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
        // The panels grown by the margin, as corners, once: every candidate below is tested against all of them.
        Span<Box> panels = keepOut.Count <= 64 ? stackalloc Box[keepOut.Count] : new Box[keepOut.Count];
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i] = new Box(Grow(keepOut[i], Margin));
        }

        Vector2 start = OnScreen(desired, size, screen);
        int blocker = 0;
        if (IsFree(start, size, panels, ref blocker))
        {
            return start;
        }

        Vector2 best = start;
        float bestCost = float.PositiveInfinity;
        Span<Vector2> firstStep = stackalloc Vector2[4];
        Span<Vector2> secondStep = stackalloc Vector2[4];
        Span<int> covered = panels.Length <= 64 ? stackalloc int[panels.Length] : new int[panels.Length];
        for (int i = 0; i < panels.Length; i++)
        {
            WaysOut(start, size, panels[i], screen, firstStep);
            foreach (Vector2 once in firstStep)
            {
                // One pass finds every panel the spot covers: none means it is free, else each is a way on.
                int count = Covered(once, size, panels, covered);
                if (count == 0)
                {
                    Keep(once, start, ref best, ref bestCost);
                    continue;
                }

                // Still covering something: one more step out of whatever that is.
                foreach (int j in covered[..count])
                {
                    WaysOut(once, size, panels[j], screen, secondStep);
                    foreach (Vector2 twice in secondStep)
                    {
                        // Only a nearer spot can win, so the (costly) free test is left for those.
                        if (Vector2.DistanceSquared(twice, start) < bestCost && IsFree(twice, size, panels, ref blocker))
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

    /// <summary>
    /// True when the label covers none of the panels. Nearby candidates tend to be stopped by the same
    /// panel, so the one that stopped the last candidate is asked first (the answer does not depend on the order).
    /// </summary>
    private static bool IsFree(Vector2 centre, Vector2 size, ReadOnlySpan<Box> grownPanels, ref int blocker)
    {
        var me = new Box(Around(centre, size));
        if (blocker < grownPanels.Length && me.Overlaps(grownPanels[blocker]))
        {
            return false;
        }

        for (int i = 0; i < grownPanels.Length; i++)
        {
            if (me.Overlaps(grownPanels[i]))
            {
                blocker = i;
                return false;
            }
        }

        return true;
    }

    /// <summary>The indices of the panels a label centred at <paramref name="centre"/> covers, in order, into <paramref name="into"/>; returns how many.</summary>
    private static int Covered(Vector2 centre, Vector2 size, ReadOnlySpan<Box> grownPanels, Span<int> into)
    {
        var me = new Box(Around(centre, size));
        int count = 0;
        for (int i = 0; i < grownPanels.Length; i++)
        {
            if (me.Overlaps(grownPanels[i]))
            {
                into[count++] = i;
            }
        }

        return count;
    }

    /// <summary>The label moved just clear of <paramref name="panel"/> upward, downward, left and right, each kept on screen.</summary>
    private static void WaysOut(Vector2 centre, Vector2 size, in Box panel, Vector2 screen, Span<Vector2> ways)
    {
        ScreenRect me = Around(centre, size);
        ways[0] = OnScreen(centre + new Vector2(0f, panel.MaxY - me.Y + 0.01f), size, screen);
        ways[1] = OnScreen(centre + new Vector2(0f, panel.MinY - (me.Y + me.Height) - 0.01f), size, screen);
        ways[2] = OnScreen(centre + new Vector2(panel.MinX - (me.X + me.Width) - 0.01f, 0f), size, screen);
        ways[3] = OnScreen(centre + new Vector2(panel.MaxX - me.X + 0.01f, 0f), size, screen);
    }

    private static ScreenRect Grow(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    /// <summary>A rectangle by its corners, the far ones summed once, so an overlap test is four comparisons.</summary>
    private readonly struct Box(ScreenRect r)
    {
        public readonly float MinX = r.X;
        public readonly float MinY = r.Y;
        public readonly float MaxX = r.X + r.Width;
        public readonly float MaxY = r.Y + r.Height;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Overlaps(in Box b) => MinX < b.MaxX && b.MinX < MaxX && MinY < b.MaxY && b.MinY < MaxY;
    }
}

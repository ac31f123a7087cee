using System.Numerics;
using Raylib_cs;

namespace Skidora.Engine.Raylib;

/// <summary>
/// A clock-sweep fill of a rectangle: a fan of triangles from the centre to the rectangle's edge. Only the
/// sweep's ends and the corners inside it are needed, because between two corners the edge is straight.
/// </summary>
public static class RadialFill
{
    /// <summary>At most the start, four corners and the end.</summary>
    public const int MaxPoints = 6;

    /// <summary>
    /// The edge points of the fan, in sweep order, in window pixels. Angles are screen degrees from +X
    /// toward +Y of the window (as <see cref="UiFill.RadialSweep"/> gives them). Returns how many were written.
    /// </summary>
    public static int EdgePoints(ScreenRect r, float startDegrees, float sweepDegrees, Span<Vector2> into)
    {
        float sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        float sign = sweep < 0f ? -1f : 1f;
        float extent = MathF.Abs(sweep);
        Vector2 c = r.Center;
        Span<float> offsets = stackalloc float[4];
        int n = 0;
        ReadOnlySpan<Vector2> corners = [r.Min, new Vector2(r.X + r.Width, r.Y), r.Max, new Vector2(r.X, r.Y + r.Height)];
        foreach (Vector2 corner in corners)
        {
            float angle = MathF.Atan2(corner.Y - c.Y, corner.X - c.X) * (180f / MathF.PI);
            float offset = ((angle - startDegrees) * sign % 360f + 360f) % 360f;
            if (offset > 1e-3f && offset < extent - 1e-3f)
            {
                offsets[n++] = offset;
            }
        }

        offsets[..n].Sort();
        int count = 0;
        into[count++] = OnEdge(r, startDegrees);
        for (int i = 0; i < n; i++)
        {
            into[count++] = OnEdge(r, startDegrees + sign * offsets[i]);
        }

        into[count++] = OnEdge(r, startDegrees + sweep);
        return count;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the rectangle.</summary>
    public static Vector2 OnEdge(ScreenRect r, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
        return r.Center + dir * Math.Min(tx, ty);
    }

    internal static void Draw(ScreenRect bounds, UiImage image, uint textureId, Rectangle source, Vector2 textureSize, RlColor colour)
    {
        UiFill.RadialSweep(image, out float start, out float sweep);
        Span<Vector2> points = stackalloc Vector2[MaxPoints];
        int count = EdgePoints(bounds, start, sweep, points);
        Vector2 centre = bounds.Center;

        // The fan's winding follows the sweep direction, so draw it from both sides.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Begin resets the batch's texture when the draw mode changes, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 0; i + 1 < count; i++)
        {
            Vertex(centre, bounds, source, textureSize);
            Vertex(points[i], bounds, source, textureSize);
            Vertex(points[i + 1], bounds, source, textureSize);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector2 p, ScreenRect bounds, Rectangle source, Vector2 textureSize)
    {
        float u = bounds.Width > 0f ? (p.X - bounds.X) / bounds.Width : 0f;
        float v = bounds.Height > 0f ? (p.Y - bounds.Y) / bounds.Height : 0f;
        Rlgl.TexCoord2f((source.X + u * source.Width) / textureSize.X, (source.Y + v * source.Height) / textureSize.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}

using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Where one interface rectangle lies: its corners in its own frame (origin at the pivot) and the transform
/// from that frame to the canvas (scaled pixels, bottom-left origin). Children lay out inside the rectangle.
/// </summary>
public readonly struct UiLayout
{
    public UiLayout(Matrix3x2 toCanvas, Vector2 min, Vector2 max)
    {
        ToCanvas = toCanvas;
        Min = min;
        Max = max;
    }

    public Matrix3x2 ToCanvas { get; }

    /// <summary>Bottom-left corner in the rectangle's own frame.</summary>
    public Vector2 Min { get; }

    /// <summary>Top-right corner in the rectangle's own frame.</summary>
    public Vector2 Max { get; }

    public Vector2 Size => Max - Min;

    /// <summary>The whole canvas: identity transform, corners at 0 and the canvas size.</summary>
    public static UiLayout ForCanvas(Vector2 canvasSize) => new(Matrix3x2.Identity, Vector2.Zero, canvasSize);

    /// <summary>Lays <paramref name="rect"/> out inside this rectangle (anchors, pivot, position, size, then its scale and turn).</summary>
    public UiLayout Child(UiRect rect)
    {
        Vector2 size = Size;
        Vector2 anchorLo = Min + rect.AnchorMin * size;
        Vector2 anchorHi = Min + rect.AnchorMax * size;
        Vector2 ownSize = anchorHi - anchorLo + rect.SizeDelta;
        Vector2 pivot = rect.Pivot;
        Vector2 pivotAt = anchorLo + (anchorHi - anchorLo) * pivot + rect.AnchoredPosition + rect.AnimationOffset;
        Vector3 nodeScale = rect.Node.LocalScale;
        Vector2 scale = new Vector2(nodeScale.X, nodeScale.Y) * rect.AnimationScale;
        // Most rectangles are not turned: a turn of exactly zero is the identity, so leaving it (and its
        // arc tangent, sine and cosine) out gives the same matrix.
        Matrix3x2 local = Matrix3x2.CreateScale(scale);
        Quaternion turn = rect.Node.LocalRotation;
        if (turn.Z != 0f || turn.W <= 0f)
        {
            local *= Matrix3x2.CreateRotation(rect.RotationDegrees * (MathF.PI / 180f));
        }

        local *= Matrix3x2.CreateTranslation(pivotAt);
        return new UiLayout(local * ToCanvas, -ownSize * pivot, ownSize * (Vector2.One - pivot));
    }

    /// <summary>A canvas point in this rectangle's frame (null when the transform cannot be inverted).</summary>
    public Vector2? CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(ToCanvas, out Matrix3x2 inverse) ? Vector2.Transform(canvasPoint, inverse) : null;

    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        Vector2? local = CanvasToLocal(canvasPoint);
        return local is Vector2 p && p.X >= Min.X && p.Y >= Min.Y && p.X <= Max.X && p.Y <= Max.Y;
    }

    /// <summary>Corners in canvas space: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(Min, ToCanvas);
        corners[1] = Vector2.Transform(new Vector2(Max.X, Min.Y), ToCanvas);
        corners[2] = Vector2.Transform(Max, ToCanvas);
        corners[3] = Vector2.Transform(new Vector2(Min.X, Max.Y), ToCanvas);
    }

    /// <summary>Axis-aligned bounds in canvas space (the rectangle itself when it is not turned).</summary>
    public ScreenRect CanvasBounds()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetCanvasCorners(c);
        Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return ScreenRect.FromMinMax(min, max);
    }

    /// <summary>Canvas units per unit of this frame along X (how much the chain of scales enlarges it).</summary>
    public float Scale => new Vector2(ToCanvas.M11, ToCanvas.M12).Length();

    /// <summary>Turn of this frame on the canvas, degrees counter-clockwise.</summary>
    public float RotationDegrees => MathF.Atan2(ToCanvas.M12, ToCanvas.M11) * (180f / MathF.PI);
}

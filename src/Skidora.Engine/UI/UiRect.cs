using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// The rectangle of an interface object, laid out inside its parent's rectangle: anchors (0..1 of the parent),
/// pivot (0..1 of itself), the pivot's offset from the anchor point and the size beyond the anchors' span, all in
/// scaled pixels with +Y up. The node's local scale (X, Y) and its turn about Z scale and turn the rectangle and
/// its children about the pivot. Children draw after their parent, in child order.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _alpha = 1f;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = Finite(value, _anchorMin);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = Finite(value, _anchorMax);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = Finite(value, _pivot);
    }

    /// <summary>The pivot's offset from the anchor point, scaled pixels.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = Finite(value, _anchoredPosition);
    }

    /// <summary>Size beyond the span of the anchors (the plain size when both anchors are one point).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = Finite(value, _sizeDelta);
    }

    /// <summary>Opacity of this object and everything below it (multiplied down the hierarchy).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? MathX.Clamp01(value) : _alpha;
    }

    /// <summary>Whether this object and its children catch pointers (a faded-out panel can let them through).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Children are cut to this rectangle when drawn and hit only inside it (scroll list viewports).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The turn about the screen axis, degrees counter-clockwise: the node's local Z angle.</summary>
    public float RotationDegrees
    {
        get
        {
            Quaternion q = Node.LocalRotation;
            return 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        }
        set => Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    // Written by a UiAnimator; kept apart from the values the game sets so an animation never loses them.
    internal float AnimationAlpha { get; set; } = 1f;

    internal Vector2 AnimationScale { get; set; } = Vector2.One;

    internal Vector2 AnimationOffset { get; set; }

    /// <summary>The size the rectangle has now (anchors' span plus size delta), in its own units.</summary>
    public Vector2 Size => GetLayout().Size;

    /// <summary>The canvas this rectangle draws on, if any.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The nearest rectangle above this one.</summary>
    public UiRect? ParentRect
    {
        get
        {
            for (Node? n = Node.Parent; n is not null; n = n.Parent)
            {
                UiRect? r = n.Owner.GetComponent<UiRect>();
                if (r is not null)
                {
                    return r;
                }
            }

            return null;
        }
    }

    /// <summary>Lays the chain out from the canvas down to this rectangle.</summary>
    public UiLayout GetLayout()
    {
        Canvas? own = SceneObject.GetComponent<Canvas>();
        if (own is not null)
        {
            return own.RootLayout;
        }

        UiRect? parent = ParentRect;
        UiLayout parentLayout = parent is not null
            ? parent.GetLayout()
            : UiLayout.ForCanvas(new Vector2(CanvasScaling.ReferenceWidth, CanvasScaling.ReferenceHeight));
        return parentLayout.Child(this);
    }

    /// <summary>Bounds on the canvas in scaled pixels (bottom-left origin).</summary>
    public ScreenRect CanvasRect => GetLayout().CanvasBounds();

    /// <summary>Bounds in window pixels (top-left origin) at the engine's current window size.</summary>
    public ScreenRect WindowRect
    {
        get
        {
            ScreenRect r = CanvasRect;
            float scale = (Canvas?.ScaleFactor) ?? GameEngine.Current.Input.ScaleFactor;
            float height = GameEngine.Current.Input.WindowHeight;
            return new ScreenRect(r.X * scale, height - (r.Y + r.Height) * scale, r.Width * scale, r.Height * scale);
        }
    }

    /// <summary>Where the pivot is on the canvas, scaled pixels.</summary>
    public Vector2 CanvasPosition => Vector2.Transform(Vector2.Zero, GetLayout().ToCanvas);

    /// <summary>Moves the rectangle so that its pivot lands on a canvas point (a projected world position, say).</summary>
    public void SetCanvasPosition(Vector2 canvasPoint)
    {
        if (!float.IsFinite(canvasPoint.X) || !float.IsFinite(canvasPoint.Y))
        {
            return;
        }

        UiLayout parent = ParentRect?.GetLayout() ?? UiLayout.ForCanvas(new Vector2(CanvasScaling.ReferenceWidth, CanvasScaling.ReferenceHeight));

        // Markers over cars move every frame: the parent's frame is inverted once for both points.
        if (!Matrix3x2.Invert(parent.ToCanvas, out Matrix3x2 toParent))
        {
            return;
        }

        Vector2 target = Vector2.Transform(canvasPoint, toParent);
        Vector2 now = Vector2.Transform(Vector2.Zero, parent.Child(this).ToCanvas);
        AnchoredPosition += target - Vector2.Transform(now, toParent);
    }

    /// <summary>Anchors at the parent's corners with no margin: the rectangle fills its parent.</summary>
    public UiRect Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
        return this;
    }

    /// <summary>Anchors both corners at one point of the parent; position and size then read plainly.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Sets the corners' distances from the anchors (bottom-left offset and top-right offset).</summary>
    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        SizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + SizeDelta * Pivot;
    }

    internal float EffectiveAlpha => _alpha * AnimationAlpha;

    private Vector2 Finite(Vector2 value, Vector2 previous)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y))
        {
            return value;
        }

        SceneObject.ReportBadValue("interface rectangle value", value.ToString());
        return previous;
    }
}

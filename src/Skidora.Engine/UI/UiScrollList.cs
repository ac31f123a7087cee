using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// A scrolling list: the content rectangle moves inside the viewport (this object's rectangle unless set)
/// by dragging or by the mouse wheel, and stays within it. The position is 0..1 on each axis: horizontal 0
/// shows the left end, vertical 1 the top (the start of a list). Each change runs <see cref="OnValueChanged"/>.
/// </summary>
public sealed class UiScrollList : Behaviour, IBeginDragHandler, IDragHandler, IScrollHandler
{
    private UiRect? _viewport;

    public UiValueEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The moving rectangle holding the entries (a child of the viewport).</summary>
    public UiRect? Content { get; set; }

    /// <summary>The visible window; entries are cut to it. This object's rectangle when not set.</summary>
    public UiRect? Viewport
    {
        get => _viewport ?? SceneObject.GetComponent<UiRect>();
        set
        {
            _viewport = value;
            if (value is not null)
            {
                value.ClipsChildren = true;
            }
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Scaled pixels moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    protected override void OnAttached()
    {
        UiRect own = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
        own.ClipsChildren = true;
    }

    /// <summary>Position of the content, 0..1 per axis (a content no larger than the viewport reads 0 on that axis, 1 vertically).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Measure(out ScreenRect view, out ScreenRect content, out _))
            {
                return new Vector2(0f, 1f);
            }

            float freeX = content.Width - view.Width;
            float freeY = content.Height - view.Height;
            float x = freeX > 0f ? MathX.Clamp01((view.X - content.X) / freeX) : 0f;
            float y = freeY > 0f ? MathX.Clamp01((view.Y - content.Y) / freeY) : 1f;
            return new Vector2(x, y);
        }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !Measure(out ScreenRect view, out ScreenRect content, out float scale))
            {
                return;
            }

            float freeX = Math.Max(0f, content.Width - view.Width);
            float freeY = Math.Max(0f, content.Height - view.Height);
            Vector2 target = new(
                Horizontal ? view.X - MathX.Clamp01(value.X) * freeX : content.X,
                Vertical ? view.Y - MathX.Clamp01(value.Y) * freeY : content.Y);
            MoveContent((target - content.Min) / scale);
        }
    }

    public float HorizontalPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public float VerticalPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => ScrollBy(eventData.Delta);

    public void OnScroll(PointerEventData eventData)
    {
        // The wheel scrolls the main axis: up shows earlier entries (content moves down).
        Vector2 delta = Vertical ? new Vector2(0f, -eventData.ScrollDelta * WheelStep) : new Vector2(eventData.ScrollDelta * WheelStep, 0f);
        ScrollBy(delta);
    }

    /// <summary>Moves the content by a canvas distance (scaled pixels), kept inside the viewport.</summary>
    public void ScrollBy(Vector2 canvasDelta)
    {
        if (!IsActiveAndEnabled || !Measure(out ScreenRect view, out ScreenRect content, out float scale))
        {
            return;
        }

        Vector2 d = new(Horizontal ? canvasDelta.X : 0f, Vertical ? canvasDelta.Y : 0f);
        Vector2 min = content.Min + d;

        // Keep the content covering the viewport: no gap at either end (a short content stays at its start).
        float freeX = content.Width - view.Width;
        float freeY = content.Height - view.Height;
        min.X = freeX > 0f ? Math.Clamp(min.X, view.X - freeX, view.X) : content.X;
        min.Y = freeY > 0f ? Math.Clamp(min.Y, view.Y - freeY, view.Y) : content.Y;
        MoveContent((min - content.Min) / scale);
    }

    private void MoveContent(Vector2 localDelta)
    {
        if (Content is null || localDelta == Vector2.Zero)
        {
            return;
        }

        Content.AnchoredPosition += localDelta;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private bool Measure(out ScreenRect view, out ScreenRect content, out float scale)
    {
        view = default;
        content = default;
        scale = 1f;
        UiRect? viewport = Viewport;
        if (Content is null || viewport is null)
        {
            return false;
        }

        view = viewport.CanvasRect;
        content = Content.CanvasRect;
        scale = (Content.ParentRect?.GetLayout().Scale) ?? 1f;
        return scale > 1e-6f;
    }
}

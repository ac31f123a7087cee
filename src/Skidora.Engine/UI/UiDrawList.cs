using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// The interface of a scene as a flat list of things to draw, in draw order (canvases by sort order, then
/// each canvas depth first, a parent before its children, children in child order). Only shown graphics of
/// objects active in the hierarchy are listed; fully transparent ones are left out. The list is reused, so
/// building it every frame does not allocate once it has grown.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = new();
    private readonly List<Canvas> _canvases = new();
    private float _windowHeight;

    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>Rebuilds the list for <paramref name="scene"/> at the engine's current window size.</summary>
    public void Build(Scene scene)
    {
        _items.Clear();
        Input input = GameEngine.Current.Input;
        _windowHeight = input.WindowHeight;
        input.Events.GetCanvases(scene, _canvases);
        foreach (Canvas canvas in _canvases)
        {
            Visit(canvas.SceneObject, canvas.RootLayout, 1f, null, canvas.ScaleFactor);
        }
    }

    private void Visit(SceneObject obj, in UiLayout parent, float alpha, ScreenRect? clip, float canvasScale)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        UiLayout layout = UiTree.LayoutOf(obj, parent, out UiRect? rect);
        if (rect is not null)
        {
            alpha *= rect.EffectiveAlpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int ci = 0; ci < components.Count; ci++)
        {
            Component c = components[ci];
            if (c is UiGraphic g && g.IsShown)
            {
                Add(g, layout, alpha, clip, canvasScale);
            }
        }

        if (rect is { ClipsChildren: true })
        {
            ScreenRect own = ToWindow(layout.CanvasBounds(), canvasScale);
            clip = clip is ScreenRect outer ? outer.Intersect(own) : own;
        }

        IReadOnlyList<Node> children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].Owner, layout, alpha, clip, canvasScale);
        }
    }

    private void Add(UiGraphic g, in UiLayout layout, float alpha, ScreenRect? clip, float canvasScale)
    {
        Colour colour = g is UiImage image ? image.BaseColour : g.TintedColour;
        colour = colour with { A = colour.A * alpha };
        bool outlined = g is UiImage { CurrentOutline.Colour.A: > 0f };
        if ((colour.A <= 0f && !outlined) || g is UiText { Text.Length: 0 })
        {
            return;
        }

        Matrix3x2 m = layout.ToCanvas;
        float sx = new Vector2(m.M11, m.M12).Length() * canvasScale;
        float sy = new Vector2(m.M21, m.M22).Length() * canvasScale;
        Vector2 size = layout.Size * new Vector2(sx, sy);
        Vector2 pivot = CanvasScaling.ScaledToWindow(m.Translation, _windowHeight, canvasScale);
        Vector2 origin = new(-layout.Min.X * sx, layout.Max.Y * sy);
        float rotation = -layout.RotationDegrees;
        ScreenRect bounds = ToWindow(layout.CanvasBounds(), canvasScale);
        if (Math.Abs(rotation) < 1e-3f)
        {
            rotation = 0f;
        }

        UiDrawKind kind = g is UiText ? UiDrawKind.Text : UiDrawKind.Image;
        _items.Add(new UiDrawItem(kind, g, pivot, size, origin, rotation, bounds, colour, clip, sy, alpha));
    }

    private ScreenRect ToWindow(ScreenRect canvasRect, float scale) =>
        new(canvasRect.X * scale, _windowHeight - (canvasRect.Y + canvasRect.Height) * scale, canvasRect.Width * scale, canvasRect.Height * scale);
}

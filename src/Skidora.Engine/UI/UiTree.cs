using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Walks the interface the way it is drawn: canvases by sort order (then creation), each depth first with
/// children after their parent in child order. Hit tests walk the same order backwards, so the graphic
/// drawn last (on top) is hit first. Only objects active in the hierarchy count.
/// </summary>
internal static class UiTree
{
    private static readonly Comparison<Canvas> ByDrawOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Registration.CompareTo(b.Registration);

    /// <summary>The top-level canvases of <paramref name="scene"/> that are shown, in draw order.</summary>
    public static void CollectCanvases(IReadOnlyList<Canvas> registry, Scene scene, List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < registry.Count; i++)
        {
            Canvas c = registry[i];
            if (!c.IsDestroyed && c.SceneObject.Scene == scene && c.SceneObject.ActiveInHierarchy && !HasCanvasAbove(c))
            {
                into.Add(c);
            }
        }

        into.Sort(ByDrawOrder);
    }

    private static bool HasCanvasAbove(Canvas c)
    {
        for (Node? n = c.Node.Parent; n is not null; n = n.Parent)
        {
            if (n.Owner.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The layout of <paramref name="obj"/> inside its parent's (a canvas resets it to the whole canvas).</summary>
    public static UiLayout LayoutOf(SceneObject obj, in UiLayout parent, out UiRect? rect)
    {
        rect = null;
        Canvas? canvas = null;
        ReadOnlySpan<Component> components = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(obj.ComponentList);
        for (int ci = 0; ci < components.Length; ci++)
        {
            Component c = components[ci];
            if (c is UiRect r && !r.IsDestroyed)
            {
                rect ??= r;
            }
            else if (c is Canvas cv && !cv.IsDestroyed)
            {
                canvas = cv;
            }
        }

        if (canvas is not null)
        {
            return canvas.RootLayout;
        }

        return rect is null ? parent : parent.Child(rect);
    }

    /// <summary>The top-most object with a shown raycast-target graphic under a window point, or null.</summary>
    public static SceneObject? Raycast(List<Canvas> canvases, Vector2 windowPoint, float windowHeight, out Canvas? hitCanvas)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = canvases[i];
            Vector2 point = CanvasScaling.WindowToScaled(windowPoint, windowHeight, canvas.ScaleFactor);
            SceneObject? hit = HitNode(canvas.SceneObject, canvas.RootLayout, point);
            if (hit is not null)
            {
                hitCanvas = canvas;
                return hit;
            }
        }

        hitCanvas = null;
        return null;
    }

    private static SceneObject? HitNode(SceneObject obj, in UiLayout parent, Vector2 point)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        // Run for every pointer every frame: list spans rather than interface calls, and no layout for a
        // leaf that cannot be hit (a label, a dot of the minimap).
        bool target = IsRaycastTarget(obj);
        List<Node> children = obj.Node.ChildList;
        if (!target && children.Count == 0)
        {
            return null;
        }

        UiLayout layout = LayoutOf(obj, parent, out UiRect? rect);

        // A panel an animation has faded out lets pointers through to what is under it.
        if (rect is { BlocksRaycasts: false } or { AnimationAlpha: <= 0f })
        {
            return null;
        }

        // The point is tested against this rectangle only when the answer matters: it clips its children
        // or can be hit itself (most HUD rectangles do neither).
        bool clips = rect is { ClipsChildren: true };
        bool inside = (clips || target) && layout.ContainsCanvasPoint(point);
        if (!clips || inside)
        {
            for (int i = children.Count - 1; i >= 0; i--)
            {
                SceneObject? hit = HitNode(children[i].Owner, layout, point);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return target && inside ? obj : null;
    }

    private static bool IsRaycastTarget(SceneObject obj)
    {
        ReadOnlySpan<Component> components = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(obj.ComponentList);
        for (int ci = 0; ci < components.Length; ci++)
        {
            if (components[ci] is UiGraphic { RaycastTarget: true } g && g.IsShown)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with an active handler of type T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (SceneObject? o = start; o is not null; o = o.Parent)
        {
            if (HasHandler<T>(o))
            {
                return o;
            }
        }

        return null;
    }

    public static bool HasHandler<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchy)
        {
            return false;
        }

        IReadOnlyList<Component> components = o.Components;
        for (int ci = 0; ci < components.Count; ci++)
        {
            Component c = components[ci];
            if (c is T && IsLive(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sends an event to every live handler of type T on <paramref name="target"/>.</summary>
    public static void Send<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> send) where T : class
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsLive(components[i]))
            {
                try
                {
                    send(handler, data);
                }
                catch (Exception e)
                {
                    GameEngine.Current.Log.Error($"Pointer event {typeof(T).Name} on {target.Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
            }

            if (components.Count <= i)
            {
                break;
            }
        }
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.Enabled);
}

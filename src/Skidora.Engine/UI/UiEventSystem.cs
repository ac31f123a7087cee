using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Delivers pointer events to the interface once a frame, before any frame step. For every pointer (the left
/// mouse button on the desktop, each finger, the mouse as finger 0 on a phone build) it hit-tests the top-most
/// raycast-target graphic and sends enter/exit, down, up, click, drag and wheel events to the hit object or
/// the nearest object above it with a handler. A press that turns into a drag handled elsewhere (a scroll
/// list under a button) releases the button without a click.
/// </summary>
public sealed class UiEventSystem
{
    /// <summary>Window pixels a pressed pointer must travel before it drags.</summary>
    public const float DragThreshold = 6f;

    private readonly Input _input;
    private readonly List<Canvas> _registry = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiPointer> _pointers = new();
    private readonly List<SceneObject> _newChain = new();
    private readonly UiPointer _mouse = new(Input.MousePointerId);
    private int _registrations;

    internal UiEventSystem(Input input) => _input = input;

    /// <summary>The object the mouse is over (top-most raycast target), updated each frame.</summary>
    public SceneObject? Hovered => _mouse.Data.Hovered;

    /// <summary>The control last pressed; Enter activates it again (a button clicks, a toggle flips).</summary>
    public UiSelectable? Selected { get; set; }

    /// <summary>True when the last delivered frame had a pointer over a raycast target (the game may ignore world clicks then).</summary>
    public bool IsPointerOverUi { get; private set; }

    internal IReadOnlyList<Canvas> Registry => _registry;

    internal void Register(Canvas canvas)
    {
        canvas.Registration = _registrations++;
        _registry.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _registry.Remove(canvas);

    /// <summary>The shown top-level canvases of a scene in draw order (a fresh list each call is avoided).</summary>
    public void GetCanvases(Scene scene, List<Canvas> into) => UiTree.CollectCanvases(_registry, scene, into);

    /// <summary>The object hit at a window point in the active scene, or null.</summary>
    public SceneObject? Raycast(Vector2 windowPoint)
    {
        UiTree.CollectCanvases(_registry, GameEngine.Current.Scenes.ActiveScene, _canvases);
        return UiTree.Raycast(_canvases, windowPoint, _input.WindowHeight, out _);
    }

    internal void Deliver(Scene scene)
    {
        IsPointerOverUi = false;

        // No mouse and no finger (a headless run): nothing to hover or press, so no hit test either.
        bool mouse = !_input.IsPhone && _input.HasMouse;
        if (mouse || _input.Touches.Count > 0 || _pointers.Count > 0)
        {
            UiTree.CollectCanvases(_registry, scene, _canvases);
        }

        if (mouse)
        {
            bool down = _input.GetMouseButton(0);
            Process(_mouse, _input.MouseWindowPosition, _input.GetMouseButtonDown(0), _input.GetMouseButtonUp(0), down, hover: true);
            if (_input.MouseWheel != 0f && _mouse.Data.Hovered is SceneObject over)
            {
                _mouse.Data.ScrollDelta = _input.MouseWheel;
                UiTree.Send<IScrollHandler>(UiTree.FindHandler<IScrollHandler>(over), _mouse.Data, static (h, d) => h.OnScroll(d));
                _mouse.Data.ScrollDelta = 0f;
            }
        }

        foreach (UiPointer p in _pointers)
        {
            p.SeenThisFrame = false;
        }

        IReadOnlyList<Touch> touches = _input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch t = touches[i];
            UiPointer p = PointerFor(t.FingerId);
            p.SeenThisFrame = true;
            bool ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Process(p, t.WindowPosition, t.Phase == TouchPhase.Began, ended, !ended, hover: !ended);
        }

        for (int i = _pointers.Count - 1; i >= 0; i--)
        {
            UiPointer p = _pointers[i];
            if (!p.SeenThisFrame)
            {
                if (p.IsDown)
                {
                    Process(p, p.LastWindowPosition, false, true, false, hover: false);
                }

                _pointers.RemoveAt(i);
            }
        }

        SubmitWithKeyboard();
    }

    /// <summary>Enter (not Alt+Enter, which switches fullscreen) activates the selected control while it is shown.</summary>
    private void SubmitWithKeyboard()
    {
        bool enter = _input.GetKeyDown(Key.Enter) || _input.GetKeyDown(Key.KeypadEnter);
        if (!enter || _input.GetKey(Key.LeftAlt) || _input.GetKey(Key.RightAlt) || Selected is null)
        {
            return;
        }

        if (Selected.IsDestroyed || !Selected.IsInteractable)
        {
            Selected = null;
            return;
        }

        switch (Selected)
        {
            case UiButton button:
                button.Click();
                break;
            case UiToggle toggle:
                toggle.Click();
                break;
        }
    }

    private UiPointer PointerFor(int id)
    {
        foreach (UiPointer p in _pointers)
        {
            if (p.Id == id)
            {
                return p;
            }
        }

        var created = new UiPointer(id);
        _pointers.Add(created);
        return created;
    }

    private void Process(UiPointer p, Vector2 window, bool pressed, bool released, bool held, bool hover)
    {
        PointerEventData data = p.Data;
        SceneObject? hit = UiTree.Raycast(_canvases, window, _input.WindowHeight, out Canvas? hitCanvas);
        IsPointerOverUi |= hit is not null;

        float scale = (p.IsDown ? p.PressCanvas?.ScaleFactor : hitCanvas?.ScaleFactor) ?? _input.ScaleFactor;
        Vector2 position = CanvasScaling.WindowToScaled(window, _input.WindowHeight, scale);
        Vector2 last = p.HasPosition ? CanvasScaling.WindowToScaled(p.LastWindowPosition, _input.WindowHeight, scale) : position;
        data.Position = position;
        data.WindowPosition = window;
        data.Delta = position - last;
        data.Hovered = hit;
        p.LastWindowPosition = window;
        p.HasPosition = true;

        UpdateHover(p, hover ? hit : null);

        if (pressed && !p.IsDown)
        {
            p.IsDown = true;
            p.PressCanvas = hitCanvas;
            data.PressPosition = position;
            data.Delta = Vector2.Zero;
            data.IsDragging = false;
            data.EligibleForClick = true;
            SceneObject? down = UiTree.FindHandler<IPointerDownHandler>(hit);
            p.ClickTarget = UiTree.FindHandler<IPointerClickHandler>(hit);
            p.Press = down ?? p.ClickTarget;
            p.DragTarget = UiTree.FindHandler<IDragHandler>(hit);
            data.PressTarget = p.Press;
            UiTree.Send<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
            Selected = p.Press?.GetComponent<UiSelectable>();
            p.LastWindowPosition = window;
            return;
        }

        if (!p.IsDown)
        {
            return;
        }

        if (held && data.Delta != Vector2.Zero && p.DragTarget is not null)
        {
            if (!data.IsDragging && Vector2.Distance(window, CanvasScaling.ScaledToWindow(data.PressPosition, _input.WindowHeight, scale)) >= DragThreshold)
            {
                data.IsDragging = true;
                UiTree.Send<IBeginDragHandler>(p.DragTarget, data, static (h, d) => h.OnBeginDrag(d));
                if (p.DragTarget != p.Press)
                {
                    // The drag belongs to something else (a list under a button): the press ends without a click.
                    UiTree.Send<IPointerUpHandler>(p.Press, data, static (h, d) => h.OnPointerUp(d));
                    p.Press = null;
                    data.PressTarget = null;
                    data.EligibleForClick = false;
                }
            }

            if (data.IsDragging)
            {
                UiTree.Send<IDragHandler>(p.DragTarget, data, static (h, d) => h.OnDrag(d));
            }
        }

        if (released)
        {
            UiTree.Send<IPointerUpHandler>(p.Press, data, static (h, d) => h.OnPointerUp(d));
            SceneObject? clickUnder = UiTree.FindHandler<IPointerClickHandler>(hit);
            if (data.EligibleForClick && p.ClickTarget is not null && clickUnder == p.ClickTarget)
            {
                UiTree.Send<IPointerClickHandler>(p.ClickTarget, data, static (h, d) => h.OnPointerClick(d));
            }

            if (data.IsDragging)
            {
                UiTree.Send<IEndDragHandler>(p.DragTarget, data, static (h, d) => h.OnEndDrag(d));
            }

            p.IsDown = false;
            p.Press = null;
            p.ClickTarget = null;
            p.DragTarget = null;
            p.PressCanvas = null;
            data.PressTarget = null;
            data.IsDragging = false;
            data.EligibleForClick = false;
            if (!hover)
            {
                UpdateHover(p, null);
            }
        }
    }

    /// <summary>Exit for objects the pointer left, enter for objects it reached (each object in the chain up to the root).</summary>
    private void UpdateHover(UiPointer p, SceneObject? hit)
    {
        _newChain.Clear();
        for (SceneObject? o = hit; o is not null; o = o.Parent)
        {
            _newChain.Add(o);
        }

        List<SceneObject> old = p.HoverChain;
        for (int i = 0; i < old.Count; i++)
        {
            if (!_newChain.Contains(old[i]))
            {
                UiTree.Send<IPointerExitHandler>(old[i], p.Data, static (h, d) => h.OnPointerExit(d));
            }
        }

        for (int i = _newChain.Count - 1; i >= 0; i--)
        {
            if (!old.Contains(_newChain[i]))
            {
                UiTree.Send<IPointerEnterHandler>(_newChain[i], p.Data, static (h, d) => h.OnPointerEnter(d));
            }
        }

        old.Clear();
        old.AddRange(_newChain);
    }
}

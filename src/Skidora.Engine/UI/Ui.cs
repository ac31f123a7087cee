using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Terse builders for the interface the game makes in code: canvases, panels, images, labels, buttons,
/// toggles, sliders, drop-downs and scroll lists, with a plain default look. Positions and sizes are scaled
/// pixels; <paramref name="anchor"/> parameters are points of the parent (see <see cref="UiAnchors"/>), and the
/// pivot defaults to the anchor so a top-left anchored item grows right and down from the offset.
/// </summary>
public static class Ui
{
    public static readonly Colour PanelColour = new(0.08f, 0.09f, 0.11f, 0.85f);
    public static readonly Colour ButtonColour = new(0.22f, 0.42f, 0.78f, 1f);
    public static readonly Colour TextColour = Colour.White;
    public static readonly Colour TrackColour = new(0.2f, 0.2f, 0.24f, 1f);
    public static readonly Colour FillColour = new(0.3f, 0.62f, 1f, 1f);
    public const int FontSize = 28;

    /// <summary>A root object with a canvas (and its rectangle, the whole window).</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiRect>();
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle that fills its parent.</summary>
    public static UiRect Rect(UiParent parent, string name)
    {
        var obj = new SceneObject(name, parent.Node);
        return obj.AddComponent<UiRect>().Stretch();
    }

    /// <summary>An empty rectangle placed at an anchor point.</summary>
    public static UiRect Rect(UiParent parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent.Node);
        return obj.AddComponent<UiRect>().Place(anchor, position, size, pivot);
    }

    /// <summary>A panel spanning the parent between two anchor points (with a background when a colour is given).</summary>
    public static UiRect Panel(UiParent parent, string name, Vector2 anchorMin, Vector2 anchorMax, Colour? colour = null)
    {
        UiRect rect = Rect(parent, name);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        if (colour is Colour c)
        {
            rect.SceneObject.AddComponent<UiImage>().Colour = c;
        }

        return rect;
    }

    /// <summary>A panel of a fixed size at an anchor point.</summary>
    public static UiRect Panel(UiParent parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour? colour = null)
    {
        UiRect rect = Rect(parent, name, anchor, position, size);
        if (colour is Colour c)
        {
            rect.SceneObject.AddComponent<UiImage>().Colour = c;
        }

        return rect;
    }

    /// <summary>An image that fills its parent.</summary>
    public static UiImage Image(UiParent parent, string name, Colour colour, Texture? sprite = null)
    {
        UiRect rect = Rect(parent, name);
        UiImage image = rect.SceneObject.AddComponent<UiImage>();
        image.Colour = colour;
        image.Sprite = sprite;
        return image;
    }

    public static UiImage Image(UiParent parent, string name, Colour colour, Vector2 anchor, Vector2 position, Vector2 size, Texture? sprite = null)
    {
        UiRect rect = Rect(parent, name, anchor, position, size);
        UiImage image = rect.SceneObject.AddComponent<UiImage>();
        image.Colour = colour;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A label that fills its parent.</summary>
    public static UiText Label(UiParent parent, string text, int size = FontSize, Colour? colour = null, TextAlign align = TextAlign.Centre, string name = "Label")
    {
        UiRect rect = Rect(parent, name);
        return MakeText(rect, text, size, colour, align);
    }

    public static UiText Label(UiParent parent, string text, int size, Colour? colour, TextAlign align, Vector2 anchor, Vector2 position, Vector2 rectSize, string name = "Label")
    {
        UiRect rect = Rect(parent, name, anchor, position, rectSize);
        return MakeText(rect, text, size, colour, align);
    }

    /// <summary>A button with a background image and a centred label, each click running <paramref name="onClick"/>.</summary>
    public static UiButton Button(UiParent parent, string label, Action? onClick, Vector2 anchor, Vector2 position, Vector2 size,
        Colour? colour = null, int fontSize = FontSize, Vector2? pivot = null, string? name = null)
    {
        UiRect rect = Rect(parent, name ?? "Button " + label, anchor, position, size, pivot);
        UiImage background = rect.SceneObject.AddComponent<UiImage>();
        background.Colour = colour ?? ButtonColour;
        background.CornerRadius = 8f;
        UiButton button = rect.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = background;
        Label(rect, label, fontSize, TextColour);
        if (onClick is not null)
        {
            button.OnClick.Add(onClick);
        }

        return button;
    }

    /// <summary>A 240 x 64 button in the middle of its parent.</summary>
    public static UiButton Button(UiParent parent, string label, Action? onClick) =>
        Button(parent, label, onClick, UiAnchors.Centre, Vector2.Zero, new Vector2(240f, 64f));

    /// <summary>A toggle: a box with a checkmark on the left, the label beside it.</summary>
    public static UiToggle Toggle(UiParent parent, string label, bool isOn, Action<bool>? onChanged, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = FontSize, string? name = null)
    {
        UiRect rect = Rect(parent, name ?? "Toggle " + label, anchor, position, size);
        UiToggle toggle = rect.SceneObject.AddComponent<UiToggle>();
        float box = size.Y;
        UiImage background = Image(rect, "Background", TrackColour, UiAnchors.Left, Vector2.Zero, new Vector2(box, box));
        background.CornerRadius = 6f;
        UiImage check = Image(background, "Checkmark", FillColour, UiAnchors.Centre, Vector2.Zero, new Vector2(box * 0.6f, box * 0.6f));
        check.CornerRadius = 4f;
        check.RaycastTarget = false;
        UiText text = Label(rect, label, fontSize, TextColour, TextAlign.Left);
        text.Rect.Stretch(left: box + 12f);

        // The whole row catches the press, not only the box.
        UiImage hitArea = rect.SceneObject.AddComponent<UiImage>();
        hitArea.Colour = Colour.Clear;
        toggle.TargetGraphic = background;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged is not null)
        {
            toggle.OnValueChanged.Add(onChanged);
        }

        return toggle;
    }

    /// <summary>A horizontal slider with a track, a fill and a round handle.</summary>
    public static UiSlider Slider(UiParent parent, float min, float max, float value, Action<float>? onChanged, Vector2 anchor, Vector2 position, Vector2 size,
        bool wholeNumbers = false, string name = "Slider")
    {
        UiRect rect = Rect(parent, name, anchor, position, size);
        UiImage track = rect.SceneObject.AddComponent<UiImage>();
        track.Colour = TrackColour;
        track.CornerRadius = size.Y * 0.5f;
        UiImage fill = Image(rect, "Fill", FillColour);
        fill.CornerRadius = size.Y * 0.5f;
        fill.RaycastTarget = false;
        UiImage handle = Image(rect, "Handle", Colour.White, UiAnchors.Left, Vector2.Zero, new Vector2(size.Y * 1.4f, size.Y * 1.4f));
        handle.CornerRadius = size.Y * 0.7f;
        handle.Rect.Pivot = UiAnchors.Centre;
        handle.Rect.SizeDelta = new Vector2(size.Y * 1.4f, size.Y * 0.4f);

        UiSlider slider = rect.SceneObject.AddComponent<UiSlider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.SetValueWithoutNotify(0f);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        if (onChanged is not null)
        {
            slider.OnValueChanged.Add(onChanged);
        }

        return slider;
    }

    /// <summary>A drop-down list showing the chosen option as its caption.</summary>
    public static UiDropdown Dropdown(UiParent parent, IEnumerable<string> options, int value, Action<int>? onChanged, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = FontSize, string name = "Dropdown")
    {
        UiRect rect = Rect(parent, name, anchor, position, size);
        UiImage background = rect.SceneObject.AddComponent<UiImage>();
        background.Colour = TrackColour;
        background.CornerRadius = 6f;
        UiDropdown dropdown = rect.SceneObject.AddComponent<UiDropdown>();
        dropdown.TargetGraphic = background;
        UiText caption = Label(rect, "", fontSize, TextColour, TextAlign.Left, "Caption");
        caption.Rect.Stretch(left: 14f, right: 40f);
        Label(rect, "v", fontSize, TextColour, TextAlign.Right, "Arrow").Rect.Stretch(right: 14f);
        dropdown.CaptionText = caption;
        dropdown.SetOptions(options);
        dropdown.SetValueWithoutNotify(value);
        if (onChanged is not null)
        {
            dropdown.OnValueChanged.Add(onChanged);
        }

        return dropdown;
    }

    /// <summary>
    /// A scroll list: a clipping viewport with a content rectangle of <paramref name="contentSize"/> anchored at
    /// its top-left corner (entries go into <see cref="UiScrollList.Content"/>), scrolled vertically or horizontally.
    /// </summary>
    public static UiScrollList ScrollList(UiParent parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 contentSize, bool vertical = true)
    {
        UiRect rect = Rect(parent, name, anchor, position, size);
        UiImage background = rect.SceneObject.AddComponent<UiImage>();
        background.Colour = Colour.Clear;
        UiScrollList list = rect.SceneObject.AddComponent<UiScrollList>();
        list.Vertical = vertical;
        list.Horizontal = !vertical;
        UiRect content = Rect(rect, "Content", UiAnchors.TopLeft, Vector2.Zero, contentSize);
        list.Content = content;
        return list;
    }

    private static UiText MakeText(UiRect rect, string text, int size, Colour? colour, TextAlign align)
    {
        UiText label = rect.SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Colour = colour ?? TextColour;
        label.Alignment = align;
        return label;
    }
}

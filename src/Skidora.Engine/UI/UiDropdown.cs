using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// A drop-down list: the caption shows the chosen option; a click opens the list on top of the canvas, a
/// click on an entry chooses it (running <see cref="OnValueChanged"/> when it changes) and closes the list;
/// a click anywhere else closes it.
/// </summary>
public sealed class UiDropdown : UiSelectable, IPointerClickHandler
{
    private readonly List<string> _options = new();
    private readonly List<UiButton> _items = new();
    private int _value;
    private SceneObject? _list;
    private SceneObject? _blocker;

    public UiValueEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<string> Options => _options;

    /// <summary>The label that shows the chosen option.</summary>
    public UiText? CaptionText { get; set; }

    /// <summary>Height of one entry in scaled pixels (0: the drop-down's own height).</summary>
    public float ItemHeight { get; set; }

    public Colour ListColour { get; set; } = new(0.12f, 0.12f, 0.14f, 0.96f);

    public Colour ItemColour { get; set; } = new(0.2f, 0.2f, 0.24f, 1f);

    public Colour SelectedItemColour { get; set; } = new(0.25f, 0.45f, 0.8f, 1f);

    public Colour ItemTextColour { get; set; } = Colour.White;

    public bool IsExpanded => _list is { IsDestroyed: false };

    /// <summary>The open list's entries as buttons, in option order (empty while closed).</summary>
    public IReadOnlyList<UiButton> ItemButtons => _items;

    /// <summary>The chosen entry, clamped to the options; a change runs the actions and refreshes the caption.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void SetOptions(IEnumerable<string> options)
    {
        _options.Clear();
        _options.AddRange(options);
        _value = _options.Count == 0 ? 0 : Math.Clamp(_value, 0, _options.Count - 1);
        RefreshShownValue();
    }

    public void AddOption(string option)
    {
        _options.Add(option ?? "");
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Text = _value >= 0 && _value < _options.Count ? _options[_value] : "";
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            if (IsExpanded)
            {
                Hide();
            }
            else
            {
                Show();
            }
        }
    }

    /// <summary>Opens the list under the drop-down (above it when there is no room below).</summary>
    public void Show()
    {
        Canvas? canvas = SceneObject.GetComponentInParent<Canvas>();
        if (IsExpanded || canvas is null || !IsInteractable)
        {
            return;
        }

        Node root = canvas.Node;
        UiImage blocker = Ui.Image(root, "Dropdown Blocker", Colour.Clear);
        blocker.Rect.Stretch();
        UiButton blockerButton = blocker.SceneObject.AddComponent<UiButton>();
        blockerButton.OnClick.Add(Hide);
        _blocker = blocker.SceneObject;

        ScreenRect own = SceneObject.GetComponent<UiRect>()?.CanvasRect ?? default;
        float itemHeight = ItemHeight > 0f ? ItemHeight : Math.Max(20f, own.Height);
        float height = itemHeight * _options.Count;
        bool below = own.Y - height >= 0f || own.Y + own.Height + height > canvas.Size.Y;
        UiImage list = Ui.Image(root, "Dropdown List", ListColour);
        list.Rect.Place(Vector2.Zero, below ? new Vector2(own.X, own.Y) : new Vector2(own.X, own.Y + own.Height), new Vector2(own.Width, height), below ? new Vector2(0f, 1f) : Vector2.Zero);
        _list = list.SceneObject;

        int fontSize = CaptionText?.FontSize ?? 24;
        _items.Clear();
        for (int i = 0; i < _options.Count; i++)
        {
            int index = i;
            UiButton item = Ui.Button(list, _options[i], () => Pick(index), new Vector2(0f, 1f), new Vector2(0f, -i * itemHeight), new Vector2(own.Width, itemHeight), pivot: new Vector2(0f, 1f));
            item.SceneObject.Name = "Item " + i;
            if (item.TargetGraphic is UiGraphic g)
            {
                g.Colour = i == _value ? SelectedItemColour : ItemColour;
            }

            if (item.SceneObject.GetComponentInChildren<UiText>() is UiText label)
            {
                label.FontSize = fontSize;
                label.Colour = ItemTextColour;
            }

            _items.Add(item);
        }
    }

    public void Hide()
    {
        SceneObject.Destroy(_list);
        SceneObject.Destroy(_blocker);
        _list = null;
        _blocker = null;
        _items.Clear();
    }

    private void Pick(int index)
    {
        Hide();
        Value = index;
    }

    private void Set(int value, bool notify)
    {
        int clamped = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        bool changed = clamped != _value;
        _value = clamped;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected override void OnDestroy() => Hide();
}

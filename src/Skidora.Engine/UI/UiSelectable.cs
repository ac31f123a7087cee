namespace Skidora.Engine;

/// <summary>
/// A control the player can press: it tracks hover and press, and tints its target graphic by state
/// (normal, highlighted under the mouse, pressed, disabled when not interactable).
/// </summary>
public abstract class UiSelectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private UiGraphic? _target;
    private int _hovering;
    private int _pressing;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state (usually the control's background image).</summary>
    public UiGraphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target is not null && _target.TintSource == this)
            {
                _target.TintSource = null;
            }

            _target = value;
            if (value is not null)
            {
                value.TintSource = this;
            }
        }
    }

    public Colour NormalTint { get; set; } = Colour.White;

    public Colour HighlightedTint { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    public Colour PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Colour DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public SelectableState State =>
        !Interactable ? SelectableState.Disabled
        : _pressing > 0 && _hovering > 0 ? SelectableState.Pressed
        : _hovering > 0 ? SelectableState.Highlighted
        : SelectableState.Normal;

    public Colour CurrentTint => State switch
    {
        SelectableState.Disabled => DisabledTint,
        SelectableState.Pressed => PressedTint,
        SelectableState.Highlighted => HighlightedTint,
        _ => NormalTint,
    };

    /// <summary>Takes presses now: active, enabled and interactable.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    protected override void OnAttached()
    {
        TargetGraphic ??= SceneObject.GetComponent<UiGraphic>();
    }

    protected override void OnDisable()
    {
        _hovering = 0;
        _pressing = 0;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _hovering++;

    public virtual void OnPointerExit(PointerEventData eventData) => _hovering = Math.Max(0, _hovering - 1);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            _pressing++;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressing = Math.Max(0, _pressing - 1);
}

namespace Skidora.Engine;

/// <summary>
/// An on/off switch: a click flips it, the checkmark graphic shows while it is on, and every change runs
/// <see cref="OnValueChanged"/> with the new state. In a group, turning one on turns the others off.
/// </summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    private bool _isOn;
    private UiGraphic? _checkmark;
    private UiToggleGroup? _group;

    public UiValueEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public UiGraphic? Checkmark
    {
        get => _checkmark;
        set
        {
            if (_checkmark is not null)
            {
                _checkmark.HiddenByToggle = false;
            }

            _checkmark = value;
            RefreshCheckmark();
        }
    }

    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            value?.Register(this);
            if (_isOn)
            {
                value?.NotifyOn(this);
            }
        }
    }

    /// <summary>Setting a new state runs the change actions (and switches the group's others off).</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without running the change actions (set-up from stored values).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Flips the toggle as a click would (a group that needs one on keeps its only toggle on).</summary>
    public void Click()
    {
        if (!IsInteractable)
        {
            return;
        }

        if (_isOn && _group is { AllowSwitchOff: false } && _group.ActiveToggleCount(this) == 0)
        {
            return;
        }

        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        RefreshCheckmark();
        if (value)
        {
            _group?.NotifyOn(this, notify);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void RefreshCheckmark()
    {
        if (_checkmark is not null)
        {
            _checkmark.HiddenByToggle = !_isOn;
        }
    }

    protected override void OnDetached() => _group?.Unregister(this);
}

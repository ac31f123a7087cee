namespace Skidora.Engine;

/// <summary>A button: a click runs every action of <see cref="OnClick"/>, in order, unless it is not interactable.</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Presses the button from code or the keyboard; ignored when disabled or hidden.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }
}

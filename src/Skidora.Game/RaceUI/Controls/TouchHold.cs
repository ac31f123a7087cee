using Skidora.Engine;

namespace Skidora.Game.RaceUI;

/// <summary>A control held down: one action on press and another on release (pedals, steering, handbrake, nitro).</summary>
public sealed class TouchHold : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? Pressed;

    public Action? Released;

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        Pressed?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>A control hidden while held lets go, so a pedal never sticks.</summary>
    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!IsHeld)
        {
            return;
        }

        IsHeld = false;
        Released?.Invoke();
    }
}

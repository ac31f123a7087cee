namespace Skidora.Engine;

/// <summary>The pointer pressed on the object moved while dragging (every frame it moves).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

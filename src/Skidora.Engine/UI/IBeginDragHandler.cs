namespace Skidora.Engine;

/// <summary>The pointer pressed on the object moved far enough to count as a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

namespace Skidora.Engine;

/// <summary>A pointer went down and up over the object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

namespace Nazotoki.Engine;

/// <summary>The pointer moved while dragging.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

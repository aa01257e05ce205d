namespace Nazotoki.Engine;

/// <summary>The wheel turned over this object (desktop); the amount is in ScrollDelta.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

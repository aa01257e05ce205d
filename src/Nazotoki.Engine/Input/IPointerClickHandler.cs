namespace Nazotoki.Engine;

/// <summary>Down and up on the same handler, without a drag taken by another handler in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

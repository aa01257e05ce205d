namespace Nazotoki.Engine;

/// <summary>The press that went down on this object was released, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

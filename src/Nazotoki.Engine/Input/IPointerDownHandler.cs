namespace Nazotoki.Engine;

/// <summary>A press began over this object (the nearest handler up the parent chain gets it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

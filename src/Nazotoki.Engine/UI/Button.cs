namespace Nazotoki.Engine;

/// <summary>A clickable control: a click (down and up on it) runs <see cref="OnClick"/> while it is
/// interactable and no group above it has switched interaction off.</summary>
public class Button : Component, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Interactable itself and under no <see cref="CanvasGroup"/> with interaction off.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}

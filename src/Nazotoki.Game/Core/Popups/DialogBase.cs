using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>
/// Base of every popup: a component on the object of its own name. A popup rests at local y 0 when shown
/// and at -2000 when hidden; it binds its buttons in <see cref="Create"/> and fills itself in <see cref="Initialize"/>.
/// </summary>
public class DialogBase : Component
{
    public const float ShownY = 0f;
    public const float HiddenY = -2000f;

    /// <summary>Runs each time the popup hides through <see cref="Hide"/>.</summary>
    public Action? HideDialogCallback;

    public virtual void Create() => Hide(true);

    public virtual void Initialize() => GameObject.SetActive(true);

    public void Show()
    {
        var ui = UIManager.Instance;
        RectTransform.TweenLocalMoveY(ShownY, ui?.DialogDispTime ?? 0f);
    }

    public void Hide(bool isFadeOut)
    {
        HideDialogCallback?.Invoke();
        UIManager.Instance?.HideDialog(GameObject.Name, isFadeOut);
    }

    // A popup's binding to a missing child is skipped without a message.
    public void SetPointerClick(string name, Action action) =>
        PointerBindings.Bind(GameObject, name, CustomClickEvent.CallbackType.PointerClick, action, logMissing: false);

    public void SetPointerUp(string name, Action action) =>
        PointerBindings.Bind(GameObject, name, CustomClickEvent.CallbackType.PointerUp, action, logMissing: false);

    public void SetPointerDown(string name, Action action) =>
        PointerBindings.Bind(GameObject, name, CustomClickEvent.CallbackType.PointerDown, action, logMissing: false);

    public void SetButtonOnClickEvent(string name, Action action) =>
        PointerBindings.BindButton(GameObject, name, action, logMissing: false);

    /// <summary>Clears every callback of the child's click handler, before a popup binds it again.</summary>
    public void DeletePointerClick(string name) =>
        GameObject.Find(name)?.GetComponent<CustomClickEvent>()?.DeleteCallback();
}

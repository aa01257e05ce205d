namespace Nazotoki.Game.Core;

/// <summary>A press effect alone: empty handlers for every event type, so the object shrinks and springs back.</summary>
public class QV_Button : CustomClickEvent
{
    protected override void Start()
    {
        RegisterCallback(CallbackType.PointerClick, static () => { }, Animation.Default);
        RegisterCallback(CallbackType.PointerDown, static () => { }, Animation.Default);
        RegisterCallback(CallbackType.PointerEnter, static () => { }, Animation.Default);
        RegisterCallback(CallbackType.PointerExit, static () => { }, Animation.Default);
        RegisterCallback(CallbackType.PointerUp, static () => { }, Animation.Default);
    }
}

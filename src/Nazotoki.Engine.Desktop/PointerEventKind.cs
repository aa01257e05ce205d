/*
 * SdlPointerEvents.Read picks the kind; Down and Up mean the left button only.
 */
namespace Nazotoki.Engine.Desktop;

public enum PointerEventKind
{
    Move,
    Down,
    Up,
    Wheel,
}

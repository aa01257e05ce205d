namespace Nazotoki.Engine.Desktop;

/// <summary>One pointer event in window pixels (from the top-left), or wheel notches for <see cref="PointerEventKind.Wheel"/>.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int X, int Y);

using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>
/// The state of the one pointer as handlers see it. Positions are screen pixels, origin at the bottom left.
/// The event system reuses one instance; copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that took the current press (down handler, or click handler when none).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object whose drag handler follows this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost hit under the pointer for this event.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the hit itself).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that the press went down on (the raw hit, before looking for handlers).</summary>
    public GameObject? PressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }

    /// <summary>Wheel movement for scroll events (positive = away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Mouse button; always 0 (the primary one, or the first touch).</summary>
    public int Button => 0;

    /// <summary>Set by a handler to keep the event from going further (unused by bubbling, kept for symmetry).</summary>
    public bool Used { get; set; }
}

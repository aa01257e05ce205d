using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Play;

/// <summary>
/// A collision shape of the drag screens: its object's rectangle, as an axis-aligned box in canvas space
/// (scale and parents included). Only the dragged items test against shapes, once per frame.
/// </summary>
public class ContactShape : Component
{
    /// <summary>The box in canvas space; false for a shape that takes no part (hidden, or scaled to 0).</summary>
    public bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = max = Vector2.Zero;
        if (!IsActiveAndEnabled || RectTransform.IsScaledToZero) return false;
        var corners = RectTransform.GetWorldCorners();
        min = corners[0];
        max = corners[0];
        for (var i = 1; i < corners.Length; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
        }
        return true;
    }

    /// <summary>Whether the two shapes' boxes overlap (touching edges count as no contact).</summary>
    public bool Overlaps(ContactShape other)
    {
        if (!TryGetBounds(out var aMin, out var aMax) || !other.TryGetBounds(out var bMin, out var bMax)) return false;
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }
}

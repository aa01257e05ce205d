using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>An axis-aligned contact box on a UI object, in its local units: <see cref="Size"/> around the
/// object's pivot moved by <see cref="Offset"/>. It holds the shape only; contacts are raised elsewhere.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
}

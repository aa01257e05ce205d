/*
 * Derives edges, centre and hit tests from the stored corner and size; a negative Width or Height
 * makes Contains false for every point.
 */
using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>An axis-aligned rectangle, origin at its lower left corner, y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// All four edges count as inside.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;

    /// <summary>
    /// Strict comparisons: spans 0 to 10 and 10 to 20 only touch, so they do not overlap.
    /// </summary>
    public bool Overlaps(Rect o) => o.XMax > XMin && o.XMin < XMax && o.YMax > YMin && o.YMin < YMax;
}

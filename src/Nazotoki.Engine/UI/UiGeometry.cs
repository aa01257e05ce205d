using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>Conversions between screen pixels, canvas space and an object's local rectangle space.</summary>
public static class UiGeometry
{
    /// <summary>The canvas that draws <paramref name="rt"/>: the one on its root object.</summary>
    public static Canvas? CanvasOf(RectTransform rt) => rt.GameObject.Root.GetComponent<Canvas>();

    /// <summary>Screen pixel (bottom-left origin) to the local space of <paramref name="rt"/> (origin at its pivot).</summary>
    public static bool ScreenToLocal(RectTransform rt, Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = CanvasOf(rt);
        if (canvas == null || !canvas.IsAlive) return false;
        if (!Matrix3x2.Invert(rt.WorldMatrix, out var inv)) return false;
        local = Vector2.Transform(canvas.ScreenToCanvas(screen), inv);
        return true;
    }

    /// <summary>Transform from <paramref name="from"/>'s local space into <paramref name="to"/>'s local space.</summary>
    public static bool LocalToLocal(RectTransform from, RectTransform to, out Matrix3x2 m)
    {
        m = Matrix3x2.Identity;
        if (!Matrix3x2.Invert(to.WorldMatrix, out var inv)) return false;
        m = from.WorldMatrix * inv;
        return true;
    }

    /// <summary>Axis-aligned bounds of <paramref name="rt"/>'s rectangle as seen in <paramref name="space"/>'s local space.</summary>
    public static Rect BoundsIn(RectTransform rt, RectTransform space)
    {
        if (!LocalToLocal(rt, space, out var m)) return default;
        return Bounds(rt.Rect, m);
    }

    /// <summary>Axis-aligned bounds of a rectangle after a transform.</summary>
    public static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The overlap of two rectangles (zero-sized when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

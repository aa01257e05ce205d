/*
 * Checks the arithmetic that links anchors, pivot, size delta and anchored position to the size
 * and place of a rectangle. Each test builds a 750 × 1334 canvas with children under it, sets the
 * layout values and compares the result with numbers worked out by hand. The conversion is tested
 * both ways: from layout values to size and position, and from a wanted size or position back to
 * layout values.
 */
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.SceneModel;

public class RectTransformTests
{
    /// <summary>The displayed size: a rectangle without a rectangle parent has its own size; otherwise per axis
    /// parent size × (anchorMax − anchorMin) + sizeDelta, with the parent's size found the same way.</summary>
    private static Vector2 GetRectSize(RectTransform rt) =>
        rt.Parent == null ? rt.Rect.Size : GetRectSize(rt.Parent) * (rt.AnchorMax - rt.AnchorMin) + rt.SizeDelta;

    /// <summary>
    /// Worked example for the last two rows: 700 × 1 − 20 = 680 by 1234 × 0 + 60 = 60, and 700 ×
    /// 0.5 + 10 = 360 by 1234 × 1 − 34 = 1200.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, sizeDelta under a 700 × 1234 parent (itself stretched inside the 750 × 1334 canvas)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 100f, 40f, 100f, 40f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 700f, 1234f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, -20f, 60f, 680f, 60f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 10f, -34f, 360f, 1200f)]
    public void Rect_size_follows_anchors_under_the_parent(float minX, float minY, float maxX, float maxY, float dx, float dy, float w, float h)
    {
        var scene = new Scene(TestServices.Create());
        var canvas = scene.CreateObject("Canvas");
        canvas.RectTransform.SizeDelta = new Vector2(750, 1334);
        var panel = canvas.AddChild("panel");
        panel.RectTransform.AnchorMin = Vector2.Zero;
        panel.RectTransform.AnchorMax = Vector2.One;
        // With full stretch the size delta is added to the canvas size: 750 − 50 = 700 and 1334 −
        // 100 = 1234.
        panel.RectTransform.SizeDelta = new Vector2(-50, -100);
        var rt = panel.AddChild("item").RectTransform;
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.SizeDelta = new Vector2(dx, dy);

        Assert.Equal(new Vector2(w, h), rt.Rect.Size);
        // The helper recomputes the size by walking up to the canvas, so the engine's rectangle is
        // checked against the formula as well as the literal numbers.
        Assert.Equal(GetRectSize(rt), rt.Rect.Size);
    }

    [Fact]
    public void Pivot_and_anchors_place_the_rectangle_in_the_parent()
    {
        var scene = new Scene(TestServices.Create());
        var canvas = scene.CreateObject("Canvas");
        canvas.RectTransform.SizeDelta = new Vector2(750, 1334);
        var rt = canvas.AddChild("header").RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(0, 116);
        rt.AnchoredPosition = new Vector2(0, -10);

        // The canvas centre is the origin, so its top edge is at 1334 / 2 = 667. The pivot is on
        // the header's top edge, 10 below that, at 657.
        Assert.Equal(new Vector3(0, 657, 0), rt.LocalPosition);
        var corners = rt.GetWorldCorners();
        // Corner 0 is the bottom left, 116 below the pivot: 657 − 116 = 541. Corner 2 is the top
        // right.
        Assert.Equal(new Vector2(-375, 541), corners[0]);
        Assert.Equal(new Vector2(375, 657), corners[2]);

        rt.LocalPosition = new Vector3(0, 609, 0);
        // Setting the local position changes the anchored position to match: 609 − 667 = −58.
        Assert.Equal(new Vector2(0, -58), rt.AnchoredPosition);
    }

    [Fact]
    public void Setting_the_size_keeps_the_anchors()
    {
        var scene = new Scene(TestServices.Create());
        var canvas = scene.CreateObject("Canvas");
        canvas.RectTransform.SizeDelta = new Vector2(750, 1334);
        var rt = canvas.AddChild("fit").RectTransform;
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);

        rt.SetSize(new Vector2(750, 1334));

        // The anchors already span the full width, so the size delta there is 750 − 750 = 0. They
        // span no height, so all 1334 goes into the delta.
        Assert.Equal(new Vector2(0, 1334), rt.SizeDelta);
        Assert.Equal(new Vector2(750, 1334), rt.Rect.Size);
    }
}

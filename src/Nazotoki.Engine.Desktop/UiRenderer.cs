using System.Numerics;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Draws the scene's UI: canvases by sort order, each depth first in child order (later on top), with
/// group transparency multiplied down the tree and masks clipping their children.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiPainter _painter;
    private readonly List<Canvas> _canvases = new();

    public UiRenderer(UiPainter painter) => _painter = painter;

    public UiPainter Painter => _painter;

    public void Draw(Scene scene, int width, int height)
    {
        _canvases.Clear();
        foreach (var root in scene.Roots)
        {
            if (!root.ActiveSelf || root.IsDestroyed) continue;
            var canvas = root.GetComponent<Canvas>();
            if (canvas != null && canvas.IsActiveAndEnabled) _canvases.Add(canvas);
        }
        // Stable by sort order: equal orders keep the roots' order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        _painter.Begin(width, height, width / 750f);
        foreach (var canvas in _canvases)
        {
            _painter.CanvasScale = canvas.ScaleFactor;
            foreach (var child in canvas.GameObject.Children)
                Walk(child, child.RectTransform.LocalMatrix, 1f, null);
        }
        _painter.SetClip(null);
        _painter.End();
    }

    private void Walk(GameObject go, Matrix3x2 m, float alpha, Rect? clip)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha *= group.Alpha;
        if (alpha <= 0) return;
        var rt = go.RectTransform;
        if (rt.LocalScale.X == 0 || rt.LocalScale.Y == 0) return;
        var r = rt.Rect;
        var bl = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var tl = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var tr = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var br = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        var mask = go.GetComponent<Mask>();
        var masking = mask != null && mask.Enabled;

        _painter.SetClip(clip);
        var image = go.GetComponent<Image>();
        if (image != null && image.Enabled && (!masking || mask!.ShowMaskGraphic))
        {
            var c = image.Color;
            _painter.DrawPicture(image.Sprite, bl, tl, tr, br, c.WithAlpha(c.A * alpha), image.Type, image.FillMethod, image.FillAmount, image.FillOrigin);
        }
        var text = go.GetComponent<Text>();
        if (text != null && text.Enabled && text.Value.Length > 0)
        {
            var scale = new Vector2(m.M11, m.M12).Length();
            var c = text.Color;
            _painter.DrawText(text.Value, Bounds(bl, tl, tr, br), text.FontSize * scale, text.Alignment, c.WithAlpha(c.A * alpha),
                text.LineSpacing, text.Wrap, text.BestFit, text.MinFontSize * scale, text.Bold, text.OutlineColor);
        }
        if (masking)
        {
            var b = Bounds(bl, tl, tr, br);
            clip = clip is { } outer ? Intersect(outer, b) : b;
        }
        foreach (var child in go.Children)
            Walk(child, child.RectTransform.LocalMatrix * m, alpha, clip);
    }

    private static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        return new Rect(x0, y0, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x0), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y0));
    }

    public void Dispose() => _painter.Dispose();
}

using System.Collections.Concurrent;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using Vector2 = System.Numerics.Vector2;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Draws pictures and labels into the viewport's target. Positions come in canvas space (origin at the
/// canvas centre, y up) and are mapped to target pixels (origin top left); sizes scale by the canvas factor.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private const int RadialSegments = 48; // a multiple of 8, so the fan passes exactly through the corners
    private readonly QuadBatch _batch;
    private readonly FontSystem? _fonts;
    private readonly TextLayoutCache _layouts;
    private readonly Vector2[] _fan = new Vector2[RadialSegments + 2];
    private float _scale = 1;
    private float _halfWidth;
    private float _halfHeight;

    private readonly ConcurrentDictionary<Texture, XnaColor[]>? _prepared;

    public UiPainter(GraphicsDevice device, FontSystem? fonts)
        : this(device, fonts, null, null)
    {
    }

    /// <param name="layouts">Layouts already made over <paramref name="fonts"/> (the scene's measurer shares them).</param>
    /// <param name="prepared">Pixels made ready for upload on a worker, taken on each picture's first draw.</param>
    internal UiPainter(GraphicsDevice device, FontSystem? fonts, TextLayoutCache? layouts, ConcurrentDictionary<Texture, XnaColor[]>? prepared)
    {
        _batch = new QuadBatch(device);
        _fonts = fonts;
        _layouts = layouts ?? new TextLayoutCache(fonts);
        _prepared = prepared;
    }

    public GraphicsDevice GraphicsDevice => _batch.GraphicsDevice;
    public int DrawCalls => _batch.DrawCalls;
    public bool HasFont => _fonts != null;

    /// <summary>A measurer over this painter's face and layouts; null without a face.</summary>
    public ITextMeasurer? CreateMeasurer(ScreenInfo screen) => _fonts == null ? null : new FontTextMeasurer(_layouts, screen);

    /// <summary>Starts a frame for a target of the given size; <paramref name="canvasScale"/> is pixels per canvas unit.</summary>
    public void Begin(int width, int height, float canvasScale)
    {
        _scale = canvasScale;
        _halfWidth = width / 2f;
        _halfHeight = height / 2f;
        _batch.Begin(width, height);
    }

    public void End() => _batch.Flush();

    /// <summary>Pixels per canvas unit for what follows (each canvas may have its own reference size).</summary>
    public float CanvasScale
    {
        get => _scale;
        set => _scale = value;
    }

    public XnaVector2 ToPixels(Vector2 canvas) => new(canvas.X * _scale + _halfWidth, _halfHeight - canvas.Y * _scale);

    /// <summary>Clips what follows to a canvas-space rectangle, or lifts the clip.</summary>
    public void SetClip(Rect? canvasRect)
    {
        if (canvasRect is not { } r) { _batch.SetClip(null); return; }
        var min = ToPixels(new Vector2(r.XMin, r.YMax));
        var max = ToPixels(new Vector2(r.XMax, r.YMin));
        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        _batch.SetClip(new XnaRectangle(x0, y0, Math.Max(0, (int)MathF.Ceiling(max.X) - x0), Math.Max(0, (int)MathF.Ceiling(max.Y) - y0)));
    }

    /// <summary>A picture (or flat colour without one) over the four canvas-space corners: bottom left,
    /// top left, top right, bottom right. Rotation and scale come in through the corners.</summary>
    public void DrawPicture(Texture? sprite, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Color color,
        ImageType type = ImageType.Simple, FillMethod method = FillMethod.Horizontal, float fillAmount = 1, bool fillOrigin = false)
    {
        if (color.A <= 0) return;
        var texture = TextureOf(sprite);
        var c = Premultiply(color);
        var quad = new Corners(ToPixels(bl), ToPixels(tl), ToPixels(tr), ToPixels(br));
        if (type != ImageType.Filled || fillAmount >= 1)
        {
            Quad(texture, quad, c, 0, 1, 0, 1);
            return;
        }
        var a = Math.Clamp(fillAmount, 0, 1);
        if (a <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                if (fillOrigin) Quad(texture, quad, c, 1 - a, 1, 0, 1); else Quad(texture, quad, c, 0, a, 0, 1);
                break;
            case FillMethod.Vertical:
                if (fillOrigin) Quad(texture, quad, c, 0, 1, 1 - a, 1); else Quad(texture, quad, c, 0, 1, 0, a);
                break;
            default:
                Radial(texture, quad, c, a, fillOrigin);
                break;
        }
    }

    /// <summary>A label laid out in a canvas-space rectangle.</summary>
    public void DrawText(string text, Rect canvasRect, float fontSize, TextAnchor alignment, Color color,
        float lineSpacing = 1, bool wrap = true, bool bestFit = false, float minFontSize = 12, bool bold = false, Color? outline = null)
    {
        if (_fonts == null || string.IsNullOrEmpty(text) || color.A <= 0) return;
        var topLeft = ToPixels(new Vector2(canvasRect.XMin, canvasRect.YMax));
        var width = canvasRect.Width * _scale;
        var height = canvasRect.Height * _scale;
        var layout = _layouts.Get(text, fontSize * _scale, minFontSize * _scale, width, height, lineSpacing, wrap, bestFit);
        var font = layout.Font;
        var total = layout.Lines.Count * layout.LineHeight;
        var col = (int)alignment % 3;
        var row = (int)alignment / 3;
        var y = topLeft.Y + row switch { 0 => 0, 1 => (height - total) / 2, _ => height - total };
        var main = Premultiply(color);
        var stroke = outline is { } o ? Premultiply(o.WithAlpha(o.A * color.A)) : default;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var (start, length, lineWidth) = layout.Lines[i];
            if (length > 0)
            {
                var x = topLeft.X + col switch { 0 => 0, 1 => (width - lineWidth) / 2, _ => width - lineWidth };
                var segment = new StringSegment(text, start, length);
                var pos = new XnaVector2(MathF.Round(x), MathF.Round(y));
                if (outline != null)
                    for (var dx = -1; dx <= 1; dx++)
                        for (var dy = -1; dy <= 1; dy++)
                            if (dx != 0 || dy != 0) font.DrawText(_batch, segment, pos + new XnaVector2(dx * 2, dy * 2), stroke);
                font.DrawText(_batch, segment, pos, main);
                if (bold) font.DrawText(_batch, segment, pos + new XnaVector2(1, 0), main);
            }
            y += layout.LineHeight;
        }
    }

    private Texture2D TextureOf(Texture? sprite)
    {
        if (sprite?.Rgba == null) return _batch.White;
        if (sprite.Native is Texture2D cached && !cached.IsDisposed) return cached;
        XnaColor[]? data = null;
        if (_prepared?.TryRemove(sprite, out data) != true) data = Premultiplied(sprite);
        if (data == null) return _batch.White;
        var texture = new Texture2D(GraphicsDevice, Math.Max(1, sprite.Width), Math.Max(1, sprite.Height));
        texture.SetData(data);
        sprite.Native = texture;
        return texture;
    }

    /// <summary>The picture's pixels with colour premultiplied by alpha, as the batch blends them; null without pixels.
    /// Touches no GPU state, so a worker may make them.</summary>
    public static XnaColor[]? Premultiplied(Texture sprite)
    {
        var px = sprite.Rgba;
        if (px == null) return null;
        var data = new XnaColor[sprite.Width * sprite.Height];
        var n = Math.Min(data.Length, px.Length / 4);
        for (var i = 0; i < n; i++)
        {
            int a = px[i * 4 + 3];
            data[i] = new XnaColor((byte)(px[i * 4] * a / 255), (byte)(px[i * 4 + 1] * a / 255), (byte)(px[i * 4 + 2] * a / 255), (byte)a);
        }
        return data;
    }

    private static XnaColor Premultiply(Color c)
    {
        var a = Math.Clamp(c.A, 0, 1);
        return new XnaColor(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }

    private readonly record struct Corners(XnaVector2 Bl, XnaVector2 Tl, XnaVector2 Tr, XnaVector2 Br)
    {
        /// <summary>The point at (u, v) of the quad, u left to right and v bottom to top.</summary>
        public XnaVector2 At(float u, float v)
        {
            var bottom = Bl + (Br - Bl) * u;
            var top = Tl + (Tr - Tl) * u;
            return bottom + (top - bottom) * v;
        }
    }

    private static VertexPositionColorTexture Vertex(Corners q, float u, float v, XnaColor c)
    {
        var p = q.At(u, v);
        return new VertexPositionColorTexture(new XnaVector3(p, 0), c, new XnaVector2(u, 1 - v));
    }

    private void Quad(Texture2D texture, Corners q, XnaColor c, float u0, float u1, float v0, float v1) =>
        _batch.AddQuad(texture, Vertex(q, u0, v1, c), Vertex(q, u1, v1, c), Vertex(q, u1, v0, c), Vertex(q, u0, v0, c));

    /// <summary>A clockwise pie from the bottom (or the top), as a fan of triangles in the quad's own (u, v) space.</summary>
    private void Radial(Texture2D texture, Corners q, XnaColor c, float amount, bool fromTop)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSegments * amount));
        var n = 0;
        for (var i = 0; i <= steps; i++)
        {
            var theta = MathF.Min(i * MathF.Tau / RadialSegments, amount * MathF.Tau);
            var dir = fromTop ? new Vector2(MathF.Sin(theta), MathF.Cos(theta)) : new Vector2(-MathF.Sin(theta), -MathF.Cos(theta));
            var reach = 0.5f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
            _fan[n++] = new Vector2(0.5f, 0.5f) + dir * reach;
        }
        var centre = Vertex(q, 0.5f, 0.5f, c);
        for (var i = 0; i + 1 < n; i++)
            _batch.AddTriangle(texture, centre, Vertex(q, _fan[i].X, _fan[i].Y, c), Vertex(q, _fan[i + 1].X, _fan[i + 1].Y, c));
    }

    public void Dispose() => _batch.Dispose();
}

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

    private readonly ConcurrentDictionary<Texture, PreparedPicture>? _prepared;
    private readonly List<Texture> _uploaded = new();

    public UiPainter(GraphicsDevice device, FontSystem? fonts)
        : this(device, fonts, null, null)
    {
    }

    /// <param name="layouts">Layouts already made over <paramref name="fonts"/> (the scene's measurer shares them).</param>
    /// <param name="prepared">Pixels made ready for upload on a worker, taken on each picture's first draw.</param>
    internal UiPainter(GraphicsDevice device, FontSystem? fonts, TextLayoutCache? layouts, ConcurrentDictionary<Texture, PreparedPicture>? prepared)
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

    public void End()
    {
        _batch.Flush();
        _limit = null;
    }

    private XnaRectangle? _limit;

    /// <summary>Draws what follows of this frame only inside a pixel rectangle of the target (top-left origin),
    /// which is cleared to black first: the rest of the target keeps the last frame's pixels.</summary>
    public void ConfineTo(Rect pixels)
    {
        var x0 = (int)MathF.Floor(pixels.XMin);
        var y0 = (int)MathF.Floor(pixels.YMin);
        var limit = new XnaRectangle(x0, y0, Math.Max(0, (int)MathF.Ceiling(pixels.XMax) - x0), Math.Max(0, (int)MathF.Ceiling(pixels.YMax) - y0));
        _limit = null;
        _batch.SetClip(limit);
        var black = XnaColor.Black;
        var corners = new Corners(new XnaVector2(limit.Left, limit.Bottom), new XnaVector2(limit.Left, limit.Top),
            new XnaVector2(limit.Right, limit.Top), new XnaVector2(limit.Right, limit.Bottom));
        Quad(_batch.White, corners, black, 0, 1, 0, 1);
        _limit = limit;
    }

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
        if (canvasRect is not { } r) { _batch.SetClip(_limit); return; }
        var min = ToPixels(new Vector2(r.XMin, r.YMax));
        var max = ToPixels(new Vector2(r.XMax, r.YMin));
        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        var clip = new XnaRectangle(x0, y0, Math.Max(0, (int)MathF.Ceiling(max.X) - x0), Math.Max(0, (int)MathF.Ceiling(max.Y) - y0));
        _batch.SetClip(_limit is { } l ? XnaRectangle.Intersect(clip, l) : clip);
    }

    /// <summary>How much darker a picture is at its full effect.</summary>
    private const float DimAtFull = 0.4f;

    /// <summary>A picture (or flat colour without one) over the four canvas-space corners: bottom left,
    /// top left, top right, bottom right. Rotation and scale come in through the corners. With an
    /// <paramref name="effect"/> above 0 a blurred copy is laid over it at that share and it dims, so 1 shows
    /// the picture blurred and darkened and 0 shows it plain.</summary>
    public void DrawPicture(Texture? sprite, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Color color,
        ImageType type = ImageType.Simple, FillMethod method = FillMethod.Horizontal, float fillAmount = 1, bool fillOrigin = false,
        float effect = 0)
    {
        if (color.A <= 0) return;
        var quad = new Corners(ToPixels(bl), ToPixels(tl), ToPixels(tr), ToPixels(br));
        var texture = TextureOf(sprite, quad);
        var e = float.IsFinite(effect) ? Math.Clamp(effect, 0, 1) : 0;
        if (e <= 0)
        {
            Shape(texture, quad, Premultiply(color), type, method, fillAmount, fillOrigin);
            return;
        }
        var dim = 1 - DimAtFull * e;
        var c = Premultiply(new Color(color.R * dim, color.G * dim, color.B * dim, color.A));
        Shape(texture, quad, c, type, method, fillAmount, fillOrigin);
        if (BlurredOf(sprite, texture) is { } blurred) Shape(blurred, quad, c * e, type, method, fillAmount, fillOrigin);
    }

    private void Shape(Texture2D texture, in Corners quad, XnaColor c, ImageType type, FillMethod method, float fillAmount, bool fillOrigin)
    {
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

    /// <summary>The blurred copy of a picture's driver texture, made from it on the first draw that asks.</summary>
    private Texture2D? BlurredOf(Texture? sprite, Texture2D texture)
    {
        if (sprite?.Native is not GpuPicture held || held.Texture != texture) return null;
        if (held.Blurred is { IsDisposed: false } ready) return ready;
        var px = new byte[texture.Width * texture.Height * 4];
        texture.GetData(px);
        var (blurred, w, h) = PictureBlur.Make(px, texture.Width, texture.Height);
        var copy = new Texture2D(GraphicsDevice, w, h);
        copy.SetData(blurred);
        held.Blurred = copy;
        return copy;
    }

    /// <summary>A label laid out in a canvas-space rectangle; returns the target pixels its glyphs may cover
    /// (top-left origin; lines that do not fit the box reach past it), empty when nothing is drawn.</summary>
    public Rect DrawText(string text, Rect canvasRect, float fontSize, TextAnchor alignment, Color color,
        float lineSpacing = 1, bool wrap = true, bool bestFit = false, float minFontSize = 12, bool bold = false, Color? outline = null)
    {
        if (_fonts == null || string.IsNullOrEmpty(text) || color.A <= 0) return default;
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
        float left = float.MaxValue, right = float.MinValue, top = y;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var (start, length, lineWidth) = layout.Lines[i];
            if (length > 0)
            {
                var x = topLeft.X + col switch { 0 => 0, 1 => (width - lineWidth) / 2, _ => width - lineWidth };
                var segment = new StringSegment(text, start, length);
                var pos = new XnaVector2(MathF.Round(x), MathF.Round(y));
                left = MathF.Min(left, pos.X);
                right = MathF.Max(right, pos.X + lineWidth);
                if (outline != null)
                    for (var dx = -1; dx <= 1; dx++)
                        for (var dy = -1; dy <= 1; dy++)
                            if (dx != 0 || dy != 0) font.DrawText(_batch, segment, pos + new XnaVector2(dx * 2, dy * 2), stroke);
                font.DrawText(_batch, segment, pos, main);
                if (bold) font.DrawText(_batch, segment, pos + new XnaVector2(1, 0), main);
            }
            y += layout.LineHeight;
        }
        if (left > right) return default;
        // Glyphs may reach a little past their advance and line; the outline and the bold copy reach further.
        var pad = layout.LineHeight / 2 + (outline != null ? 2 : 0) + (bold ? 1 : 0);
        return new Rect(left - pad, top - pad, right - left + 2 * pad, y - top + 2 * pad);
    }

    /// <summary>A picture's driver texture and the fraction of its size it was uploaded at.</summary>
    private sealed class GpuPicture(Texture2D texture, float scale)
    {
        public Texture2D Texture { get; } = texture;
        public float Scale { get; } = scale;
        /// <summary>Its blurred copy for the picture effect, once one was drawn.</summary>
        public Texture2D? Blurred { get; set; }

        public void Dispose()
        {
            Texture.Dispose();
            Blurred?.Dispose();
        }
    }

    /// <summary>A picture drawn smaller than this many times its upload is uploaded anew, larger.</summary>
    private const float Regrow = 1.25f;

    /// <summary>The fraction of its size a picture is uploaded at: the canvas's pixels per unit (pictures are made
    /// for the canvas), or more when it is drawn larger; whole from <see cref="PictureScaler.WholeAbove"/>.</summary>
    internal static float UploadScale(Texture sprite, float canvasScale, float drawnWidth, float drawnHeight)
    {
        var s = MathF.Max(canvasScale, MathF.Max(drawnWidth / sprite.Width, drawnHeight / sprite.Height));
        return s >= PictureScaler.WholeAbove || !float.IsFinite(s) ? 1 : MathF.Max(s, 1f / 64);
    }

    private Texture2D TextureOf(Texture? sprite, in Corners quad)
    {
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0) return _batch.White;
        var drawnWidth = MathF.Max(XnaVector2.Distance(quad.Tl, quad.Tr), XnaVector2.Distance(quad.Bl, quad.Br));
        var drawnHeight = MathF.Max(XnaVector2.Distance(quad.Tl, quad.Bl), XnaVector2.Distance(quad.Tr, quad.Br));
        var scale = UploadScale(sprite, _scale, drawnWidth, drawnHeight);
        var held = sprite.Native as GpuPicture;
        if (held != null && !held.Texture.IsDisposed && (held.Scale >= 1 || scale <= held.Scale * Regrow)) return held.Texture;
        PreparedPicture? data = null;
        if (_prepared?.TryRemove(sprite, out data) != true || data!.Scale * Regrow < scale) data = Prepare(sprite, scale);
        if (data == null) return held is { Texture.IsDisposed: false } ? held.Texture : _batch.White;
        var texture = new Texture2D(GraphicsDevice, data.Width, data.Height);
        texture.SetData(data.Pixels, 0, data.Width * data.Height * 4);
        if (held != null)
        {
            Forget(sprite);
            held.Dispose();
        }
        sprite.Native = new GpuPicture(texture, data.Scale);
        // The driver holds the pixels now; a picture that can decode them again lets its own copy go.
        sprite.DropPixels();
        _uploaded.Add(sprite);
        UploadedBytes += data.Width * data.Height * 4L;
        UploadedEver += data.Width * data.Height * 4L;
        UploadedSinceSweep = true;
        return texture;
    }

    private void Forget(Texture sprite)
    {
        var i = _uploaded.IndexOf(sprite);
        if (i < 0) return;
        if (sprite.Native is GpuPicture g) UploadedBytes -= g.Texture.Width * g.Texture.Height * 4L;
        _uploaded[i] = _uploaded[^1];
        _uploaded.RemoveAt(_uploaded.Count - 1);
    }

    /// <summary>True once a picture was uploaded since the last <see cref="ReleaseUnused"/>.</summary>
    public bool UploadedSinceSweep { get; private set; }

    /// <summary>Pictures with a driver texture made by this painter, and their bytes.</summary>
    public int UploadedCount => _uploaded.Count;
    public long UploadedBytes { get; private set; }

    /// <summary>Bytes of every upload so far, freed ones included.</summary>
    public long UploadedEver { get; private set; }

    /// <summary>Frees the driver textures of pictures for which <paramref name="keep"/> says no; drawn again, they
    /// are decoded and uploaded anew.</summary>
    public void ReleaseUnused(Func<Texture, bool> keep)
    {
        UploadedSinceSweep = false;
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            var sprite = _uploaded[i];
            if (keep(sprite)) continue;
            Forget(sprite);
            if (sprite.Native is GpuPicture g) g.Dispose();
            sprite.Native = null;
        }
    }

    /// <summary>The picture's pixels with colour premultiplied by alpha, as the batch blends them, shrunk to
    /// <paramref name="scale"/> of its size when that is worth it; null without pixels. The picture's own copy
    /// is handed over when it can be decoded again, so nothing is kept twice. Touches no GPU state, so a worker
    /// may make them.</summary>
    internal static PreparedPicture? Prepare(Texture sprite, float scale)
    {
        var px = sprite.TakePixels();
        if (px == null || px.Length < sprite.Width * sprite.Height * 4) return null;
        for (var i = 0; i + 3 < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a == 255) continue;
            px[i] = (byte)(px[i] * a / 255);
            px[i + 1] = (byte)(px[i + 1] * a / 255);
            px[i + 2] = (byte)(px[i + 2] * a / 255);
        }
        var (w, h) = PictureScaler.SizeAt(sprite.Width, sprite.Height, scale);
        if (w == sprite.Width && h == sprite.Height) return new PreparedPicture(px, w, h, 1);
        return new PreparedPicture(PictureScaler.Downscale(px, sprite.Width, sprite.Height, w, h), w, h, scale);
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

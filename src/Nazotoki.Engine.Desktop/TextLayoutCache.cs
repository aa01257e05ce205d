using FontStashSharp;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Line breaks and the chosen size of each label, kept while its text and box stay the same, so a
/// steady frame measures nothing. Glyph advances are cached per pixel size.
/// </summary>
internal sealed class TextLayoutCache
{
    private const int MaxEntries = 4096;
    private readonly FontSystem? _fonts;
    private readonly Dictionary<Key, TextLayout> _layouts = new();
    private readonly Dictionary<(int Size, int CodePoint), float> _advances = new();
    private readonly List<(int Start, int Length)> _scratch = new();

    public TextLayoutCache(FontSystem? fonts) => _fonts = fonts;

    private readonly record struct Key(string Text, int Size, int MinSize, int Width, int Height, float LineSpacing, bool Wrap, bool BestFit);

    public TextLayout Get(string text, float sizePx, float minSizePx, float width, float height, float lineSpacing, bool wrap, bool bestFit)
    {
        var key = new Key(text, Math.Max(1, (int)MathF.Round(sizePx)), Math.Max(1, (int)MathF.Round(minSizePx)),
            (int)MathF.Round(width), (int)MathF.Round(height), lineSpacing, wrap, bestFit);
        if (_layouts.TryGetValue(key, out var hit)) return hit;
        if (_layouts.Count >= MaxEntries) _layouts.Clear();
        var layout = Build(key);
        _layouts[key] = layout;
        return layout;
    }

    private TextLayout Build(Key key)
    {
        var size = key.Size;
        var lowest = key.BestFit ? Math.Min(key.MinSize, size) : size;
        while (true)
        {
            var font = _fonts!.GetFont(size);
            var lineHeight = font.LineHeight * key.LineSpacing;
            Func<int, float> advance = c => Advance(font, size, c);
            TextLineBreaker.Break(key.Text, key.Width, key.Wrap, advance, _scratch);
            var widest = 0f;
            var lines = new List<(int, int, float)>(_scratch.Count);
            foreach (var (start, length) in _scratch)
            {
                var w = TextLineBreaker.Width(key.Text, start, length, advance);
                widest = MathF.Max(widest, w);
                lines.Add((start, length, w));
            }
            // Best fit also keeps a text's own lines whole when a smaller size allows it: a line the writer
            // ended by hand should not be broken again a character or two before its end.
            var fits = lines.Count * lineHeight <= key.Height + 0.5f && (key.Wrap || widest <= key.Width + 0.5f)
                       && (!key.BestFit || lines.Count <= WrittenLines(key.Text));
            if (fits || size <= lowest) return new TextLayout(font, lineHeight, lines);
            size--;
        }
    }

    private static int WrittenLines(string text)
    {
        var n = 1;
        foreach (var c in text) if (c == '\n') n++;
        return n == 1 ? int.MaxValue : n; // one paragraph may wrap freely
    }

    private float Advance(DynamicSpriteFont font, int size, int c)
    {
        if (_advances.TryGetValue((size, c), out var w)) return w;
        w = font.MeasureString(char.ConvertFromUtf32(c)).X;
        _advances[(size, c)] = w;
        return w;
    }
}

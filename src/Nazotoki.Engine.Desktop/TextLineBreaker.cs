using System.Globalization;
using System.Text;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Splits a label into lines: at "\n", and (when wrapping) where the next character would pass the width.
/// Latin runs break after the last space of the line; Japanese breaks between any two characters, except
/// that closing punctuation and small kana never start a line and opening brackets never end one (the
/// character before is carried down with them), and a last line of one character takes one more from the
/// line above when it fits. A character is a whole cluster: a surrogate pair, an emoji joined by ZWJ, a
/// variation selector or a voiced mark (half-width ones too) is never split from what it belongs to.
/// </summary>
public static class TextLineBreaker
{
    private const string NoLineStart = "、。，．,.」』）)]｝〕〉》】ー…‥！？!?:;：；ゃゅょっぁぃぅぇぉゎャュョッァィゥェォヮヵヶ々ゝゞヽヾ～";
    private const string NoLineEnd = "「『（([｛〔〈《【";

    private readonly record struct Cluster(int Start, int Length, float Width);

    [ThreadStatic] private static List<Cluster>? _clusters;

    /// <summary>Fills <paramref name="lines"/> with (start, length) ranges of <paramref name="text"/>;
    /// <paramref name="advance"/> gives the width of one code point.</summary>
    public static void Break(string text, float maxWidth, bool wrap, Func<int, float> advance, List<(int Start, int Length)> lines)
    {
        lines.Clear();
        var clusters = _clusters ??= new List<Cluster>();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            Clusters(text, start, end, advance, clusters);
            if (wrap && maxWidth > 0 && clusters.Count > 0) Wrap(text, clusters, maxWidth, lines);
            else AddTrimmed(text, start, end, lines);
            if (end == text.Length) break;
            start = end + 1;
        }
    }

    /// <summary>Width of a range of <paramref name="text"/>, code point by code point.</summary>
    public static float Width(string text, int start, int length, Func<int, float> advance)
    {
        var w = 0f;
        var span = text.AsSpan(start, length);
        while (!span.IsEmpty)
        {
            Rune.DecodeFromUtf16(span, out var rune, out var used);
            if (rune.Value != '\r') w += advance(rune.Value);
            span = span[used..];
        }
        return w;
    }

    private static void Clusters(string text, int start, int end, Func<int, float> advance, List<Cluster> clusters)
    {
        clusters.Clear();
        var i = start;
        while (i < end)
        {
            var n = Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(i, end - i)));
            clusters.Add(new Cluster(i, n, Width(text, i, n, advance)));
            i += n;
        }
    }

    private static void Wrap(string text, List<Cluster> c, float maxWidth, List<(int, int)> lines)
    {
        var s = 0;          // first cluster of the line being filled
        var width = 0f;
        var lastSpace = -1;
        var lineStarts = new List<int>(4) { 0 };
        for (var k = 0; k < c.Count; k++)
        {
            var w = c[k].Width;
            if (width + w > maxWidth && k > s && !IsSpace(text, c[k]))
            {
                var b = lastSpace > s ? lastSpace + 1 : BreakBefore(text, c, s, k);
                lineStarts.Add(b);
                s = b;
                lastSpace = -1;
                width = 0;
                for (var j = b; j < k; j++)
                {
                    width += c[j].Width;
                    if (IsSpace(text, c[j])) lastSpace = j;
                }
            }
            if (IsSpace(text, c[k])) lastSpace = k;
            width += w;
        }
        if (lineStarts.Count >= 2) TakeDownForLoneLast(text, c, lineStarts, maxWidth);
        for (var l = 0; l < lineStarts.Count; l++)
        {
            var from = lineStarts[l];
            var to = l + 1 < lineStarts.Count ? lineStarts[l + 1] : c.Count;
            var startChar = c[from].Start;
            var endChar = c[to - 1].Start + c[to - 1].Length;
            // A line that starts after a wrap at a space leaves that space behind.
            if (l > 0) while (startChar < endChar && text[startChar] == ' ') startChar++;
            AddTrimmed(text, startChar, endChar, lines);
        }
    }

    /// <summary>The first cluster of the next line when cluster <paramref name="k"/> does not fit: <paramref name="k"/>
    /// itself, or earlier so that no line starts with closing punctuation nor ends with an opening bracket.</summary>
    private static int BreakBefore(string text, List<Cluster> c, int s, int k)
    {
        var b = k;
        while (b > s + 1 && (IsIn(NoLineStart, text, c[b]) || IsIn(NoLineEnd, text, c[b - 1]))) b--;
        return IsIn(NoLineStart, text, c[b]) || IsIn(NoLineEnd, text, c[b - 1]) ? k : b;
    }

    /// <summary>A last line of one character (closing punctuation aside) takes the character before it down,
    /// when the line above keeps two and the new last line still fits.</summary>
    private static void TakeDownForLoneLast(string text, List<Cluster> c, List<int> starts, float maxWidth)
    {
        var last = starts[^1];
        var above = starts[^2];
        var letters = 0;
        for (var j = last; j < c.Count; j++)
            if (!IsSpace(text, c[j]) && !IsIn(NoLineStart, text, c[j])) letters++;
        if (letters != 1) return;
        var b = last - 1;
        while (b > above + 2 && (IsIn(NoLineStart, text, c[b]) || IsIn(NoLineEnd, text, c[b - 1]))) b--;
        if (b <= above + 1 || IsSpace(text, c[b - 1]) || IsSpace(text, c[b]) || IsIn(NoLineStart, text, c[b]) || IsIn(NoLineEnd, text, c[b - 1])) return;
        var width = 0f;
        for (var j = b; j < c.Count; j++) width += c[j].Width;
        if (width <= maxWidth) starts[^1] = b;
    }

    private static bool IsSpace(string text, Cluster c) => c.Length == 1 && text[c.Start] == ' ';

    private static bool IsIn(string set, string text, Cluster c) => set.IndexOf(text[c.Start]) >= 0;

    private static void AddTrimmed(string text, int start, int end, List<(int, int)> lines)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        lines.Add((start, end - start));
    }
}

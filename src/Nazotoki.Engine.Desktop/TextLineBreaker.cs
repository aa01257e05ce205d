namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Splits a label into lines: at "\n", and (when wrapping) where the next character would pass the width.
/// Latin runs break after the last space of the line; Japanese breaks between any two characters, except
/// that closing punctuation stays on the line it ends rather than starting the next one.
/// </summary>
public static class TextLineBreaker
{
    private const string NoLineStart = "、。，．,.」』）)]｝〕〉》】ー…‥！？!?ゃゅょっぁぃぅぇぉャュョッァィゥェォ々";

    /// <summary>Fills <paramref name="lines"/> with (start, length) ranges of <paramref name="text"/>.</summary>
    public static void Break(string text, float maxWidth, bool wrap, Func<char, float> advance, List<(int Start, int Length)> lines)
    {
        lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                AddTrimmed(text, lineStart, i, lines);
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            if (c == '\r') continue;
            var w = advance(c);
            if (wrap && maxWidth > 0 && width + w > maxWidth && i > lineStart && c != ' ' && NoLineStart.IndexOf(c) < 0)
            {
                int next;
                if (lastSpace > lineStart) { AddTrimmed(text, lineStart, lastSpace, lines); next = lastSpace + 1; }
                else { AddTrimmed(text, lineStart, i, lines); next = i; }
                lineStart = next;
                lastSpace = -1;
                width = 0;
                for (var j = next; j < i; j++) width += text[j] == '\r' ? 0 : advance(text[j]);
            }
            if (c == ' ') lastSpace = i;
            width += w;
        }
        AddTrimmed(text, lineStart, text.Length, lines);
    }

    private static void AddTrimmed(string text, int start, int end, List<(int, int)> lines)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        lines.Add((start, end - start));
    }
}

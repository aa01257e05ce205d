using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>The numbered letters of a section ("w1" to "w14" of the document).</summary>
public static class SectionLetters
{
    public const int Max = 14;

    /// <summary>Letter <paramref name="n"/> (from 1), or null when the section has none by that number.</summary>
    public static string? Word(Section? s, int n) => s == null ? null : n switch
    {
        1 => s.W1, 2 => s.W2, 3 => s.W3, 4 => s.W4, 5 => s.W5, 6 => s.W6, 7 => s.W7,
        8 => s.W8, 9 => s.W9, 10 => s.W10, 11 => s.W11, 12 => s.W12, 13 => s.W13, 14 => s.W14,
        _ => null,
    };
}

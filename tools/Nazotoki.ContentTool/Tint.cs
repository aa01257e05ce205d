using SkiaSharp;

namespace Nazotoki.ContentTool;

/// <summary>Colour shorthands shared by the drawings.</summary>
internal static class Tint
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKColor WithAlpha(string hex, byte alpha) => SKColor.Parse(hex).WithAlpha(alpha);
}

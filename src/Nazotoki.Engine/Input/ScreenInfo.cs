namespace Nazotoki.Engine;

/// <summary>The game's viewport in pixels (inside any letterbox bars), set by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 750;
    public int Height { get; set; } = 1334;
}

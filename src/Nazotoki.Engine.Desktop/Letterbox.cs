using System.Numerics;

namespace Nazotoki.Engine.Desktop;

/// <summary>
/// Where the game's portrait viewport sits inside the window: the reference proportions scaled to fit,
/// centred, with bars on the long sides. Window coordinates have their origin at the top left.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, float referenceWidth = 750, float referenceHeight = 1334)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min(windowWidth / referenceWidth, windowHeight / referenceHeight);
        var w = Math.Clamp((int)MathF.Round(referenceWidth * scale), 1, windowWidth);
        var h = Math.Clamp((int)MathF.Round(referenceHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point (top-left origin) as a viewport pixel with the origin at the bottom left.</summary>
    public Vector2 WindowToScreen(float windowX, float windowY) => new(windowX - X, Y + Height - windowY);
}

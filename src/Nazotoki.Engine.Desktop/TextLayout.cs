using FontStashSharp;

namespace Nazotoki.Engine.Desktop;

/// <summary>A label broken into lines at one font size: each line's range of the text and its width in pixels.</summary>
internal sealed record TextLayout(DynamicSpriteFont Font, float LineHeight, List<(int Start, int Length, float Width)> Lines);

using System.Numerics;

namespace Nazotoki.Engine;

/// <summary>Measures laid-out text; the desktop back end supplies one over its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Size of <paramref name="text"/> at <paramref name="fontSize"/>, wrapped at
    /// <paramref name="wrapWidth"/> when it is positive.</summary>
    Vector2 Measure(string text, float fontSize, float lineSpacing, float wrapWidth);
}

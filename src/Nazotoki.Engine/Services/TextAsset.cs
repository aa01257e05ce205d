namespace Nazotoki.Engine;

/// <summary>A text resource handed to a component by a layout file (a survey list, a settings document).</summary>
[SharedByClones]
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
    public override string ToString() => Text;
}

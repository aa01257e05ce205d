namespace Nazotoki.Game.Core;

/// <summary>One survey question with the labels of its two answer buttons.</summary>
public sealed class QandAJson
{
    public string? mes;
    public string? yes;
    public string? no;
}

namespace Nazotoki.Engine;

/// <summary>A short type name that fits several component types; the file must qualify it.</summary>
public sealed class AmbiguousTypeException(string name, IReadOnlyList<string> candidates)
    : Exception($"type '{name}' is ambiguous: {string.Join(", ", candidates)}")
{
    public IReadOnlyList<string> Candidates { get; } = candidates;
}

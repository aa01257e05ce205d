namespace Nazotoki.Engine;

/// <summary>Maps the component type names written in layout files to types.</summary>
public interface ITypeRegistry
{
    /// <summary>The component type of this name, or null when there is none. Throws
    /// <see cref="AmbiguousTypeException"/> when a short name fits several types.</summary>
    Type? Resolve(string name);
}

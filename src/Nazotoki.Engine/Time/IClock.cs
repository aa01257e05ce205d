namespace Nazotoki.Engine;

/// <summary>Wall-clock time, injected so tests control it.</summary>
public interface IClock
{
    DateTimeOffset Now { get; }
}

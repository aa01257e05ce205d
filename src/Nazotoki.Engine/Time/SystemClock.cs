/*
 * Reads the machine's local time, with its offset, afresh on each access.
 */
namespace Nazotoki.Engine;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}
